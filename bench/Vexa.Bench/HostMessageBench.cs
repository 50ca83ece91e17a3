using Vexa.Engine;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;

namespace Vexa.Bench;

/// <summary>
/// A host message from arrival to a receiver: posted from another thread, drained at the frame start,
/// routed by object and name to its declared handler, which parses the live record and reads its values.
/// One iteration is one frame carrying ten records (far more than equipment sends).
/// </summary>
public sealed class HostMessageBench : IBench
{
    private const int PerFrame = 10;
    private const string Record =
        "{\"speed\":\"23.5\",\"sumDistance\":\"4.21\",\"sumKcal\":\"88.2\",\"sumCircle\":\"1530\",\"rpm\":\"78\"," +
        "\"heart\":\"131\",\"sumTime\":\"612\",\"targetResistance\":\"6\",\"lali\":\"0\"}";

    private Game _game = null!;
    private Sink _sink = null!;

    public string Name => "host-messages-10-per-frame";

    private sealed class Sink : Component
    {
        public float Speed;
        public int Records;

        [HostMessage("obtainData")]
        private void Obtain(string text)
        {
            var r = new LiveRecord(text);
            Speed = r.Speed + r.SumDistance + r.Heart + r.Rpm;
            Records++;
        }
    }

    public void Setup()
    {
        _game = new Game();
        _game.Log.Enabled = false;
        _game.Scenes.Register("Bench", ctx => _sink = ctx.Create(HostReceivers.DataObject).AddComponent<Sink>());
        _game.Scenes.Load("Bench");
        _game.Step(0);
    }

    public void Iteration()
    {
        for (var i = 0; i < PerFrame; i++)
            _game.MainThread.Post(() => _game.Messages.DeliverHostMessage(HostReceivers.DataObject, "obtainData", Record));
        _game.Step(1f / 60f);
    }
}
