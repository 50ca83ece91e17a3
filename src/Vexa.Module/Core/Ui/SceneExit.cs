using Vexa.Module.Core.Host;

namespace Vexa.Module.Core.Ui;

/// <summary>The back key (Escape) leaves the module for the host.</summary>
public sealed class SceneExit : Component
{
    protected override void Update()
    {
        if (Game.Input.GetKeyDown(Key.Escape)) Globa.Instance.goBackToApp();
    }
}
