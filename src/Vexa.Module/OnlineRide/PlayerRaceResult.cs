using System.Globalization;
using System.Text.Json.Nodes;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// One row of the online course's rank list: a rider's name, distance, avatar and badge. The course orders the
/// rows by <see cref="distance"/>; a member's row takes the distance of its position records, the user's row the
/// display's distance, and a simulated rider's row advances by itself. A press follows the rider; an
/// administrator holding the row opens the report dialog on it.
/// </summary>
public sealed class PlayerRaceResult : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The account id of rows that never get a real one (the user's own, simulated riders).</summary>
    public const string PlaceholderAccount = "123456";
    /// <summary>The administrator level that may report riders.</summary>
    public const int ReportingLevel = 5;
    /// <summary>Seconds a row is held, over one or more presses, before the report dialog opens.</summary>
    public const float ReportHoldSeconds = 1.2f;
    /// <summary>A simulated row advances when its step counter exceeds this, so on every 61st physics step.</summary>
    public const int StepsPerAdvance = 60;

    public Label? nickName;
    public Label? userDistance;
    public Label? index;
    public RawImage? avator;
    public string socketId = "";
    public float distance;
    public string accountId = PlaceholderAccount;
    public bool isNpc;
    public float speed;
    public string userInfo = "";
    public float reportTime;
    public bool reportBool;
    public int changeRankTimeTag;

    /// <summary>A position record of the room: the row of its id takes the distance, its text shown as sent.</summary>
    public void changePanelInfo(JsonObject record)
    {
        if (record.Text("socketId") != socketId) return;
        var text = record.Text("distance") ?? "";
        if (JsonText.ParseFloat(text) is { } value) distance = value;
        SetText(userDistance, text);
    }

    /// <summary>The user's position went out: the user's row takes the display's distance.</summary>
    [Message]
    public void changeMeInfo(string id)
    {
        if (id != socketId || Neighbours.Find<IRaceDistanceReadout>(Game) is not { } display) return;
        var text = display.distance;
        if (JsonText.ParseFloat(text) is { } value) distance = value;
        SetText(userDistance, text);
    }

    [Message]
    public void distroyMyRankPanel(string id)
    {
        if (id == socketId) Game.Destroy(SceneObject);
    }

    public void showMe() => Neighbours.Find<IRiderFollow>(Game)?.showClickPlayer(socketId);

    /// <summary>The report dialog on this row's rider; none on a row without a real account (the user's own, a simulated rider's).</summary>
    public void ShowReport()
    {
        if (accountId == PlaceholderAccount) return;
        Neighbours.Find<IRiderReportDialog>(Game)?.ShowReportTips(nickName?.Text ?? "", accountId, userInfo);
    }

    public void OnPointerDown(PointerEventData e) => reportBool = true;
    public void OnPointerUp(PointerEventData e) => reportBool = false;
    public void OnPointerClick(PointerEventData e) => showMe();

    // The held time is kept over releases: separate presses add up to the hold.
    protected override void Update()
    {
        if (!reportBool || Globe.Administrators != ReportingLevel) return;
        reportTime += Game.Clock.DeltaTime;
        if (reportTime < ReportHoldSeconds) return;
        reportBool = false;
        reportTime = 0;
        ShowReport();
    }

    protected override void FixedUpdate()
    {
        changeRankTimeTag++;
        if (!isNpc || changeRankTimeTag <= StepsPerAdvance) return;
        distance += speed / 60f / 60f;
        SetText(userDistance, TwoDecimals(distance));
        changeRankTimeTag = 0;
    }

    /// <summary>The distance cut (not rounded) to two decimals, without trailing zeros: 7.129 → "7.12", 7.1 → "7.1".</summary>
    public static string TwoDecimals(float km) =>
        (Math.Truncate((decimal)km * 100m) / 100m).ToString("G29", CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label is null) return;
        label.RichText = false;
        label.Text = text;
    }
}
