using Vexa.Module.Core.Overlay;

namespace Vexa.Module.Rowing;

/// <summary>
/// The back key (Escape) of the lake: the overlay's exit to the host, in the lobby and in a race alike; a race
/// under way ends with its final report first. Leaves once: a second press while leaving does nothing.
/// </summary>
public sealed class BoatBackKey : Component
{
    private bool _leaving;

    protected override void Update()
    {
        if (_leaving || !Game.Input.GetKeyDown(Key.Escape) || BLETipsCtrl.Instance is not { } overlay) return;
        _leaving = true;
        overlay.goToAPP();
    }
}
