using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Rowing;

/// <summary>The rowing game's part of the module. Its scene is a placeholder until its builder is registered here.</summary>
public static class RowingModule
{
    public static void Install(ModuleInstall module)
    {
    }
}
