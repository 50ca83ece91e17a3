/*
 * Checks the moving and interactive props of the ride worlds: circling, spinning and camera
 * motion, the data panel, pick-ups, gates, vending machines, joined road pieces and a test
 * character. The generic Scene helper puts one prop into a scene of its own, with other objects
 * first where the prop needs them. Tests then run game time, press keys or call trigger handlers.
 * Motion is tested at more than one frame rate where it must depend on time alone.
 */
using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Module.Ride.Props;

namespace Vexa.Module.Tests.Ride.Props;

[Collection(ModuleStateCollection.Name)]
public sealed class PropTests
{
    /// <summary>
    /// The more callback runs before the prop exists and setUp after it, so setUp can hand the prop
    /// objects that more has created. The closing step has a length of zero: the prop gets its
    /// first frame while no time passes, so later timings start from 0.
    /// </summary>
    private static (ModuleTestGame T, T Prop) Scene<T>(Action<SceneBuildContext, T>? setUp = null, Action<SceneBuildContext>? more = null) where T : Component, new()
    {
        var t = new ModuleTestGame();
        T prop = null!;
        t.WithScene("Props", ctx =>
        {
            more?.Invoke(ctx);
            prop = ctx.Create("Prop").AddComponent<T>();
            setUp?.Invoke(ctx, prop);
        });
        t.Game.Step(0);
        return (t, prop);
    }

