using Vexa.Engine;
using Vexa.Module;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;

namespace Vexa.Bench.Drawing;

/// <summary>
/// The module's skin room drawn in a real window (see <see cref="WindowedDrawBench"/>) on its bike tab:
/// the rider on the bike on a plinth under the sky, the ground, the tabs, item rows and buttons of its
/// screen UI.
/// </summary>
public class SkinRoomDrawBench : WindowedDrawBench
{
    protected override bool Shadows => false;
    public override string Name => "skin-room-draw";

    protected override Game CreateGame()
    {
        var game = new Game();
        game.Log.Enabled = false;
        VexaModule.Install(game, new ModuleOptions());
        InfoData.Instance.sex = 1; // a man's profile: the room opens on the man's bike
        game.Scenes.Load(SceneNames.PrefabsXuanze);
        game.Step(1f / 60f);
        // The bike tab, as the start-up opens it for a bike: the camera flies to the rider on its plinth.
        game.FindObjectOfType<ModelTable>()!.ShowModel(1);
        game.RunFor(3f);
        return game;
    }
}

/// <summary>The skin room with our scene's passes only (no UI), against the same bare loop: what our 3D drawing costs.</summary>
public sealed class SkinRoomSceneDrawBench : SkinRoomDrawBench
{
    protected override bool WithUi => false;
    public override string Name => "skin-room-draw-scene";
}
