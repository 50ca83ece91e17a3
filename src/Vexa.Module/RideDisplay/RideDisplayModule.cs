using Vexa.Module.Core.Kernel;

namespace Vexa.Module.RideDisplay;

/// <summary>The ride displays' part of the module: the displays sit in the ride scenes, so nothing is registered of its own yet.</summary>
public static class RideDisplayModule
{
    public static void Install(ModuleInstall module)
    {
    }
}
