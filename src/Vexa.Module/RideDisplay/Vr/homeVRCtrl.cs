using System.Collections.Frozen;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay.Vr;

/// <summary>
/// The gaze controller of a VR home: a ride's target opens that ride at once (through "Loading", with its mode
/// id), "back" leaves for the host, once. The countdown calls of the ride scenes do nothing here, so the same
/// bindings serve both.
/// </summary>
public sealed class homeVRCtrl : Component
{
    /// <summary>The ride scenes a home's targets open.</summary>
    public static readonly FrozenSet<string> RideTargets = new[]
    {
        "VRRace1", "VRRace2", "VRRace3", "VRRace4", "VRBoat1", "VRBoat2", "VRRunRace1", "VRRunRace2", "VRRunRace3", "VRRunRace4",
    }.ToFrozenSet(StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, string> ModeIds = new Dictionary<string, string>
    {
        ["main"] = "51",
        ["VRRace1"] = "53",
        ["VRRace2"] = "54",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public const string BackTarget = "back";

    private bool _leaving;

    protected override void Awake()
    {
        Globe.isVRModel = true;
        Game.App.Orientation = "LandscapeLeft";
    }

    public void VROnEnter(string? name)
    {
        if (name is null) return;
        Globe.VRSceneName = name;
        if (RideTargets.Contains(name)) VRGoScene();
        else if (name == BackTarget) VRBackApp();
    }

    public void VRGoScene()
    {
        Globe.VRCanClick = false;
        goSence(Globe.VRSceneName);
    }

    /// <summary>Loads a scene through "Loading" with its mode id ("51" home, "53"/"54" the first two bike rides; others keep theirs).</summary>
    public void goSence(string name)
    {
        Globe.loadSceneName = name;
        if (ModeIds.TryGetValue(name, out var mode)) Globe.modeId = mode;
        Game.Scenes.Load(SceneNames.Loading);
    }

    /// <summary>
    /// Leaves the module, once. The exit starts before anything else (the leaving tip, then the host's back), and
    /// the scene stays while the overlay's exit is under way, since a scene change would cancel it.
    /// </summary>
    public void VRBackApp()
    {
        if (_leaving) return;
        _leaving = true;
        CancelInvoke();
        if (BLETipsCtrl.Instance is { } overlay)
        {
            overlay.goToAPP();
            return;
        }
        Globa.Instance.goBackToApp();
        Game.Scenes.Load(SceneNames.Loading);
    }

    public void changeTo2D() => StopXR();

    public void StopXR() => XrSessionSteps.Stop(Game);

    public void VRBeginCutDown() { }

    public void goVRCutDown() { }

    public void cancelVRCuntDown() { }

    public void Recenter() { }
}
