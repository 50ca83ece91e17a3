using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Session;


using static Vexa.Module.Core.Kernel.HostMessageNames;

namespace Vexa.Module.Core.Kernel;

/// <summary>A scene object the host addresses, the components that may sit on it and the messages they answer.</summary>
public sealed record HostReceiverObject(string ObjectName, string Holds, IReadOnlyList<string> Messages);

/// <summary>A receiver class and the messages it answers.</summary>
public sealed record ReceiverClass(string ClassName, string Scenes, IReadOnlyList<string> Messages);

/// <summary>
/// Which scene object answers which host message: the names the host (and the desktop program's simulated
/// equipment and scripts) address. Every scene puts its data receiver on one object named
/// <see cref="DataObject"/>; the small receivers of a scene sit on that object too, so one message reaches
/// all of them. The session profile answers on <see cref="ProfileObject"/>, kept across scenes.
/// </summary>
public static class HostReceivers
{
    /// <summary>The session profile (<c>InfoData</c>), present from the start-up on.</summary>
    public const string ProfileObject = "GameManager";
    /// <summary>The running scene's data receiver, with the scene's <c>DataReceiver</c>, <c>useMethodByDevice</c> and <c>SingleBroken</c>.</summary>
    public const string DataObject = "Receiver";
    /// <summary>The TV-link sender of the head-to-head scenes.</summary>
    public const string TvLinkObject = "NetMovePlayer";

    public static readonly IReadOnlyList<HostReceiverObject> Objects =
    [
        new(ProfileObject, "InfoData", [showErrorCode]),
        new(DataObject, "the scene's data receiver, DataReceiver, useMethodByDevice, SingleBroken",
        [
            obtainData, obtainDataByBLE, obtainKnobDataByBLE, obtainDataByEarphone, sendBoatDataToVexa, sendHulaDataToVexa,
            abortCountToVexa, showBLETipDialog, hideBLETipDialog, hideBLETipsPanel, closeMusicDialog, startSport, endSport,
            GetLanYaStutas, ClientCallVexa,
        ]),
        new(TvLinkObject, "NetMovePlayer", [SendDataToVexa, obtainDataByBLE, sendBoatDataToVexa, sendHulaDataToVexa]),
    ];

    /// <summary>The data receivers and the part of the vocabulary each answers; a receiver has no handler for the rest.</summary>
    public static readonly IReadOnlyList<ReceiverClass> Classes =
    [
        new("movePlayer", "spline-route races",
        [
            obtainData, obtainDataByBLE, obtainKnobDataByBLE, sendBoatDataToVexa, sendHulaDataToVexa, abortCountToVexa,
            showBLETipDialog, hideBLETipDialog, hideBLETipsPanel, closeMusicDialog, startSport, endSport, GetLanYaStutas,
        ]),
        new("movePlayer_xunlu", "physics-bike races",
        [
            obtainData, obtainDataByBLE, obtainKnobDataByBLE, abortCountToVexa, showBLETipDialog, hideBLETipDialog,
            hideBLETipsPanel, closeMusicDialog, GetLanYaStutas,
        ]),
        new("obtainDataFromDevice", "coaching",
        [
            obtainData, obtainDataByBLE, obtainKnobDataByBLE, obtainDataByEarphone, abortCountToVexa, showBLETipDialog,
            hideBLETipDialog, closeMusicDialog,
        ]),
        new("BoatMovePlayer", "rowing game",
            [obtainData, sendBoatDataToVexa, abortCountToVexa, showBLETipDialog, hideBLETipDialog, closeMusicDialog]),
        new("FreeMotionMovePlayer", "online course",
        [
            obtainData, obtainDataByBLE, obtainKnobDataByBLE, obtainDataByEarphone, sendBoatDataToVexa, sendHulaDataToVexa,
            abortCountToVexa, showBLETipDialog, hideBLETipDialog, hideBLETipsPanel, closeMusicDialog, startSport, endSport,
        ]),
        new("NetMove", "head-to-head race",
        [
            obtainData, obtainDataByBLE, obtainKnobDataByBLE, obtainDataByEarphone, abortCountToVexa, showBLETipDialog,
            hideBLETipDialog, hideBLETipsPanel, closeMusicDialog,
        ]),
        new("NetMovePlayer", "TV link", [SendDataToVexa, obtainDataByBLE, sendBoatDataToVexa, sendHulaDataToVexa]),
        new("InfoData", "every scene (kept)", [showErrorCode]),
        new("DataReceiver", "scenes that accept generic calls", [ClientCallVexa]),
        new("useMethodByDevice", "scenes with a toast manager", [abortCountToVexa]),
        new("SingleBroken", "scenes with an in-ride overlay", [abortCountToVexa]),
    ];

    /// <summary>The object the host addresses with a message: the data object for everything but the profile's and the TV link's own.</summary>
    public static string ObjectFor(string message) => message switch
    {
        showErrorCode => ProfileObject,
        SendDataToVexa => TvLinkObject,
        _ => DataObject,
    };
}
