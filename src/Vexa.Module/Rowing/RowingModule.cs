using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Rowing;

/// <summary>The rowing game's part of the module: the lake scene "BoatRace 5".</summary>
public static class RowingModule
{
    public static void Install(ModuleInstall module) => Scenes.BoatRaceScene.Register(module);
}
