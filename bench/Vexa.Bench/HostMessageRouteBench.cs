using Vexa.Engine;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;

namespace Vexa.Bench;

/// <summary>
/// Routing alone: one host message to the receiver of a scene of 1,000 objects (the receiver built
/// last, so a walk of the scene would pass them all), to a handler that does not parse the text.
/// </summary>
public sealed class HostMessageRouteBench : IBench
{
    private Game _game = null!;

    public string Name => "host-messages-route";
    public string Unit => "message";

    private sealed class Counter : Component
    {
        public int Count;
        [HostMessage("obtainData")] private void Obtain(string text) => Count += text.Length;
    }

    public void Setup()
    {
        _game = new Game();
        _game.Log.Enabled = false;
        _game.Scenes.Register("Bench", ctx =>
        {
            for (var i = 0; i < 100; i++)
            {
                var group = ctx.Create($"Group {i}");
                for (var j = 0; j < 9; j++) ctx.Create($"Prop {i}.{j}", group.Transform);
            }
            ctx.Create(HostReceivers.DataObject).AddComponent<Counter>();
        });
        _game.Scenes.Load("Bench");
        _game.Step(0);
    }

    public void Iteration() => _game.Messages.DeliverHostMessage(HostReceivers.DataObject, "obtainData", HostMessageParseBench.Record);
}

/// <summary>Parsing alone: one live record read into its values, as a receiver does.</summary>
public sealed class HostMessageParseBench : IBench
{
    internal const string Record =
        "{\"speed\":\"23.5\",\"sumDistance\":\"4.21\",\"sumKcal\":\"88.2\",\"sumCircle\":\"1530\",\"rpm\":\"78\"," +
        "\"heart\":\"131\",\"sumTime\":\"612\",\"targetResistance\":\"6\",\"lali\":\"0\"}";

    private float _sum;

    public string Name => "host-messages-parse";
    public string Unit => "record";

    public void Setup() { }

    public void Iteration()
    {
        var r = new LiveRecord(Record);
        _sum += r.Speed + r.SumDistance + r.Heart + r.Rpm;
    }
}
