using System.Globalization;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Overlay;

/// <summary>What a ride controller does with the overlay when its ride starts: asks for the link and shows the resistance.</summary>
public sealed class RideStandInControl : Component
{
    protected override void Start()
    {
        var overlay = BLETipsCtrl.Instance;
        if (overlay is null) return;
        var bridge = Globa.Instance;
        if (bridge.resistance < 1) bridge.resistance = 1;
        overlay.obtainBLEState();
        EventManager.showDragPanelEvent.Invoke(true);
        overlay.ShowStep(StepValue.Resistance, bridge.resistance.ToString(CultureInfo.InvariantCulture));
    }
}
