using Vexa.Desktop.Equipment;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Scenes;
using Vexa.Engine.Lan;
using Vexa.Engine.Xr;
using Vexa.Module;
using Vexa.Module.Core.Web;
using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Desktop;

/// <summary>
/// What the program runs: the scenes it registers, the one it opens first, and what it attaches to
/// the host. This is the one place where the module and the simulated equipment are plugged in.
/// </summary>
public static class Composition
{
    /// <summary>Installs the module (and the program's own check scenes) and returns the name of the scene to open first.</summary>
    public static string Compose(DesktopSession session)
    {
        // XR here is the window's side-by-side stereo view for a head-mounted viewer, the head turned by the mouse.
        session.Game.Xr = session.Game.Systems.Add(new ViewerXrSession());
        session.Game.Lan = new LiteNetLanLinkFactory();
        if (session.Options.TvDiscovery is { } tv) TvLinkSettings.SetTargetsForRun(session.Game, [tv]);
        var addresses = new Dictionary<string, string>();
        if (session.Options.RaceRoom is { } raceRoom) addresses[ServiceAddresses.RaceRoomHost] = raceRoom;
        if (session.Options.ApiHost is { } apiHost) addresses[ServiceAddresses.ApiHost] = apiHost;
        // A module scene named by --scene is reached through the start-up, as the host would reach it; the check scenes open directly.
        var scene = session.Options.Scene;
        var check = new[] { EngineCheckScene.Name, RideCheckScene.Name }.FirstOrDefault(n => string.Equals(scene, n, StringComparison.OrdinalIgnoreCase));
        var firstScene = check is null ? scene : null;
        var module = VexaModule.Install(session.Game, new ModuleOptions { KeepLogOn = session.Options.KeepLog, Addresses = addresses, FirstScene = firstScene });
        EngineCheckScene.Register(session.Game);
        RideCheckScene.Register(session.Game);
        // An outside bridge on the link brings the equipment data itself.
        if (!session.UsesLink)
        {
            session.Equipment = SimulatedEquipment.Attach(session.Game, session.Host, module.IsLoadingScene);
            MusicPage.Attach(session.Game, session.Host);
        }
        return check ?? VexaModule.StartScene;
    }
}
