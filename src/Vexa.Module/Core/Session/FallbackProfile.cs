namespace Vexa.Module.Core.Session;

/// <summary>
/// The session profile the module starts with when the host cannot give one: a version-1 exercise bike
/// of scene type 3 (the online course lobby).
/// </summary>
public static class FallbackProfile
{
    /// <summary>No picture: the avatar host is a setting, so the built-in profile names none (the default picture shows).</summary>
    public const string AvatarUrl = "";
    /// <summary>The profile's sex code and resistance ceiling, which the session profile also holds before any read.</summary>
    public const int Sex = 0, MaxLevel = 15;

    public const string Text =
        "{\"version\":\"1\",\"nickName\":\"官方小助手\",\"imageUrl\":\"" + AvatarUrl + "\",\"sex\":\"0\"," +
        "\"province\":\"广东省\",\"city\":\"深圳市\",\"accountId\":\"5f3c0a9e2b7d4e1fa6c8b0d2e4f6a8c1\",\"admin\":5," +
        "\"platform\":\"android\",\"source\":\"D\",\"brand\":\"xiaomi\",\"model\":\"Redmi 5 Plus\",\"maxLevel\":\"15\"," +
        "\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\",\"difficulty\":\"1\",\"circleCnt\":\"5\"," +
        "\"scenseType\":\"3\",\"deviceName\":\"bike\"}";
}
