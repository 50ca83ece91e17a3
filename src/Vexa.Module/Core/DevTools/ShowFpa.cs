/*
 * Counts Update calls between two readings of the real-time clock and averages them into a rate
 * that OnGui prints, with Start setting the first reading as baseline.
 */
using System.Globalization;
using Vexa.Engine.Gui;

namespace Vexa.Module.Core.DevTools;

/// <summary>A frame-rate read-out sampled every half second; it also sets the target frame rate to 30.</summary>
public sealed class ShowFpa : GuiComponent
{
    public float updateInterval = 0.5f;
    public double lastInterval;
    public int frames;
    public float fps;

    protected override void Start()
    {
        Game.App.TargetFrameRate = 30;
        lastInterval = Game.Clock.RealtimeSinceStartup;
        frames = 0;
    }

    protected override void Update()
    {
        frames++;
        var now = Game.Clock.RealtimeSinceStartup;
        if (now < lastInterval + updateInterval) return;
        // Divides by the time really elapsed, not by updateInterval: 16 frames in 0.53 s give
        // about 30.2.
        fps = (float)(frames / (now - lastInterval));
        lastInterval = now;
        frames = 0;
    }

    protected override void OnGui(ImmediateGui gui) => gui.Label(new GuiRect(200, 40, 100, 30), fps.ToString(CultureInfo.InvariantCulture));
}
