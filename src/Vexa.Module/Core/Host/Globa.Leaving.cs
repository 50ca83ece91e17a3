using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Host;

// Leaving the module for the host.
public sealed partial class Globa
{

    /// <summary>Leaves the module for the host: the quit request first, then "onBackPressed".</summary>
    public void goBackToApp()
    {
        if (Globe.isVRModel) Game.App.Brightness = 0.5f;
        Log.Info("goBackToApp");
        Game.App.Quit();
        Log.Info("点击按钮");
        Console.WriteLine("点击按钮");
        try { Host.Call("onBackPressed"); }
        catch (Exception ex) { Log.Info(CoreLog.OnBackPressedFailed + ex.Message); }
    }

    /// <summary>Destroys the bridge's own object.</summary>
    public void ThisDesGame() => Game.Destroy(SceneObject);
}
