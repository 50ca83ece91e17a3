using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.Core.StartUp;

/// <summary>
/// How the start-up and the loading scene stop when they cannot go on: the error in place of the progress, with
/// the way out (the back key leaves the module), and a log line that is written even while the log is off.
/// </summary>
public static class LoadFailure
{
    public const string BackKeyHint = "\n按返回键退出";

    public static void Show(Game game, Label? progressText, Image? progressBar, Label? errorText, string error)
    {
        game.Log.Notice(error);
        SceneUi.Set(progressText, "");
        if (progressBar.IsAlive()) progressBar!.Transform.Parent?.SceneObject.SetActive(false);
        SceneUi.Set(errorText, error + BackKeyHint);
        SceneUi.Show(errorText, true);
    }

    /// <summary>The back key while the failure shows.</summary>
    public static void LeaveOnBackKey(Game game)
    {
        if (game.Input.GetKeyDown(Key.Escape)) Globa.Instance.goBackToApp();
    }

    public static string CouldNotLoad(string scene) => $"scene \"{scene}\" could not be loaded";
}
