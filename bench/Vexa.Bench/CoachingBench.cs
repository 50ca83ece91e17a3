using System.Globalization;
using Vexa.Engine;
using Vexa.Module;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay.Coaching;

namespace Vexa.Bench;

/// <summary>
/// A coach course's logic, headless and without its world: the receiver, the two riders and the coach, the ride
/// display, the coach display with its host-clock countdown and the pacing, once the course runs.
/// "coaching-frame" is a frame without a record; "coaching-record" a frame carrying one live record whose
/// host seconds grow by one every 60 frames, as the equipment sends them.
/// </summary>
public abstract class CoachingBench : IBench
{
    private Game _game = null!;
    private int _frame;

    public abstract string Name { get; }
    protected abstract bool WithRecord { get; }

    public void Setup()
    {
        _game = new Game();
        VexaModule.Install(_game);
        _game.Log.Enabled = false;
        Globe.loadSceneName = coachMenu.CoachingScene;
        _game.Scenes.Register("CoachingBench", ctx => CoachingSetUp.Furnish(ctx, [], []));
        _game.Scenes.Load("CoachingBench");
        for (var i = 0; i < 14 * 60; i++) _game.Step(1f / 60f);
        var receiver = obtainDataFromDevice.Instance ?? throw new InvalidOperationException("no receiver");
        if (!receiver.isStart || CoachUI.Instance is not { } ui || !CoachUI.HostClockMode || ui.chidProgress.Count != 3)
            throw new InvalidOperationException("the course did not start");
    }

    public void Iteration()
    {
        if (WithRecord)
        {
            var record = "{\"speed\":\"23.5\",\"rpm\":\"78\",\"sumKcal\":\"88.2\",\"sumCircle\":\"1530\",\"sumDistance\":\"4.21\",\"heart\":\"131\"," +
                "\"targetResistance\":\"6\",\"sumTime\":\"" + (_frame++ / 60).ToString(CultureInfo.InvariantCulture) + "\"}";
            _game.Messages.DeliverHostMessage(HostReceivers.DataObject, "obtainData", record);
        }
        _game.Step(1f / 60f);
    }
}

public sealed class CoachingFrameBench : CoachingBench
{
    public override string Name => "coaching-frame";
    protected override bool WithRecord => false;
}

public sealed class CoachingRecordBench : CoachingBench
{
    public override string Name => "coaching-record";
    protected override bool WithRecord => true;
}
