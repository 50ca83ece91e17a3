/*
 * Checks the racer models built from code: their named meshes, the sharing of those meshes, and
 * the rig that moves wheels, cranks, seat and legs. Most tests build one model in a scene of its
 * own, set the Speed value on its Animator, advance the game in small steps and then read the
 * angles or phase from the rig. Speed reaches the rig only through the Animator, so a test must
 * run frames before it can see an effect. Other tests cover a model placed under an existing bike
 * and a cloned model.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Models;
using static Vexa.Module.Core.Models.RacerModelNames;

namespace Vexa.Module.Tests.Core.Models;

public sealed class RacerModelTests
{
    /// <summary>
    /// The scene builder assigns the model, so it can be read only after the scene has loaded. The
    /// step of zero seconds runs a frame without moving time, which leaves the rig in its starting
    /// pose.
    /// </summary>
    private static (Game Game, RacerModel Model) Built(RacerKind kind, string container = Character)
    {
        RacerModel model = null!;
        var game = new Game();
        game.Scenes.Register("models", ctx => { model = RacerModels.Create(ctx, kind, "Racer", container: container); });
        game.Scenes.Load("models");
        game.Step(0);
        return (game, model);
    }

    /// <summary>
    /// The paths include the container's name, because the same model is looked up under Character
    /// in some scenes and under Player in others.
    /// </summary>
    public static TheoryData<RacerKind, string, string[]> NamedMeshes => new()
    {
        { RacerKind.WomanRider, Character, [LadyBodyPath(Character), LadyHelmetPath(Character)] },
        { RacerKind.WomanRider, Player, [LadyBodyPath(Player), LadyHelmetPath(Player)] },
        { RacerKind.ManRider, Player, [ManJerkinPath(Player), ManBodyPath(Player), ManHelmetPath(Player)] },
        { RacerKind.Rower, Character, [RowerPath(Character)] },
        { RacerKind.Runner, Character, [RunnerPath(Character)] },
    };

    [Theory]
    [MemberData(nameof(NamedMeshes))]
    public void ModelsCarryTheNamedMeshesTheRideScenesDress(RacerKind kind, string container, string[] paths)
    {
        var (_, model) = Built(kind, container);
        foreach (var path in paths)
        {
            var renderer = model.Root.Transform.Find(path)?.SceneObject.GetComponent<MeshRenderer>();
            // The pattern fails on a missing object, a missing renderer or mesh and an empty mesh
            // alike; the path then tells which part it was.
            Assert.True(renderer is { Mesh.TriangleCount: > 0 }, path);
        }
        Assert.Equal(container, model.Container.Name);
        Assert.NotNull(model.Root.GetComponent<Animator>());
        // A handful of draw calls per model.
        Assert.InRange(model.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count, 4, 16);
    }

    [Fact]
    public void TheManIsBuiltWearingHisOuterGarmentAndRidersHaveWheelsForThePhysicsBike()
    {
        var (_, model) = Built(RacerKind.ManRider, Player);
        // The two garments take turns: the jerkin is on and the body mesh is off at the start, and
        // OuterGarmentOff points to the mesh that is hidden.
        Assert.True(model.Root.Transform.Find(ManJerkinPath(Player))!.SceneObject.ActiveSelf);
        Assert.False(model.Root.Transform.Find(ManBodyPath(Player))!.SceneObject.ActiveSelf);
        Assert.Same(model.OuterGarmentOff!.SceneObject, model.Root.Transform.Find(ManBodyPath(Player))!.SceneObject);
        Assert.NotNull(model.FrontWheel);
        Assert.NotNull(model.RearWheel);
        Assert.NotNull(model.Helmet);
    }

    [Fact]
    public void ModelsOfOneGameShareTheirMeshes()
    {
        var game = new Game();
        var models = new List<RacerModel>();
        game.Scenes.Register("many", ctx =>
        {
            for (var i = 0; i < 5; i++) models.Add(RacerModels.Create(ctx, RacerKind.WomanRider, "Player " + i));
        });
        game.Scenes.Load("many");
        game.Step(0);
        Assert.Same(models[0].Outfit.Mesh, models[4].Outfit.Mesh);
        // Front and rear wheels are compared across two models, so one wheel mesh has to serve
        // both places as well as all models.
        Assert.Same(models[0].FrontWheel!.SceneObject.GetComponent<MeshRenderer>()!.Mesh, models[3].RearWheel!.SceneObject.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void SpeedTurnsTheWheelsAtRoadSpeedAndTheCranksGearedDown()
    {
        var (game, model) = Built(RacerKind.WomanRider);
        var startCrank = model.Rig.CrankTurn;
        var thigh = model.Container.Transform.Find($"{LadyCharacter}/Thigh_R")!;
        var thighAtRest = thigh.LocalRotation;
        model.Root.GetComponent<Animator>()!.SetFloat(Animator.Speed, 18f); // 5 m/s
        game.RunFor(0.1f, 0.02f);
        // At 5 m/s for 0.1 s the bike covers 0.5 m; divided by the wheel radius this is the turn
        // in radians, then changed to degrees. The crank turns by that angle divided by the gear
        // ratio, added to where it started and wrapped at 360.
        var wheelDegrees = 5f * 0.1f / Anatomy.WheelRadius * Rotations.Rad2Deg;
        Assert.Equal(wheelDegrees, model.Rig.WheelTurn, 1f);
        Assert.Equal(Rotations.Wrap360(startCrank + wheelDegrees / Anatomy.GearRatio), model.Rig.CrankTurn, 1f);
        // Euler angles can come back as the other side of the circle, so 275 is folded to 85
        // before the comparison. This only works while the wheel has turned less than 180 degrees.
        Assert.Equal(model.Rig.WheelTurn, model.FrontWheel!.LocalEulerAngles.X is var x && x > 180 ? 360 - x : x, 1f);
        Assert.NotEqual(thighAtRest, thigh.LocalRotation);

        model.Root.GetComponent<Animator>()!.SetFloat(Animator.Speed, 0f);
        var stopped = model.Rig.WheelTurn;
        // At speed 0 the wheels must keep the angle they reached, not go back to zero, hence the
        // exact comparison.
        game.RunFor(0.5f, 0.02f);
        Assert.Equal(stopped, model.Rig.WheelTurn);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ASpeedThatIsNotANumberStopsTheWheelsAndLeavesThemUsable(float bad)
    {
        var (game, model) = Built(RacerKind.WomanRider);
        var animator = model.Root.GetComponent<Animator>()!;
        animator.SetFloat(Animator.Speed, bad);
        game.RunFor(0.1f, 0.02f);
        Assert.Equal(0f, model.Rig.WheelTurn);
        // If a NaN or an infinity had been added to the stored angle, no later speed could make it
        // finite again. A normal speed afterwards shows that the bad one left nothing behind.
        animator.SetFloat(Animator.Speed, 18f);
        game.RunFor(0.1f, 0.02f);
        Assert.True(float.IsFinite(model.Rig.WheelTurn) && model.Rig.WheelTurn > 0);
        Assert.True(float.IsFinite(model.FrontWheel!.LocalRotation.W));
    }

    [Fact]
    public void APhysicsBikeCanTakeTheWheelsOverAndTheRigReadsTheAnimatorAboveIt()
    {
        var game = new Game();
        RacerModel model = null!;
        SceneObject chassis = null!;
        game.Scenes.Register("bike", ctx =>
        {
            var bike = ctx.Create("Player");
            chassis = ctx.Create("chassis", bike.Transform);
            // The Animator sits on the chassis above the model. BuildUnder must not add a second
            // one, and the rig has to find this one by looking upwards.
            chassis.AddComponent<Animator>();
            model = RacerModels.BuildUnder(chassis.Transform, RacerKind.ManRider, Player);
        });
        game.Scenes.Load("bike");
        game.Step(0);
        Assert.Single(chassis.GetComponentsInChildren<Animator>());
        // With this off the rig still reads the speed of 30, but leaves the wheels' rotation to
        // the physics bike, so the front wheel stays at identity.
        model.Rig.DrivesWheels = false;
        chassis.GetComponent<Animator>()!.SetFloat(Animator.Speed, 30f);
        game.RunFor(0.2f, 0.02f);
        Assert.Equal(30f, model.Rig.Speed);
        Assert.NotEqual(0f, model.Rig.CrankTurn - 20f);
        Assert.Equal(Quaternion.Identity, model.FrontWheel!.LocalRotation);
    }

    [Fact]
    public void ARowerStrokesWhileMovingAndSettlesAtRestWhenStopped()
    {
        var (game, model) = Built(RacerKind.Rower);
        var rest = model.Rig.Phase;
        var seat = model.Container.Transform.Find($"{RacerModelNames.Boat}/Seat")!;
        var seatZ = new List<float>();
        model.Root.GetComponent<Animator>()!.SetFloat(Animator.Speed, 8f);
        // The seat is sampled on every step for 3 seconds, because comparing only the start and
        // the end could miss a stroke that had come back to the same place.
        for (var i = 0; i < 150; i++) { game.Step(0.02f); seatZ.Add(seat.LocalPosition.Z); }
        Assert.True(seatZ.Max() - seatZ.Min() > 0.3f, "the seat slides through the stroke");
        model.Root.GetComponent<Animator>()!.SetFloat(Animator.Speed, 0f);
        game.RunFor(4f, 0.02f);
        Assert.Equal(rest, model.Rig.Phase, 3);
    }

    [Fact]
    public void ARunnerStridesWithSpeedAndStandsWhenStopped()
    {
        var (game, model) = Built(RacerKind.Runner);
        var thigh = model.Container.Transform.Find("Thigh_L")!;
        var standing = thigh.LocalRotation;
        model.Root.GetComponent<Animator>()!.SetFloat(Animator.Speed, 5f);
        var swing = 0f;
        // The largest angle from the standing pose over 2 seconds is kept, as the leg passes
        // through that pose again and again while running.
        for (var i = 0; i < 100; i++) { game.Step(0.02f); swing = MathF.Max(swing, Rotations.Angle(standing, thigh.LocalRotation)); }
        Assert.InRange(swing, 20f, 40f);
        model.Root.GetComponent<Animator>()!.SetFloat(Animator.Speed, 0f);
        game.RunFor(1f, 0.02f);
        Assert.True(Rotations.Angle(standing, thigh.LocalRotation) < 0.5f);
    }

    [Fact]
    public void EveryPartOfTheOutfitWearsTheMaterialGivenToTheOutfitMeshAlsoOnAClone()
    {
        var (game, model) = Built(RacerKind.WomanRider);
        // The clone is made before the material changes, so the red given to the first model's
        // outfit must not reach it.
        var copy = game.Instantiate(model.Root);
        var red = new Material(Color.Red);
        model.Outfit.Material = red;
        // The thigh has its own renderer and is read only after a frame has run with the new
        // outfit material.
        game.Step(0.02f);
        var thigh = model.Container.Transform.Find($"{LadyCharacter}/Thigh_L")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(red, thigh.Material);
        // This search starts at the clone's root, so the path needs the container's name, which
        // the search from model.Container leaves out.
        var copiedThigh = copy.Transform.Find($"{Character}/{LadyCharacter}/Thigh_L")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.NotSame(red, copiedThigh.Material);
        copy.GetComponent<Animator>()!.SetFloat(Animator.Speed, 20f);
        game.RunFor(0.2f, 0.02f);
        // Only the clone's Animator was given a speed, so its rig must turn while the first
        // model's wheels stay at 0.
        Assert.Equal(0f, model.Rig.WheelTurn);
        Assert.True(copy.GetComponentInChildren<RacerRig>()!.WheelTurn > 0);
    }
}
