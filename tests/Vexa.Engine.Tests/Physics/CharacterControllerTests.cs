/*
 * Moves a CharacterController with SimpleMove over flat mesh ground towards a box wall and checks
 * where it ends up and what it reports. Each test builds its own world with Setup, where the
 * walker starts 3 m up, so a test that wants it standing first spends some steps on falling.
 * SimpleMove is called once before each Step of 1/60 s, so the number of loop turns sets the
 * distance asked for.
 */
using System.Numerics;
using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private static (Game game, CharacterController walker) Setup()
    {
        var game = TestGames.WithScene(_ => { });
        Ground.Plane(game, 100f);
        var wall = game.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, 10);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 2, 1);
        var w = game.CreateObject("Walker");
        w.Transform.Position = new Vector3(0, 3, 0);
        var cc = w.AddComponent<CharacterController>();
        // A centre at half the height puts the foot of the capsule at the object's origin, which
        // is why standing on the ground means Y = 0.
        cc.Radius = 0.5f; cc.Height = 2f; cc.Center = new Vector3(0, 1, 0);
        return (game, cc);
    }

    [Fact]
    public void FallsToTheGroundAndStandsGrounded()
    {
        var (game, cc) = Setup();
        for (var i = 0; i < 120; i++) { cc.SimpleMove(Vector3.Zero); game.Step(1 / 60f); }
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void StopsAtAWallAndSlidesAlongIt()
    {
        var (game, cc) = Setup();
        for (var i = 0; i < 60; i++) { cc.SimpleMove(Vector3.Zero); game.Step(1 / 60f); }
        // 240 steps are 4 s, so the request is 8 m along X and 20 m along Z, and the wall cuts
        // only the second.
        for (var i = 0; i < 240; i++) { cc.SimpleMove(new Vector3(2, 0, 5)); game.Step(1 / 60f); }
        var p = cc.Transform.Position;
        Assert.Equal(9f, p.Z, 0.05f);          // wall face at 9.5, radius 0.5
        Assert.Equal(8f, p.X, 0.1f);            // the sideways part of the motion is kept
        Assert.True((cc.Flags & CollisionFlags.Sides) != 0, $"{cc.Flags} {p}");
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void ATriggerSeesTheControllerPassThrough()
    {
        var (game, cc) = Setup();
        var gate = game.CreateObject("Gate");
        gate.Transform.Position = new Vector3(0, 1, 5);
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 0.5f);
        var journal = gate.AddComponent<TriggerTests.Journal>();
        // 2.5 s at 4 m/s carries the walker well past the gate's far face at z = 5.25 before the
        // wall stops it, so the exit is due as well.
        for (var i = 0; i < 150; i++) { cc.SimpleMove(new Vector3(0, 0, 4)); game.Step(1 / 60f); }
        Assert.Equal(1, journal.Lines.Count(l => l == "enter:Walker"));
        Assert.Equal(1, journal.Lines.Count(l => l == "exit:Walker"));
    }
}
