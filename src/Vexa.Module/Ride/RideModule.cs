using Vexa.Module.Core.Kernel;
using Vexa.Module.Ride.Homes;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Ride;

/// <summary>The single-player rides' part of the module: the ride scenes built as their worlds, and the homes that choose them.</summary>
public static class RideModule
{
    public static void Install(ModuleInstall module)
    {
        RideWorldScenes.Register(module);
        RideHomeScene.Register(module);
    }
}
