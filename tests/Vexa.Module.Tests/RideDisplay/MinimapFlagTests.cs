/*
 * Tests the minimap's racer flags and the sliding of the minimap panel. The Fixture builds a small
 * map scene with two corner markers, two flag templates and a set of racers, and the tests then
 * advance time and compare flag positions with world positions. Flags appear about two seconds
 * after the component is enabled and are refreshed about once a second, which is why the run
 * lengths sit just below and just above those moments. The last test builds its own scene for the
 * panel and drives it through the static EventManager.
 */
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.RideDisplay.Minimap;

namespace Vexa.Module.Tests.RideDisplay;

/// <summary>The rowing game's racer component as the flags read it.</summary>
public sealed class FakeBoat : Component, IRowingBoat
{
    public bool isplayer { get; set; }
}

[Collection(ModuleStateCollection.Name)]
public sealed class MinimapFlagTests
{
    /// <summary>
    /// Holds one map scene. Only the top right corner varies between tests; the bottom left stays
    /// at (-100, -50), so a corner of (100, 50) maps 200 x 100 world units onto the 400 x 200
    /// image, two image units per world unit.
    /// </summary>
    private sealed class Fixture
    {
        public ModuleTestGame T { get; } = new();
        public MinimapFlag Map { get; private set; } = null!;
        public List<SceneObject> Racers { get; } = new();

        /// <param name="racers">world (x, z) of each racer and whether it is the user's boat (null: no boat component).</param>
        public Fixture((float X, float Z, bool? User)[] racers, Vector2 topRight)
        {
            T.WithScene("Map", ctx =>
            {
                var canvas = ctx.Create("Canvas");
                canvas.AddComponent<Canvas>();
                var image = ctx.Create("Map", canvas.Transform);
                var rect = image.Rect();
                rect.SizeDelta = new Vector2(400, 200);
                var self = ctx.Create("Self", image.Transform);
                self.Rect().SizeDelta = new Vector2(20, 20);
                // The templates stay inactive children of the image, so they are not seen as flags
                // themselves but do count in its ChildCount.
                self.SetActive(false);
                var other = ctx.Create("Other", image.Transform);
                other.Rect().SizeDelta = new Vector2(20, 20);
                other.SetActive(false);
                var bl = ctx.Create("bottomLeft");
                bl.Transform.Position = new Vector3(-100, 0, -50);
                var tr = ctx.Create("topRight");
                tr.Transform.Position = new Vector3(topRight.X, 0, topRight.Y);
                foreach (var (x, z, user) in racers)
                {
                    var racer = ctx.Create("Boat");
                    racer.Transform.Position = new Vector3(x, 0, z);
                    // Racers get the mover even when they have no boat component, and those
                    // without a boat still receive a flag.
                    racer.AddComponent<NavRouteMover>();
                    if (user is { } u) racer.AddComponent<FakeBoat>().isplayer = u;
                    Racers.Add(racer);
                }
                // The references are assigned after AddComponent, which is early enough because
                // the flags are first made about two seconds later.
                Map = image.AddComponent<MinimapFlag>();
                (Map.bottomLeft, Map.topRight, Map.selfImg, Map.otherImg) = (bl.Transform, tr.Transform, self, other);
            });
        }

        /// <summary>
        /// The dictionary runs from flag to racer, so the search is by value. Single also checks
        /// the pairing: it throws if the racer has no flag or more than one.
        /// </summary>
        public Vector2 FlagOf(SceneObject racer) => Map.flags.Single(f => f.Value.SceneObject == racer).Key.SceneObject.Rect().AnchoredPosition;
    }

