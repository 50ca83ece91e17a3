using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Session;

/// <summary>
/// The session profile the host hands over as JSON: who the user is, which equipment is connected, which
/// scene family to open, the protocol version and the equipment's limits. Read at start-up and again while
/// the host has not sent the limits yet; kept across scene changes from its first start on. Answers the
/// host's "showErrorCode".
/// </summary>
public sealed class InfoData : Singleton<InfoData>
{
    /// <summary>Protocol version of the host: 0, 1 or 2.</summary>
    public int version = 1;
    public string nickName = "";
    public string imageIconUrl = FallbackProfile.AvatarUrl;
    /// <summary>Sex code; 0 and non-zero choose between the two rider models. Before a read, the built-in profile's.</summary>
    public int sex = FallbackProfile.Sex;
    public string province = "";
    public string city = "";
    public string accountID = "";
    /// <summary>Administrator level (profile key "admin").</summary>
    public int isAnim;
    public string platform = "";
    public string _source = "";
    private string _brand = "";
    private string _model = "";
    /// <summary>Scene-family code; also copied as decimal text into <see cref="Globe.sceneType"/>.</summary>
    public int scenseType = 1;
    /// <summary>Lap count of a race.</summary>
    public int circleCnt = 1;
    private int _difficulty;
    /// <summary>Kind of equipment, one of <see cref="eDeviceType"/>.</summary>
    public string deviceName = "";
    /// <summary>Highest resistance level; -1 while the host has not sent it (version 1 re-polls). Before a read, the built-in profile's.</summary>
    public int maxLevel = FallbackProfile.MaxLevel;
    /// <summary>Greater than 0 when the equipment has an adjustable resistance.</summary>
    public int resistance;
    /// <summary>1 when the equipment reports a pull force.</summary>
    public int lali;
    public int heart;
    public int turn;

    private bool _kept;
    /// <summary>The last profile text read in full; a failed re-read goes back to it.</summary>
    private string? _lastGood;

    public string Brand => _brand;
    public string Model => _model;
    public int Difficulty => _difficulty;
    /// <summary>Highest treadmill speed the steppers may set (version 2).</summary>
    public float maxSpeed { get; private set; }
    /// <summary>Lowest treadmill speed the steppers may set (version 2).</summary>
    public float minSpeed { get; private set; }
    /// <summary>Highest slope the steppers may set; -1 while the host has not sent it (version 2 re-polls).</summary>
    public int maxSlope { get; private set; }
    /// <summary>1 when the treadmill has an adjustable slope.</summary>
    public int isSupportSlope { get; private set; }

    protected override void Start()
    {
        if (_kept) return;
        _kept = true;
        Game.KeepAcrossScenes(SceneObject);
    }

    /// <summary>
    /// Reads a profile text key by key in a fixed order, each field written as soon as it is read. The first
    /// key that is missing, null or unreadable stops the reading with <see cref="ProfileReadException"/>.
    /// </summary>
    public void SetUserInfo(string? text)
    {
        Game.Log.Info(CoreLog.UserInfo + ProfileText.MaskAccountId(text));
        var root = JsonText.TryParse(text) as JsonObject ?? throw new ProfileReadException("the profile is not a JSON object");
        version = ReadInt(root, "version");
        nickName = ReadText(root, "nickName");
        imageIconUrl = ReadText(root, "imageUrl");
        sex = ReadInt(root, "sex");
        province = ReadText(root, "province");
        city = ReadText(root, "city");
        accountID = ReadText(root, "accountId");
        isAnim = ReadInt(root, "admin");
        platform = ReadText(root, "platform");
        _source = ReadText(root, "source");
        _brand = ReadText(root, "brand");
        _model = ReadText(root, "model");
        scenseType = ReadInt(root, "scenseType");
        circleCnt = ReadInt(root, "circleCnt");
        _difficulty = ReadInt(root, "difficulty");
        deviceName = ReadText(root, "deviceName");
        Globe.sceneType = scenseType.ToString(CultureInfo.InvariantCulture);
        Game.Log.Info("sceneType:" + Globe.sceneType);
        if (version == 2)
        {
            maxSpeed = ReadFloat(root, "maxSpeed");
            minSpeed = ReadFloat(root, "minSpeed");
            maxSlope = ReadInt(root, "maxSlope");
            isSupportSlope = ReadInt(root, "isSupportSlope");
        }
        else
        {
            maxLevel = ReadInt(root, "maxLevel");
            resistance = ReadInt(root, "resistance");
            lali = ReadInt(root, "lali");
            heart = ReadInt(root, "heart");
            turn = ReadInt(root, "turn");
        }
        _lastGood = text;
    }

    /// <summary>
    /// Starts the re-read of the device limits on this kept object and returns at once. One re-read runs at a
    /// time: a start-over's start-up replaces the one before.
    /// </summary>
    public void getMaxLevelRecursively()
    {
        StopRoutine(nameof(RepollLimits));
        StartRoutine(RepollLimits(), nameof(RepollLimits));
    }

    private IEnumerator RepollLimits()
    {
        Game.Log.Info(CoreLog.WaitForLoadingScene);
        // A re-read replaces the whole profile, version included: a version-1 profile that turns into
        // version 2 leaves the resistance loop and waits for its slope limit instead.
        while (version == 1 && maxLevel == -1)
        {
            yield return Wait.Seconds(1);
            Reread();
        }
        while (version == 2 && maxSlope == -1)
        {
            yield return Wait.Seconds(1);
            Reread();
        }
    }

    /// <summary>
    /// One re-read. A failed call or an unreadable answer keeps the last good profile (never the built-in
    /// fallback: that is for a start-up that read none) and the re-read goes on.
    /// </summary>
    private void Reread()
    {
        if (!Globa.Instance.TryGetInitInfo(out var text))
        {
            Game.Log.Error("profile re-read failed: the host did not answer; the profile stays as it was");
            return;
        }
        try
        {
            SetUserInfo(text);
        }
        catch (ProfileReadException ex)
        {
            Game.Log.Error("profile re-read failed: " + ex.Message + "; the profile stays as it was");
            if (_lastGood is { } good) SetUserInfo(good);
        }
    }

    /// <summary>The host ends the ride with an error: the display in charge sends its final report, the overlay shows the text.</summary>
    [HostMessage]
    public void showErrorCode(string text)
    {
        var display = Neighbours.First<ISessionDisplay>(Game, d => d.ErrorEndOrder);
        display?.EndWithFinalReport();
        Neighbours.Find<IRunTipsPanel>(Game)?.ShowRunTips(text);
    }

    private static string Value(JsonObject root, string key)
    {
        if (!root.TryGetPropertyValue(key, out var node)) throw new ProfileReadException($"the profile has no \"{key}\"");
        return node.AsText() ?? throw new ProfileReadException($"the profile's \"{key}\" is null");
    }

    private static string ReadText(JsonObject root, string key) => Value(root, key);

    private static int ReadInt(JsonObject root, string key)
    {
        var text = Value(root, key);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new ProfileReadException($"the profile's \"{key}\" is not an integer: \"{text}\"");
    }

    private static float ReadFloat(JsonObject root, string key)
    {
        var text = Value(root, key);
        return JsonText.ParseFloat(text) ?? throw new ProfileReadException($"the profile's \"{key}\" is not a number: \"{text}\"");
    }
}
