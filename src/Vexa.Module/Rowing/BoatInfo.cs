using Vexa.Engine.Movers;

namespace Vexa.Module.Rowing;

/// <summary>The rowing session state: the chosen mode, route and target, and the user's last raw speed.</summary>
public sealed partial class BoatInfo : Core.Kernel.Singleton<BoatInfo>
{
    /// <summary>The modes of the rowing game.</summary>
    public enum GameType { wu = 0, pathType = 1, timeType = 2, racType = 3, topSpeedType = 4, randomType = 5 }

    /// <summary>The rowing tool type the host reports.</summary>
    public enum DeviceType { BoxBle = 1, HandBle = 2 }

    public enum Weather { Sun = 0, cloud = 1, overcast = 2, cloudy = 3, ligRain = 6, heaRain = 7, ligSnow = 8, heaSnow = 9, storm = 10 }

    /// <summary>Target kinds.</summary>
    public const int TimeTarget = 1, DistanceTarget = 2;

    public DeviceType deviceType;
    public GameType gameType;
    public int boatOrbike;
    public string cityUrl = "", cityCodeUrl = "", weatherUrl = "";
    public string city = "", cityCode = "";
    public Weather weather;
    public string day = "";
    /// <summary>The scene's routes ("path0"...).</summary>
    public List<WaypointRoute> path = new();
    public List<WaypointRoute> timeType = new(), racpath = new();
    public WaypointRoute? playerPath;
    public SceneObject? playerPointBeg, playerPointEnd;
    /// <summary>The raw speed of the last rowing record, km/h.</summary>
    public float playerSpeed;
    public int TimeOrRandom;
    public float racDifficulty;
    public int totalTime;
    public float totalDis;
    /// <summary>The raw speed from which the crocodiles keep their distance.</summary>
    public float minSpeed = 5;

    public int Mode => (int)gameType;
}
