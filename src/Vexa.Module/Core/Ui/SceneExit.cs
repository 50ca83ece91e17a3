namespace Vexa.Module.Core.Scenes;

/// <summary>The back key (Escape) leaves the module for the host.</summary>
public sealed class SceneExit : Component
{
    protected override void Update()
    {
        if (Game.Input.GetKeyDown(Key.Escape)) Globa.Instance.goBackToApp();
    }
}
