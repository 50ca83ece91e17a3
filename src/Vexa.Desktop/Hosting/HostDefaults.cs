namespace Vexa.Desktop.Hosting;

/// <summary>
/// Every host method the module calls, with what the embedded host answers when nothing else is
/// given. "getInitInfo" is answered with the session profile and is not in this table.
/// </summary>
public static class HostDefaults
{
    public const string InitInfo = "getInitInfo";

    public static readonly IReadOnlyDictionary<string, HostAnswer> Answers = new Dictionary<string, HostAnswer>(StringComparer.Ordinal)
    {
        ["getBLEStatus"] = HostAnswer.Of(true),
        ["connectDevice"] = HostAnswer.Null,
        ["startSport"] = HostAnswer.Of("1"),
        ["endSport"] = HostAnswer.Null,
        ["endHula"] = HostAnswer.Null,
        ["isReadScene"] = HostAnswer.Null,
        ["getMaxForceLevel"] = HostAnswer.Of("24"),
        ["getBoatType"] = HostAnswer.Of("1"),
        ["sceneCurrentResistance"] = HostAnswer.Null,
        ["sceneCurrentSpeed"] = HostAnswer.Null,
        ["sceneCurrentSlope"] = HostAnswer.Null,
        ["getVexa3DSportResult"] = HostAnswer.Null,
        ["showMusic"] = HostAnswer.Null,
        ["copyToClipboard"] = HostAnswer.Of(""),
        ["sendDataToClient"] = HostAnswer.Null,
        ["onBackPressed"] = HostAnswer.Null,
        ["getSceneType"] = HostAnswer.Of("9"),
    };

    public static bool IsKnown(string method) => method == InitInfo || Answers.ContainsKey(method);
}
