using System.Collections.Frozen;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// The race-room connection controller, kept across scene changes on the object "SocketController". For now
/// it chooses the room endpoint and records the connection request; the room protocol comes with the online course.
/// </summary>
public sealed class RaceSocketCtrl : Component
{
    public const string ObjectName = "SocketController";
    public const string BoatRoomPath = "/race/boatRace2";
    public const string BikeRoomPath = "/race/NewBikeRace2";

    private static readonly FrozenSet<string> BikeRoomCodes = new[] { "11", "13", "14", "15", "19", "24", "28", "31", "36" }.ToFrozenSet(StringComparer.Ordinal);
    private static RaceSocketCtrl? instance;

    public static RaceSocketCtrl Instance => FindOrCreate.Get(ref instance, ObjectName, sceneOwned: false);

    /// <summary>The endpoint path of the last connection request; null before the first.</summary>
    public string? Path { get; private set; }
    public int ConnectRequests { get; private set; }

    protected override void Awake() => Game.KeepAcrossScenes(SceneObject);

    public void ConnectSocket()
    {
        var info = InfoData.Instance;
        Path = RoomPath(info.version, info.deviceName, Globe.sceneType);
        ConnectRequests++;
        Game.Log.Info("race room: connecting to " + Path);
    }

    /// <summary>The rowing room for rowers (version 0: for every code outside the bike-room codes), else the bike room.</summary>
    public static string RoomPath(int version, string deviceName, string sceneCode) =>
        (version != 0 && deviceName == eDeviceType.boat) || (version == 0 && !BikeRoomCodes.Contains(sceneCode))
            ? BoatRoomPath
            : BikeRoomPath;
}
