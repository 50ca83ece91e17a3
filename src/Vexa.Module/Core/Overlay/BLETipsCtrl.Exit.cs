using System.Collections;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Overlay;

// The exit to the host and the report-a-player dialog.
public sealed partial class BLETipsCtrl
{
    /// <summary>Leaves for the host 0.5 s later; the running ride's reports become final at once.</summary>
    public void goToAPP()
    {
        showTextTips(OverlayTexts.Leaving);
        StartRoutine(backToApp(), nameof(backToApp));
        if (CurrentScene == "NetPkScene1")
        {
            Neighbours.Find<IHeadToHeadDisplay>(Game)?.showSignalToast();
            return;
        }
        foreach (var display in Neighbours.All<IEndableDisplay>(Game)) display.isEndGame = true;
    }

    public IEnumerator backToApp()
    {
        yield return Wait.Seconds(0.5f);
        Bridge.goBackToApp();
    }

    /// <summary>Opens the dialog on a player of the rank list: its first view, titled with the nickname.</summary>
    public void ShowReportTips(string nickName, string accountId, string userInfo)
    {
        SetText(ReportTips, OverlayTexts.ReportTitleStart + nickName + OverlayTexts.ReportTitleEnd);
        SetText(ReportUserTips, userInfo + OverlayTexts.ReportAccountId + accountId);
        ReportAccountId = accountId;
        Report_sin?.SetActive(true);
        Report_user?.SetActive(false);
        Report?.SetActive(true);
    }

    public void ShowReportInfoTips()
    {
        Report_sin?.SetActive(false);
        Report_user?.SetActive(true);
    }

    /// <summary>Hands the user-information line to the host's clipboard.</summary>
    public void CodeText()
    {
        var line = ReportUserTips?.GetComponentInChildren<Label>(includeInactive: true)?.Text;
        if (line is not null) Bridge.CopyToClipboard(line);
    }

    /// <summary>Reports the player to the race-room server (a plain account id only), then closes the dialog.</summary>
    public void ReportBtn()
    {
        var id = ReportAccountId;
        if (!string.IsNullOrEmpty(id))
        {
            if (!IsPlainAccountId(id)) Game.Log.Warning(OverlayTexts.ReportNotSent);
            else if (Neighbours.Find<IRoomConnection>(Game) is not { } room) Game.Log.Warning(OverlayTexts.NoRoomConnection);
            else
            {
                Game.Log.Info(OverlayTexts.ReportSent + ProfileText.MaskId(id));
                room.Emit(OverlayTexts.ReportEvent, new JsonObject { ["accountId"] = id });
            }
            ReportAccountId = "";
        }
        HideReportTips();
    }

    public void HideReportTips() => Report?.SetActive(false);

    /// <summary>Letters, digits, '_' and '-', at most 64: what an account id of the service looks like.</summary>
    internal static bool IsPlainAccountId(string id) => PlainId().IsMatch(id);

    [GeneratedRegex(@"^[A-Za-z0-9_-]{1,64}\z")]
    private static partial Regex PlainId();

    private static void SetText(SceneObject? holder, string text)
    {
        if (holder?.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
    }
}
