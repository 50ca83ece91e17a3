namespace Vexa.Engine.Tests;

public class MessageTests
{
    public class Receiver : Component
    {
        public List<string> Got = new();
        [HostMessage("obtainData")] private void Obtain(string arg) => Got.Add("obtain:" + arg);
        [HostMessage] private void hideBLETipDialog() => Got.Add("hide");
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
            off = o.AddComponent<Receiver>();
            off.Enabled = false;
        });
        game.Log.Enabled = false;
        Assert.True(game.Messages.DeliverHostMessage("GameManager", "obtainData", "{}"));
        Assert.True(game.Messages.DeliverHostMessage("GameManager", "hideBLETipDialog", "ignored"));
        Assert.False(game.Messages.DeliverHostMessage("GameManager", "internalOnly", "x"));
        Assert.False(game.Messages.DeliverHostMessage("GameManager", "PublicButUndeclared", "x"));
        Assert.False(game.Messages.DeliverHostMessage("Nobody", "obtainData", "x"));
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
            var h = ctx.Create("H", r.Transform); hidden = h.AddComponent<Receiver>(); h.SetActive(false);
        });
        root.SceneObject.BroadcastMessage("internalOnly", "x");
        Assert.Equal(["internal:x"], root.Got);
        Assert.Equal(["internal:x"], child.Got);
        Assert.Empty(hidden.Got);
    }
}