    [Fact]
    public void TheMappedAreasCornersAreTheImagesCornersAndTheUsersFlagIsLargerAndOnTop()
    {
        var f = new Fixture([(-100, -50, true), (100, 50, false), (0, 0, null), (300, 0, false)], new Vector2(100, 50));
        // 1.9 s is just short of the two second delay, and the further 1.2 s goes past it.
        f.T.Run(1.9f);
        Assert.Empty(f.Map.flags);
        f.T.Run(1.2f);
        Assert.Equal(4, f.Map.flags.Count);
        Assert.Equal(new Vector2(-200, -100), f.FlagOf(f.Racers[0]));
        Assert.Equal(new Vector2(200, 100), f.FlagOf(f.Racers[1]));
        Assert.Equal(Vector2.Zero, f.FlagOf(f.Racers[2]));
        Assert.True(f.FlagOf(f.Racers[3]).X > 200); // outside the area, outside the image
        Assert.Equal(new Vector3(MinimapFlag.SelfScale), f.Map.playerFlag!.LocalScale);
        Assert.Equal("Self(Clone)", f.Map.playerFlag.SceneObject.Name);
        // Later siblings are drawn over earlier ones, so the user's flag has to be the last child
        // to stay visible where flags overlap.
        Assert.Same(f.Map.playerFlag, f.Map.Transform.GetChild(f.Map.Transform.ChildCount - 1));
        Assert.All(f.Map.flags.Keys.Where(k => k != f.Map.playerFlag), k => Assert.Equal(new Vector3(MinimapFlag.OtherScale), k.LocalScale));
        Assert.True(f.T.Logged(MinimapFlag.RefreshLog));

        // The racer follows its flag a second later.
        f.Racers[2].Transform.Position = new Vector3(50, 0, 25);
        f.T.Run(1f);
        // At two image units per world unit, (50, 25) lands on (100, 50).
        Assert.Equal(new Vector2(100, 50), f.FlagOf(f.Racers[2]));
    }

    [Fact]
    public void WithoutTheUsersBoatEveryFlagIsAnOtherFlagAndAGoneRacerLosesItsFlag()
    {
        var f = new Fixture([(0, 0, null), (10, 10, false)], new Vector2(100, 50));
        f.T.Run(3.1f);
        Assert.Null(f.Map.playerFlag);
        Assert.All(f.Map.flags.Keys, k => Assert.Equal("Other(Clone)", k.SceneObject.Name));
        // The flag is not removed by the destruction itself; the run that follows gives the next
        // refresh time to drop it.
        f.T.Game.Destroy(f.Racers[0]);
        f.T.Run(1f);
        Assert.Single(f.Map.flags);
        Assert.Equal(1 + 2, f.Map.Transform.ChildCount); // one flag and the two templates
    }

    [Fact]
    public void TheEndOfTheGameRemovesTheFlagsAndReenablingMakesThemAgainTwoSecondsLater()
    {
        var f = new Fixture([(0, 0, true), (10, 10, false)], new Vector2(100, 50));
        f.T.Run(3.1f);
        // The flags must be gone as soon as the event returns, and the repeating refresh must be
        // cancelled as well, or it would bring them back.
        EventManager.gameStateEvent.Invoke(GameStatus.EndGame);
        Assert.Empty(f.Map.flags);
        Assert.False(f.Map.IsInvoking(nameof(MinimapFlag.refreshFlags)));
        // Switching the component off and on starts the delay afresh: nothing at 1.9 s, both flags
        // at 2.1 s.
        f.Map.Enabled = false;
        f.Map.Enabled = true;
        f.T.Run(1.9f);
        Assert.Empty(f.Map.flags);
        f.T.Run(0.2f);
        Assert.Equal(2, f.Map.flags.Count);
    }

    [Fact]
    public void AZeroSizeMappedAreaShowsNoFlag()
    {
        // The right edge equals the left edge at x = -100, so the mapped width is zero and a
        // position cannot be scaled by it. Flags are then hidden rather than placed at a
        // meaningless spot.
        var f = new Fixture([(0, 0, true)], new Vector2(-100, 50));
        f.T.Run(3.1f);
        Assert.All(f.Map.flags.Keys, k => Assert.False(k.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheMinimapPanelMovesRightByItsWidthAtTheStartAndOnceMoreOnTheFirstShownResistancePanel()
    {
        var t = new ModuleTestGame();
        MiniMap panel = null!;
        t.WithScene("Panel", ctx =>
        {
            var canvas = ctx.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = ctx.Create("MiniMap", canvas.Transform);
            obj.Rect().SizeDelta = new Vector2(300, 200);
            panel = obj.AddComponent<MiniMap>();
        });
        t.Game.Step(0.02f);
        var rect = panel.SceneObject.Rect();
        // The start shift equals the panel's own width of 300.
        Assert.Equal(300, rect.AnchoredPosition.X);
        Assert.True(t.Logged(MiniMap.ResetLog + "False"));
        // A hidden resistance panel neither moves the minimap nor uses up its one extra shift. The
        // first true adds 100, and the second adds nothing.
        EventManager.showDragPanelEvent.Invoke(false);
        Assert.Equal(300, rect.AnchoredPosition.X);
        EventManager.showDragPanelEvent.Invoke(true);
        EventManager.showDragPanelEvent.Invoke(true);
        Assert.Equal(400, rect.AnchoredPosition.X);
    }
}
