using System.Collections.Frozen;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Host;

// The user-profile accessors of the bridge: no host call, they read the session profile.
public sealed partial class Globa
{
    private static readonly FrozenSet<string> IphoneModels = new[]
    {
        "iPhone7,1", "iPhone7,2", "iPhone8,1", "iPhone8,2", "iPhone8,3", "iPhone8,4", "iPhone9,1", "iPhone9,2",
        "iPhone9,4", "iPhone10,1", "iPhone10,2", "iPhone10,4", "iPhone10,5",
    }.ToFrozenSet(StringComparer.Ordinal);

    public string obtainUserNickName() => InfoData.Instance.nickName;
    public string obtainAccountId() => InfoData.Instance.accountID;
    public string obtainUserAvatar() => InfoData.Instance.imageIconUrl;
    public int GetSex() => InfoData.Instance.sex;
    public int obtainAdministrators() => InfoData.Instance.isAnim;
    public string SeeOtherUserInfo() => InfoData.Instance.Brand + InfoData.Instance.Model;
    public int GetGameType() => 0;
    public string obtainGameLevel() => "1";

    /// <summary>Whether the device model is one of the phone models the rowing display lays out differently.</summary>
    public bool GetIphoneMode() => IsIphoneModel(Game.App.Device.Model);

    public static bool IsIphoneModel(string model) => IphoneModels.Contains(model) || model.Contains("ipda", StringComparison.Ordinal);
}
