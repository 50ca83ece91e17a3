/*
 * Plays whole races on the test lake and checks what surrounds them: map flags, the rank and data
 * panels, the lobby camera and the mileage count. Tests click a preset by name, run past the
 * countdown, inspect the display and often leave through BackGame. Several then look at the state
 * after leaving or start another race, because flags, camera position and speed sums must not
 * carry over.
 */
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Ride.Props;
using Vexa.Module.RideDisplay.Minimap;
using Vexa.Module.Rowing;

namespace Vexa.Module.Tests.Rowing;

/// <summary>What the lake shows around a race: the map's flags, the lobby camera's fly-in, the boat's own mileage from a fresh sum.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class RowingLakeViewTests
{
    private static MinimapFlag Flags(RowingLake lake) => lake.Game.Find("BoatCanvas/gamePanel/MapImage")!.GetComponent<MinimapFlag>()!;

    [Fact]
    public void TheMapFlagsEveryBoatFromPlayingWithTheUsersOnTopAndClearsThemAtTheEnd()
    {
        var lake = new RowingLake();
        // The second round shows that the flags cleared by BackGame are built again for a new race
        // on the same lake.
        for (var race = 0; race < 2; race++)
        {
            lake.Click("preset4");
            lake.Run(4.7f + 2.1f + 1.1f);
            var map = Flags(lake);
            Assert.Equal(6, map.flags.Count);
            Assert.All(map.flags.Keys, f => Assert.True(f.SceneObject.ActiveSelf));
            // Refreshes the flags right before comparing, so their positions belong to the same
            // moment as the boats' positions.
            map.refreshFlags();
            var own = Assert.Single(map.flags, f => f.Value.SceneObject == lake.Race.player);
            Assert.Same(own.Key, map.playerFlag);
            Assert.Equal(MinimapFlag.SelfScale, own.Key.LocalScale.X, 3);
            // The last sibling is drawn over the others, which keeps the user's flag visible where
            // boats crowd together.
            Assert.Equal(map.Transform.ChildCount - 1, own.Key.GetSiblingIndex());
            foreach (var (flag, boat) in map.flags)
            {
                var at = map.getLocalPos(boat.Transform.Position);
                Assert.Equal(new Vector2(at.X, at.Y), flag.SceneObject.Rect().AnchoredPosition);
                Assert.InRange(MathF.Abs(at.X), 0, map.mapWidth / 2);
                Assert.InRange(MathF.Abs(at.Y), 0, map.mapHeight / 2);
            }
            lake.Display.BackGame();
            Assert.Empty(map.flags);
        }
    }

    [Fact]
    public void TheDataToggleShowsTheRankListOutsideTheChaseAndTheChaseSaysItHasNone()
    {
        var lake = new RowingLake();
        // Reads the four visibility states together, so each step compares the whole combination
        // and not a single panel.
        var d = lake.Display;
        (bool Rank, bool RankButton, bool Data, bool Tip) Shown() =>
            (d.rankPanel!.ActiveSelf, d.rankButton!.ActiveSelf, d.dataPanel!.ActiveSelf, d.noRankTip!.ActiveSelf);
        lake.Click("chase");
        lake.Run(5f);
        Assert.True(d.togGameData!.IsOn);
        Assert.Equal((false, false, true, true), Shown());
        d.BackGame();
        lake.Click("preset4");
        lake.Run(5f);
        Assert.Equal((true, true, true, false), Shown());
        // Switching the data off hides the list and the data but keeps the rank button; switching
        // it on restores both, and the button then hides the list alone.
        d.togGameData!.IsOn = false;
        Assert.Equal((false, true, false, false), Shown());
        d.togGameData.IsOn = true;
        d.rankButton!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal((false, true, true, false), Shown());
    }

    [Fact]
    public void TheDataPanelSlidesOutOfViewAndBack()
    {
        var lake = new RowingLake();
        var d = lake.Display;
        lake.Click("freeRow");
        lake.Run(5f);
        var panel = d.dataPanel!;
        var at = panel.Rect().AnchoredPosition;
        var tab = d.dataBtn!.GetComponent<Button>()!;
        tab.OnClick.Invoke();
        lake.Run(0.5f);
        Assert.True(d.dataPanelBool);
        // The hidden position is one panel height below zero, so the slide follows the panel's
        // size. The second click must land exactly on the starting position.
        Assert.Equal(-panel.Rect().SizeDelta.Y, panel.Rect().AnchoredPosition.Y, 2);
        tab.OnClick.Invoke();
        lake.Run(0.5f);
        Assert.False(d.dataPanelBool);
        Assert.Equal(at, panel.Rect().AnchoredPosition);
    }

    [Fact]
    public void TheLobbyCameraFliesOnForThreeSecondsOfTheCountdownAndIsBackInPlaceAfterTheRace()
    {
        var lake = new RowingLake();
        var camera = lake.Race.mainCamera_1!;
        var start = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        lake.Click("preset0");
        lake.Run(2f);
        // Measured along the camera's own forward direction: 10 units after 2 s, with 0.3 of
        // tolerance for frame steps.
        Assert.Equal(10f, Vector3.Dot(camera.Transform.Position - start, forward), 0.3f);
        lake.Run(3f);
        // Five seconds have now passed, yet the distance equals speed times flight time, so the
        // flight has stopped by itself.
        Assert.Equal(CameerMove.Speed * CameerMove.Seconds, Vector3.Distance(camera.Transform.Position, start), 0.3f);
        Assert.False(camera.ActiveSelf);
        lake.Display.BackGame();
        Assert.Equal(start, camera.Transform.Position);
        Assert.True(camera.ActiveSelf);
        // Another second shows that no leftover flight moves the camera after it was put back.
        lake.Run(1f);
        Assert.Equal(start, camera.Transform.Position);
    }

    [Fact]
    public void ARaceCountsItsMileageFromItsOwnRecordsOnly()
    {
        var lake = new RowingLake(version: 0);
        lake.Click("freeRow");
        lake.Run(4.6f);
        // A fast record in the first race; if it leaked into the next one, the 40 km/h would raise
        // the mileage expected at the end.
        lake.Rowing(40, 0.1f, 1);
        lake.Display.BackGame();
        lake.Click("freeRow");
        // The sums must be zero as soon as the preset is clicked, before any new record arrives.
        Assert.Equal((0f, 0), (lake.Receiver.allSpeed, lake.Receiver.index));
        lake.Run(4.6f);
        lake.Rowing(10, 0.1f, 1);
        lake.Run(1.05f);
        // One second at 10 km/h gives 10 / 3600, about 0.00278 km. The 0.1 km inside the record is
        // not what the receiver counts here.
        Assert.Equal(10f / 3600f, lake.Receiver.distance, 6);
    }
}