    private static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, was {actual}");

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void CirclingBobbingAndTheIntroCameraMoveByTimeAtAnyFrameRate(int fps)
    {
        // Filled by the second callback, which runs first. The null is therefore gone when the
        // setup reads the pivot.
        SceneObject pivot = null!;
        var (t, circling) = Scene<MovingInCircles>((ctx, c) =>
        {
            c.Transform.Position = new Vector3(10, 0, 0);
            c.pivot = pivot.Transform;
            c.clockwise = true;
            c.oscillate = true;
        }, ctx =>
        {
            pivot = ctx.Create("Pivot");
            ctx.Create("Camera").AddComponent<CameerMove>();
        });
        var camera = t.Game.Find("Camera")!.GetComponent<CameerMove>()!;
        camera.gameStart = true;
        t.Game.RunFor(MathF.PI / 2, 1f / fps);
        // 40°/s clockwise round the pivot for the time run; the bob rose by 0.9 × (1 − cos t) whatever the frame rate.
        var time = circling.t;
        // The prop's own clock is used instead of π/2, because whole frames do not add up to
        // exactly that time. At 1.57 s the angle is about 63°.
        var angle = 40f * time * MathF.PI / 180f;
        var expected = new Vector3(10 * MathF.Cos(angle), MovingInCircles.BobPerSecond * (1 - MathF.Cos(time)), -10 * MathF.Sin(angle));
        // The bob is summed frame by frame and differs slightly from the exact curve, hence the
        // wider margin.
        Near(expected, circling.Transform.Position, 0.06f);
        t.Game.RunFor(2f, 1f / fps);
        // The camera stopped after 3 s: 15 units along its forward.
        Assert.False(camera.gameStart);
        Assert.Equal(0, camera.times);
        // The camera moves 5 units a second and can stop up to a frame early or late, so the
        // margin is one frame's travel: 0.17 at 30 frames a second, 0.04 at 120.
        Assert.InRange(camera.Transform.Position.Z, 15f - 5f / fps, 15f + 5f / fps + 0.01f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void ASpinningPropTurnsAtItsRateAtAnyFrameRate(int fps)
    {
        var (t, spin) = Scene<Rotate>((_, r) => r.direction = Vector3.UnitY);
        t.Game.RunFor(3f, 1f / fps);
        // Three seconds at 10° a second make 30°, with a degree to spare for the frame count.
        Assert.InRange(spin.Transform.EulerAngles.Y, 29f, 31f);
    }

    [Fact]
    public void TheIntroCameraStartedAgainWhileMovingContinuesUntilThreeSecondsFromItsLastReset()
    {
        var (t, camera) = Scene<CameerMove>((_, c) => c.gameStart = true);
        t.Game.RunFor(2f, 0.05f);
        // Setting the flag again does not restart the clock: the camera still moves at 2.95 s and
        // has stopped by 3.05 s.
        camera.gameStart = true;
        t.Game.RunFor(0.95f, 0.05f);
        Assert.True(camera.gameStart);
        t.Game.RunFor(0.1f, 0.05f);
        Assert.False(camera.gameStart);
    }

    [Fact]
    public void TheDataPanelAfterItsStartAndTwoPressesStandsFourHundredLeftShowingTheInArrow()
    {
        SceneObject jin = null!, tui = null!;
        var (_, panel) = Scene<dataBJMove>((ctx, p) => (p.jin, p.tui) = (jin, tui), ctx => (jin, tui) = (ctx.Create("jin"), ctx.Create("tui")));
        Assert.Equal(-400, panel.Transform.LocalPosition.X);
        // Each press switches between the two places, 0 with tui shown and -400 with jin shown.
        panel.SetMovePos();
        Assert.Equal(0, panel.Transform.LocalPosition.X);
        Assert.True(tui.ActiveSelf);
        panel.SetMovePos();
        Assert.Equal(-400, panel.Transform.LocalPosition.X);
        Assert.True(jin.ActiveSelf);
        Assert.False(tui.ActiveSelf);
    }

    /// <summary>
    /// Replaces the random draw with a known index. The bounds are ignored, so the value must fit
    /// the list the prop draws from.
    /// </summary>
    private sealed class FixedDraw(int value) : Random
    {
        public override int Next(int minValue, int maxValue) => value;
    }

    /// <summary>
    /// The tag picks the list, and in the second list the scale depends on the index drawn, from
    /// 0.02 for item 3 to 10 for item 7. Eight entries per list make each index used here valid.
    /// </summary>
    [Theory]
    [InlineData("stageProperty", 1, 1f)]
    [InlineData("stageProperty1", 0, 2f)]
    [InlineData("stageProperty1", 3, 0.02f)]
    [InlineData("stageProperty1", 4, 0.5f)]
    [InlineData("stageProperty1", 5, 5f)]
    [InlineData("stageProperty1", 7, 10f)]
    public void APickUpShowsTheDrawnItemAtItsScale(string tag, int index, float scale)
    {
        var (t, item) = Scene<TopItemCrea>((ctx, p) =>
        {
            p.SceneObject.Tag = tag;
            for (var i = 0; i < 8; i++)
            {
                p.fruits.Add(ctx.Create("fruit" + i));
                p.highHeat.Add(ctx.Create("heat" + i));
            }
            p.random = new FixedDraw(index);
        });
        // The shown item is a copy placed under the prop, which is why its name ends in "(Clone)".
        var shown = item.Transform.GetChild(0);
        Assert.Equal((tag == "stageProperty" ? "fruit" : "heat") + index + "(Clone)", shown.SceneObject.Name);
        Assert.Equal(new Vector3(scale), shown.LocalScale);
        t.Game.RunFor(1f, 0.05f);
        // The prop also turns, by about 10° in the one second run.
        Assert.InRange(item.Transform.EulerAngles.Y, 9.5f, 10.5f);
    }

    [Fact]
    public void APickUpWithAnEmptyListShowsNothing()
    {
        var (_, item) = Scene<TopItemCrea>((_, p) => p.SceneObject.Tag = "stageProperty1");
        Assert.Equal(0, item.Transform.ChildCount);
    }

    [Fact]
    public void AGateOpensItsCollidersForThreeSecondsFromEachEntryAndOneWithoutPartsRemovesItself()
    {
        BoxCollider door = null!;
        var (t, gate) = Scene<Gate>((ctx, g) =>
        {
            g.gates = [door.Transform];
            g.SceneObject.AddComponent<BoxCollider>().IsTrigger = true;
        }, ctx =>
        {
            door = ctx.Create("Door").AddComponent<BoxCollider>();
            door.Transform.Position = new Vector3(10, 0, 0); // clear of the gate's own trigger
        });
        // The gate gathers the colliders of its parts in this step, and the entries below need
        // that list.
        t.Game.Step(0.02f);
        Assert.Same(door, Assert.Single(gate.boxColliders));
        gate.OnTriggerEnter(door);
        Assert.False(door.Enabled);
        t.Game.RunFor(2f, 0.05f);
        // The second entry comes at 2 s. Each entry has its own 3 s timer, so the door closes at 3
        // s for the first and again at 5 s for the second.
        gate.OnTriggerEnter(door);
        t.Game.RunFor(1.1f, 0.05f);
        Assert.True(door.Enabled); // the first entry's 3 s are over
        // Switched off by hand, so that finding it enabled later proves the second timer ran as
        // well.
        door.Enabled = false;
        t.Game.RunFor(2f, 0.05f);
        Assert.True(door.Enabled); // and the second's

        // A gate with no parts has nothing to open. It leaves a log line and is gone after the
        // step.
        var (t2, bare) = Scene<Gate>();
        t2.Game.Step(0.02f);
        Assert.False(bare.IsAlive());
        Assert.True(t2.Logged(Gate.NoPartsLog));
    }

    [Fact]
    public void EachPressOfEInTheVendingMachinesTriggerGivesOneMoreDrinkAndOneWithoutItsAssetsGivesNone()
    {
        SceneObject racer = null!;
        var (t, machine) = Scene<VendingMachine>((ctx, m) =>
        {
            m.sodaPrefab = ctx.Create("Soda");
            m.vendingMachine = new AudioClip("vend", 8000, 1, new float[800]);
            m.font = "font";
            var zone = m.SceneObject.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            // The zone reaches 2 units from the machine on each side, so the racer at the origin
            // starts inside and x = 20 is well outside.
            zone.Size = new Vector3(4, 4, 4);
        }, ctx =>
        {
            racer = ctx.Create("Racer");
            racer.Tag = VendingMachine.PlayerTag;
            racer.AddComponent<BoxCollider>();
            racer.AddComponent<Rigidbody>().IsKinematic = true;
        });
        for (var press = 0; press < 2; press++)
        {
            t.Game.Input.SetKey(Key.E, true);
            t.Game.Step(0.1f); // five physics steps in the frame: still one drink
            // The key is released for a frame between presses, or the second press would not count
            // as a new one.
            t.Game.Input.SetKey(Key.E, false);
            t.Game.Step(0.1f);
        }
        Assert.True(machine.inZone);
        // The two children are the drinks, one per press.
        Assert.Equal(2, machine.Transform.ChildCount);
        Assert.Equal(VendingMachine.DrinkPlace, machine.Transform.GetChild(0).LocalPosition);
        racer.Transform.Position = new Vector3(20, 0, 0);
        t.Game.Step(0.1f);
        Assert.False(machine.inZone);

        var (t2, empty) = Scene<VendingMachine>();
        Assert.True(t2.Logged(VendingMachine.MissingLog));
    }

    [Fact]
    public void TheRoadPieceDrawsItsMeshesAsSubMeshesOfOneAndKeepsThePiecesColliders()
    {
        var (t, road) = Scene<CombineSpecialRoad>(more: ctx => { }, setUp: (ctx, r) =>
        {
            for (var i = 0; i < 3; i++)
            {
                var piece = ctx.Create("Piece" + i, r.Transform);
                piece.Transform.LocalPosition = new Vector3(i * 2, 0, 0);
                piece.AddComponent<MeshRenderer>().Mesh = Primitives.Box(Vector3.One);
                piece.AddComponent<BoxCollider>();
            }
        });
        t.Game.Step(0.02f);
        var own = road.SceneObject.GetComponent<MeshRenderer>()!;
        // Each piece becomes a submesh with a material of its own, so three pieces give three of
        // both.
        Assert.Equal(3, own.Mesh!.SubMeshes.Count);
        Assert.Equal(3, own.Materials.Length);
        Assert.Equal(3, road.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, 3), i =>
        {
            var piece = road.Transform.GetChild(i).SceneObject;
            // The piece's renderer has to go, or its mesh would be drawn twice. The collider stays
            // because the road is still ridden on piece by piece.
            Assert.Null(piece.GetComponent<MeshRenderer>());
            Assert.NotNull(piece.GetComponent<BoxCollider>());
        });
    }

    [Fact]
    public void TheTestCharacterNeverBanksBeyondTwentyDegrees()
    {
        var (t, walker) = Scene<PlayerController>();
        // Full input is held for 2 s, long enough for the bank to build up to its limit and stay
        // there.
        t.Game.Input.SetAxis("Horizontal", 1f);
        t.Game.RunFor(2f, 0.05f);
        Assert.Equal(PlayerController.MaxBank, walker.horizontal_1);
        // The bank is a turn about Z alone, so the whole rotation is compared and a stray turn
        // about X or Y would fail too.
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 20), walker.Transform.LocalRotation) < 0.01f);
    }
}
