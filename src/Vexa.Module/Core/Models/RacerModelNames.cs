namespace Vexa.Module.Core.Models;

/// <summary>
/// The names of the models' children that the skin room and the ride scenes look up. Paths are
/// relative to a model's container object ("Character" in the skin room and on route racers, "player"
/// on the physics bikes).
/// </summary>
public static class RacerModelNames
{
    public const string Character = "Character";
    public const string Player = "player";

    public const string LadyCharacter = "Cyclist_Lady_Character";
    public const string LadyBody = "Cyclist_Lady___cycle:Body_geo";
    public const string LadyHelmet = "Cyclist_Lady___cycle:Hemet_geo";

    public const string ManCharacter = "Cyclist_Man_Character";
    /// <summary>The man's outer garment.</summary>
    public const string ManJerkin = "Jerkin_geo";
    /// <summary>The man without the outer garment.</summary>
    public const string ManBody = "Body_goe";
    public const string ManHelmet = "Helmet_geo";

    public const string Rower = "casual06_m_medium";
    public const string Runner = "Male_01";

    public const string Bike = "Bike";
    public const string FrontWheel = "FrontWheel";
    public const string RearWheel = "RearWheel";
    public const string Crank = "Crank";
    public const string Boat = "Boat";

    /// <summary>The woman rider's outfit mesh under a container.</summary>
    public static string LadyBodyPath(string container) => $"{container}/{LadyCharacter}/{LadyBody}";
    public static string LadyHelmetPath(string container) => $"{container}/{LadyCharacter}/{LadyHelmet}";
    public static string ManJerkinPath(string container) => $"{container}/{ManCharacter}/{ManJerkin}";
    public static string ManBodyPath(string container) => $"{container}/{ManCharacter}/{ManBody}";
    public static string ManHelmetPath(string container) => $"{container}/{ManCharacter}/{ManHelmet}";
    public static string RowerPath(string container) => $"{container}/{Rower}";
    public static string RunnerPath(string container) => $"{container}/{Runner}";
}
