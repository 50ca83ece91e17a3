using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Ride;

/// <summary>The single-player rides' part of the module. Their scenes are placeholders until their builders are registered here.</summary>
public static class RideModule
{
    public static void Install(ModuleInstall module)
    {
    }
}
