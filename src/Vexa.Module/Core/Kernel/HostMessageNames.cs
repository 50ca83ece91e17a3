/*
 * Holds the host's message vocabulary as compile-time constants, which lets HostReceivers use them
 * as switch patterns in ObjectFor and list them per scene object and receiver class.
 */
namespace Vexa.Module.Core.Kernel;

/// <summary>The names of the host's messages, exactly as the host sends them.</summary>
public static class HostMessageNames
{
    public const string obtainData = "obtainData";
    public const string obtainDataByBLE = "obtainDataByBLE";
    public const string obtainKnobDataByBLE = "obtainKnobDataByBLE";
    public const string obtainDataByEarphone = "obtainDataByEarphone";
    public const string sendBoatDataToVexa = "sendBoatDataToVexa";
    public const string sendHulaDataToVexa = "sendHulaDataToVexa";
    /// <summary>
    /// ObjectFor's switch compares case-sensitively: this exact name goes to "NetMovePlayer", while
    /// sendBoatDataToVexa takes the default arm to "Receiver".
    /// </summary>
    public const string SendDataToVexa = "SendDataToVexa";
    public const string abortCountToVexa = "abortCountToVexa";
    public const string showBLETipDialog = "showBLETipDialog";
    public const string hideBLETipDialog = "hideBLETipDialog";
    public const string hideBLETipsPanel = "hideBLETipsPanel";
    public const string closeMusicDialog = "closeMusicDialog";
    public const string startSport = "startSport";
    public const string endSport = "endSport";
    public const string GetLanYaStutas = "GetLanYaStutas";
    /// <summary>
    /// ObjectFor sends this to "GameManager", so it does not depend on the running scene's data
    /// receiver.
    /// </summary>
    public const string showErrorCode = "showErrorCode";
    public const string ClientCallVexa = "ClientCallVexa";

    /// <summary>
    /// Listed by hand, so a constant added above stays out of this list until it is entered here
    /// too.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        obtainData, obtainDataByBLE, obtainKnobDataByBLE, obtainDataByEarphone, sendBoatDataToVexa, sendHulaDataToVexa,
        SendDataToVexa, abortCountToVexa, showBLETipDialog, hideBLETipDialog, hideBLETipsPanel, closeMusicDialog,
        startSport, endSport, GetLanYaStutas, showErrorCode, ClientCallVexa,
    ];
}
