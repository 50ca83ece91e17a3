/*
 * Checks which components ReceiverObject.Build puts on the host's data object and who then answers
 * a lost signal. A scene with its own receiver handles the loss alone, while any other scene gets
 * the small receivers, which pass it on to the overlay. Both paths send the same host message and
 * compare journals.
 */
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;

namespace Vexa.Module.Tests.Core.Kernel;

[Collection(ModuleStateCollection.Name)]
public class ReceiverObjectTests
{
    private sealed class Overlay : Component, ISignalPanel, ISignalToast
    {
        public readonly List<string> Journal = new();
        public void SingleBroken(bool connected) => Journal.Add($"SingleBroken({connected})");
        public void showSingleBreakToast() => Journal.Add("toast");
    }

    /// <summary>A ride's receiver: it answers the signal loss itself (and would send the final report).</summary>
    private sealed class RideReceiver : Component
    {
        public readonly List<string> Journal = new();
        [HostMessage] public void abortCountToVexa() => Journal.Add("ride ends");
    }

    /// <summary>
    /// In the second row the toast comes before SingleBroken(False) because useMethodByDevice
    /// precedes the SingleBroken component on the object. In the first row neither of them is
    /// built, so the overlay's journal stays empty.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "RideReceiver", "DataReceiver" }, new[] { "ride ends" }, new string[0])]
    [InlineData(false, new[] { "DataReceiver", "useMethodByDevice", "SingleBroken" }, new string[0], new[] { "toast", "SingleBroken(False)" })]
    public void SignalLossReachesTheScenesOwnReceiverAloneOrElseTheSmallReceivers(
        bool ownReceiver, string[] components, string[] rideJournal, string[] overlayJournal)
    {
        Overlay overlay = null!;
        RideReceiver? ride = null;
        var t = new ModuleTestGame().WithScene("A", ctx =>
        {
            overlay = ctx.Create("Overlay").AddComponent<Overlay>();
            if (ownReceiver) ride = ReceiverObject.Build<RideReceiver>(ctx);
            else ReceiverObject.Build(ctx);
        });

        var receiver = t.Game.Find(HostReceivers.DataObject)!;
        // The list is compared in order, since the order of the components decides the order of
        // the answers.
        Assert.Equal(components, receiver.Components.Select(c => c.GetType().Name));
        Assert.True(t.Game.Messages.DeliverHostMessage(HostReceivers.DataObject, HostMessageNames.abortCountToVexa, ""));
        Assert.Equal(rideJournal, ride?.Journal ?? []);
        Assert.Equal(overlayJournal, overlay.Journal);
    }
}
