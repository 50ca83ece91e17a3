namespace Vexa.Module.Core.Session;

/// <summary>Static settings of the online course, written by its lobby and by the free boat race set-up.</summary>
public static class RaceConfig
{
    /// <summary>Race distance compared with the ridden distance in race mode.</summary>
    public static float RaceMileage;
    /// <summary>Own connection id in the room; empty until the room tells it.</summary>
    public static string socketId = "";
    /// <summary>Room to join; empty until a room is chosen.</summary>
    public static string roomName = "";
    public static int bornPoint;
    /// <summary>Outfit index of the user's avatar.</summary>
    public static int coatsIndex;
    /// <summary>Sex code sent with the user's avatar.</summary>
    public static int sex;
    /// <summary>0 free ride, 1 race, 2 spectator.</summary>
    public static int RaceModel;
    /// <summary>Kind of course; 1 for the free boat race.</summary>
    public static int GameModel;
    public static bool raceIsStart;

    static RaceConfig() => ResetForTests();

    internal static void ResetForTests()
    {
        RaceMileage = 0;
        socketId = "";
        roomName = "";
        bornPoint = 0;
        coatsIndex = 0;
        sex = 1;
        RaceModel = 0;
        GameModel = 0;
        raceIsStart = true;
    }
}
