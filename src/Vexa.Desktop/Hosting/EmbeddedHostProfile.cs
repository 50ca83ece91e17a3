namespace Vexa.Desktop.Hosting;

/// <summary>
/// The session profile the embedded host hands out when no --profile is given: an ordinary
/// (non-administrator) user on a protocol-version-1 exercise bike with adjustable resistance, opening the
/// single-player bike rides. The account id is the host's own, kept in its file in the data folder
/// (<see cref="HostIdentity"/>); <see cref="Text"/> carries a stand-in id until that folder is open.
/// </summary>
public static class EmbeddedHostProfile
{
    public const string AccountId = "5d0c1e2f3a4b5c6d7e8f90a1b2c3d4e5";

    public static string Text => For(AccountId);

    public static string For(string accountId) =>
        "{\"version\":\"1\",\"nickName\":\"Desktop Rider\",\"imageUrl\":\"\",\"sex\":\"1\"," +
        "\"province\":\"\",\"city\":\"\",\"accountId\":\"" + accountId + "\",\"admin\":0," +
        "\"platform\":\"desktop\",\"source\":\"D\",\"brand\":\"desktop\",\"model\":\"vexa3d\"," +
        "\"maxLevel\":\"24\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"," +
        "\"difficulty\":\"1\",\"circleCnt\":\"2\",\"scenseType\":\"1\",\"deviceName\":\"bike\"}";
}
