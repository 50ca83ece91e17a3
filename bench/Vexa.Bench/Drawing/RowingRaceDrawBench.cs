using Vexa.Engine;

namespace Vexa.Bench.Drawing;

/// <summary>
/// A frame of a top-speed race on the rowing lake in a 1280x720 window: the race camera behind the user's boat, the
/// five computer boats and the pick-ups on the water, the race display with its rank list and the map with its
/// flags; paired with the bare Raylib loop drawing the same meshes (see <see cref="WindowedDrawBench"/>). Goal:
/// within 1.1x of the bare loop, median within 33 ms (30 fps).
/// </summary>
public sealed class RowingRaceDrawBench : WindowedDrawBench
{
    private int _second = 6;

    public override string Name => "rowing-race-draw";
    protected override bool Shadows => false;

    protected override Game CreateGame() => RowingLakeRace.Start();

    protected override void Animate(float time)
    {
        // A record a second of game time, as the equipment sends them.
        var second = 6 + (int)time;
        if (second <= _second) return;
        _second = second;
        RowingLakeRace.Feed(Game, second);
    }
}
