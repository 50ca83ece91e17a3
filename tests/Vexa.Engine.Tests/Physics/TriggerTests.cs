/*
 * Checks the trigger and contact callbacks that the physics step sends to components. Journal
 * turns each callback into a line of text, and the tests compare those lines after moving,
 * disabling, destroying or dropping objects. Most tests start from Gate, a trigger box with a
 * journal of its own, and bring a collider to it. Events are looked at after a Step, so a change
 * to the scene counts only once the next step has run.
 */
using System.Numerics;
using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Writes every trigger and contact callback as "event:other".</summary>
    public sealed class Journal : Component, ITriggerHandler, ICollisionHandler
    {
        public List<string> Lines = new();
        public void OnTriggerEnter(Collider other) => Lines.Add($"enter:{other.Name}");
        public void OnTriggerStay(Collider other) => Lines.Add($"stay:{other.Name}");
        public void OnTriggerExit(Collider other) => Lines.Add($"exit:{other.Name}");
        public void OnCollisionEnter(Collision c) => Lines.Add($"hit:{c.SceneObject.Name}");
        public void OnCollisionExit(Collision c) => Lines.Add($"left:{c.SceneObject.Name}");
    }

    /// <summary>
    /// The trigger spans z = 9.5 to 10.5, x = −5 to 5 and y = −2 to 2, so objects left at the
    /// origin start outside it.
    /// </summary>
    private static (Game game, Journal gate, SceneObject gateObject) Gate()
    {
        var game = TestGames.WithScene(_ => { });
        var gate = game.CreateObject("beginPoint");
        gate.Transform.Position = new Vector3(0, 0, 10);
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10, 4, 1);
        return (game, gate.AddComponent<Journal>(), gate);
    }

    /// <summary>
    /// Shortens a run of equal stay lines to one, so a test need not know how many steps the
    /// overlap lasts. Repeated enter or exit lines are kept: "enter, stay, stay, exit" becomes
    /// "enter, stay, exit", but a double enter remains double and fails the comparison.
    /// </summary>
    private static IEnumerable<string> Collapse(IEnumerable<string> lines)
    {
        string? last = null;
        foreach (var l in lines) { if (l != last || !l.StartsWith("stay")) yield return l; last = l; }
    }

    [Fact]
    public void ScriptMovedColliderEntersOnceStaysEveryStepAndExits()
    {
        var (game, gate, _) = Gate();
        var rider = game.CreateObject("Rider");
        rider.AddComponent<SphereCollider>().Radius = 0.5f;
        var seen = rider.AddComponent<Journal>();
        var staySteps = 0;
        // The sphere of radius 0.5 touches the gate from z = 9 to z = 11. That is 9 positions with
        // both bare touches counted and 7 without, less one for the enter step, hence 6 to 8.
        for (var z = 0f; z <= 20f; z += 0.25f)
        {
            rider.Transform.Position = new Vector3(0, 0, z);
            game.Step(0.02f);
            // Looks at the newest line only: it is the enter line on the first overlapping step
            // and the exit line after leaving, so neither is counted.
            if (gate.Lines.LastOrDefault() == "stay:Rider") staySteps++;
        }
        Assert.Equal(["enter:Rider", "stay:Rider", "exit:Rider"], Collapse(gate.Lines));
        Assert.Equal(["enter:beginPoint", "stay:beginPoint", "exit:beginPoint"], Collapse(seen.Lines));
        Assert.Equal(1, gate.Lines.Count(l => l == "enter:Rider"));
        Assert.InRange(staySteps, 6, 8); // 2 m of overlap at 0.25 m a step, enter step not counted
    }

    [Fact]
    public void TeleportedBodyEntersAndExitsAndItsBodyObjectHearsIt()
    {
        var (game, gate, _) = Gate();
        var bike = game.CreateObject("Bike");
        var body = bike.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var seat = game.CreateObject("Seat", bike.Transform);
        seat.AddComponent<BoxCollider>();
        var onBody = bike.AddComponent<Journal>();
        // One step with the body still at the origin lets physics take it in outside the gate, so
        // the move that follows is a real teleport.
        game.Step(0.02f);
        bike.Transform.Position = new Vector3(0, 0, 10);
        // The first step after the jump brings the enter and the second the stay. The lines are
        // compared uncollapsed, so the number of steps matters.
        game.Step(0.02f);
        game.Step(0.02f);
        bike.Transform.Position = new Vector3(0, 0, 100);
        game.Step(0.02f);
        // The gate hears the name of the collider's object, Seat, while the seat's own events
        // arrive at the journal on Bike, which holds the rigidbody.
        Assert.Equal(["enter:Seat", "stay:Seat", "exit:Seat"], gate.Lines);
        Assert.Equal(["enter:beginPoint", "stay:beginPoint", "exit:beginPoint"], onBody.Lines);
    }

    [Fact]
    public void DisabledOrDestroyedColliderLeavesTheTrigger()
    {
        var (game, gate, _) = Gate();
        var a = game.CreateObject("A"); a.Transform.Position = new Vector3(-2, 0, 10); var ca = a.AddComponent<SphereCollider>();
        var b = game.CreateObject("B"); b.Transform.Position = new Vector3(2, 0, 10); b.AddComponent<SphereCollider>();
        game.Step(0.02f);
        // Drops the enter lines, so what follows comes only from the step after the disabling and
        // the destruction.
        gate.Lines.Clear();
        ca.Enabled = false;
        game.Destroy(b);
        game.Step(0.02f);
        Assert.Contains("exit:A", gate.Lines);
        Assert.Contains("exit:B", gate.Lines);
        Assert.DoesNotContain(gate.Lines, l => l.StartsWith("stay"));
    }

    [Fact]
    public void LayersThatIgnoreEachOtherNeverTrigger()
    {
        var (game, gate, gateObject) = Gate();
        game.Layers.Define(8, "Ghost");
        // The gate's layer is not set, and the pair named here is the ghost's layer 8 with layer
        // 0.
        game.Physics().IgnoreLayerCollision(8, 0);
        var ghost = game.CreateObject("Ghost");
        ghost.Layer = 8;
        // The ghost sits in the middle of the gate, so nothing but the layer rule can keep the
        // journal empty.
        ghost.Transform.Position = gateObject.Transform.Position;
        ghost.AddComponent<SphereCollider>();
        game.RunFrames(3, 0.02f);
        Assert.Empty(gate.Lines);
    }

    [Fact]
    public void ContactCallbacksNameTheOtherObjectAndABodyComesToRest()
    {
        var game = TestGames.WithScene(_ => { });
        var floor = game.CreateObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var ball = game.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var journal = ball.AddComponent<Journal>();
        var crate = game.CreateObject("Crate");
        crate.Transform.Position = new Vector3(3, 2, 0);
        crate.Transform.Rotation = Rotations.Euler(0, 30, 0);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        game.RunFor(4f, 0.02f);
        // A single line after 4 s also shows that a resting ball does not lose and regain contact.
        Assert.Equal(["hit:Floor"], journal.Lines);
        // The floor's top is at 0.5 and the ball's radius is 0.5, so its centre rests at 1. The
        // crate must come to the same height with its 30° turn intact.
        Assert.Equal(1.0f, ball.Transform.Position.Y, 0.03f);
        Assert.Equal(1.0f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(30f, crate.Transform.EulerAngles.Y, 0.5f);
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 6, 0);
        // At 6 m/s upwards the ball is still in the air after 0.3 s, so the contact ends once and
        // no second hit follows.
        game.RunFor(0.3f, 0.02f);
        Assert.Equal(["hit:Floor", "left:Floor"], journal.Lines);
    }
}
