/*
 * Checks how named messages find their methods, both from the host through DeliverHostMessage and
 * inside the scene through BroadcastMessage. Small components declare methods with HostMessage or
 * Message attributes and record each call, so a test can see which instance was reached. Host
 * delivery looks up an object by name, returns whether a method was run, and reaches one object
 * per call. A broadcast walks down from an object through its active descendants. The scene
 * callbacks fill captured locals, which the assertions read afterwards.
 */
namespace Vexa.Engine.Tests;

public class MessageTests
{
    public class Receiver : Component
    {
        public List<string> Got = new();
        [HostMessage("obtainData")] private void Obtain(string arg) => Got.Add("obtain:" + arg);
        /// <summary>
        /// With no name in the attribute, the method's own name is the message name. The method
        /// takes no parameter, so the argument sent by the host is dropped.
        /// </summary>
        [HostMessage] private void hideBLETipDialog() => Got.Add("hide");
        /// <summary>
        /// The Message attribute declares a name for use inside the engine: a broadcast finds it,
        /// while host delivery returns false for it.
        /// </summary>
        [Message("internalOnly")] private void Internal(string arg) => Got.Add("internal:" + arg);
        public void PublicButUndeclared(string arg) => Got.Add("undeclared:" + arg);
    }

    [Fact]
    public void HostReachesOnlyDeclaredNamesOnEnabledComponents()
    {
        Receiver on = null!, off = null!;
        var game = TestGames.WithScene(ctx =>
        {
            var o = ctx.Create("GameManager");
            on = o.AddComponent<Receiver>();
            // Both receivers sit on the same object, so the only difference between them is the
            // Enabled flag.
            off = o.AddComponent<Receiver>();
            off.Enabled = false;
        });
        game.Log.Enabled = false;
        Assert.True(game.Messages.DeliverHostMessage("GameManager", "obtainData", "{}"));
        Assert.True(game.Messages.DeliverHostMessage("GameManager", "hideBLETipDialog", "ignored"));
        Assert.False(game.Messages.DeliverHostMessage("GameManager", "internalOnly", "x"));
        Assert.False(game.Messages.DeliverHostMessage("GameManager", "PublicButUndeclared", "x"));
        Assert.False(game.Messages.DeliverHostMessage("Nobody", "obtainData", "x"));
        // Exactly two entries also proves that the three refused deliveries ran nothing on the
        // enabled receiver.
        Assert.Equal(["obtain:{}", "hide"], on.Got);
        Assert.Empty(off.Got);
    }

    public class Other : Component
    {
        public int Got;
        [HostMessage("other")] private void Take() => Got++;
    }

    [Fact]
    public void HostMessageGoesToTheFirstObjectOfTheNameThatDeclaresIt()
    {
        Receiver kept = null!;
        Other scenes = null!, second = null!;
        var game = TestGames.WithScene(ctx =>
        {
            // Three objects share one name. The first has no "other" method, so that message must
            // pass on to the second object and stop there, while "obtainData" is still answered by
            // the first.
            kept = ctx.Create("GameManager").AddComponent<Receiver>();
            scenes = ctx.Create("GameManager").AddComponent<Other>();
            second = ctx.Create("GameManager").AddComponent<Other>();
        });
        game.Log.Enabled = false;
        Assert.True(game.Messages.DeliverHostMessage("GameManager", "other", ""));
        Assert.True(game.Messages.DeliverHostMessage("GameManager", "obtainData", "x"));
        Assert.Equal(1, scenes.Got);
        Assert.Equal(0, second.Got);
        Assert.Equal(["obtain:x"], kept.Got);
    }

    [Fact]
    public void BroadcastReachesActiveDescendantsWithInternalNames()
    {
        Receiver root = null!, child = null!, hidden = null!;
        TestGames.WithScene(ctx =>
        {
            var r = ctx.Create("R"); root = r.AddComponent<Receiver>();
            var c = ctx.Create("C", r.Transform); child = c.AddComponent<Receiver>();
            // Deactivating the object, rather than disabling its component, is what takes it out
            // of the broadcast.
            var h = ctx.Create("H", r.Transform); hidden = h.AddComponent<Receiver>(); h.SetActive(false);
        });
        // The broadcast includes the object it starts from, so the root records the message as
        // well as its child.
        root.SceneObject.BroadcastMessage("internalOnly", "x");
        Assert.Equal(["internal:x"], root.Got);
        Assert.Equal(["internal:x"], child.Got);
        Assert.Empty(hidden.Got);
    }

    public class Tally : Component
    {
        public int Got;
        [HostMessage("ping")] private void Ping() => Got++;
    }

    [Fact]
    public void HostMessagesFollowRenamesDestroysActivationAndSceneChanges()
    {
        var game = new Game();
        game.Log.Enabled = false;
        Tally kept = null!, nested = null!, building = null!;
        game.Scenes.Register("A", ctx =>
        {
            var keeper = ctx.Create("Manager");
            kept = keeper.AddComponent<Tally>();
            // The kept object outlives scene A, which lets the later steps compare it with an
            // object of the same name in scene B.
            ctx.Game.KeepAcrossScenes(keeper);
            // Depth first: the nested "Receiver" under the first root comes before the later root.
            nested = ctx.Create("Receiver", ctx.Create("Group").Transform).AddComponent<Tally>();
            ctx.Create("Receiver").AddComponent<Tally>();
        });
        game.Scenes.Register("B", ctx => building = ctx.Create("Manager").AddComponent<Tally>());
        game.Scenes.Load("A");
        // The scene has to be stepped in before its objects can be reached.
        game.Step(0);

        Assert.True(game.Messages.DeliverHostMessage("Receiver", "ping", ""));
        Assert.Equal(1, nested.Got);

        // Delivery must follow the current name, not the one the object was created with.
        nested.SceneObject.Name = "Renamed";
        Assert.True(game.Messages.DeliverHostMessage("Renamed", "ping", ""));
        Assert.Equal(2, nested.Got);
        // The object itself stays active; an inactive parent is enough to make it unreachable, and
        // reactivating the parent brings it back.
        nested.SceneObject.Transform.Parent!.SceneObject.SetActive(false);
        Assert.False(game.Messages.DeliverHostMessage("Renamed", "ping", ""));
        nested.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        game.Destroy(nested.SceneObject);
        // No step runs between Destroy and this delivery, so a destroyed object must drop out of
        // the lookup at once.
        Assert.False(game.Messages.DeliverHostMessage("Renamed", "ping", ""));
        Assert.Equal(2, nested.Got);

        // A scene being built is not reachable; once it is active its own object comes before the kept one.
        var load = game.Scenes.LoadAsync("B");
        // Holding activation keeps scene B in its loading state while the game steps, so the ping
        // has to go to the kept object.
        load.AllowSceneActivation = false;
        game.Step(0);
        Assert.True(game.Messages.DeliverHostMessage("Manager", "ping", ""));
        Assert.Equal((1, 0), (kept.Got, building.Got));
        load.AllowSceneActivation = true;
        game.Step(0);
        game.Step(0);
        Assert.True(game.Messages.DeliverHostMessage("Manager", "ping", ""));
        // The kept count stays at 1, so the second ping went to scene B's object alone.
        Assert.Equal((1, 1), (kept.Got, building.Got));
        Assert.False(game.Messages.DeliverHostMessage("Receiver", "ping", "")); // scene A's objects ended with it
    }
}
