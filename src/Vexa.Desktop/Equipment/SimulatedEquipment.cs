using Vexa.Desktop.Hosting;
using Vexa.Engine;
using Vexa.Module.Core.Kernel;

namespace Vexa.Desktop.Equipment;

/// <summary>
/// The equipment of the embedded host: it plays the device the profile names, sending a record about once a
/// second of game time to the running scene's receiver, with cumulative values and a heart rate that follow
/// the effort. Up/Right raise the effort, Down/Left lower it; F8 drops the signal ("abortCountToVexa") and
/// restores it ("hideBLETipDialog"). A rower whose tool type the host answers "2" (a handle with sides) sends
/// A as its left input ("1") and D as its right ("2"), held or pressed since the last record. A second after each
/// scene starts it reports the equipment connected.
/// It follows the resistance, belt speed and slope the module sets; in protocol version 2 the start countdown runs
/// again when the module's start handshake is answered. Runs on the main thread, on the game clock.
/// </summary>
public sealed class SimulatedEquipment : EngineSystem
{
    public const float RecordInterval = 1f;
    public const float ConnectDelay = 1f;
    public const Key SignalKey = Key.F8;
    public const Key LeftKey = Key.A, RightKey = Key.D;
    /// <summary>The tool type of a rowing handle with left and right inputs ("getBoatType").</summary>
    public const string HandleWithSides = "2";

    private readonly EmbeddedHost _host;
    private readonly Func<string, bool> _isLoadingScene;
    private double _lastTime = double.NaN;
    private double _nextRecord;
    private double? _connectAt;
    private string _pressedSide = "0";

    private SimulatedEquipment(EmbeddedHost host, Func<string, bool> isLoadingScene)
    {
        _host = host;
        _isLoadingScene = isLoadingScene;
    }

    /// <summary>The workout being played; replaced whenever the module reads a profile that names other equipment.</summary>
    public Workout Workout { get; private set; } = new(EquipmentProfile.Unknown);
    public bool SignalLost { get; private set; }
    /// <summary>The host answered the rowing tool type "2": the handle's side keys work.</summary>
    public bool HandleHasSides { get; private set; }

    public override int Order => 10;

    /// <param name="isLoadingScene">Which scenes only load the next one (the module says): no connection is reported in them.</param>
    public static SimulatedEquipment Attach(Game game, EmbeddedHost host, Func<string, bool> isLoadingScene)
    {
        var equipment = game.Systems.Add(new SimulatedEquipment(host, isLoadingScene));
        host.CallMade += equipment.OnCall;
        game.Scenes.SceneActivated += equipment.OnScene;
        return equipment;
    }

    private void OnCall(HostCallRecord call)
    {
        switch (call.Method)
        {
            case HostDefaults.InitInfo when call.Answer.Kind == HostAnswerKind.Text:
                var profile = EquipmentProfile.From(call.Answer.Text);
                if (profile != Workout.Profile) Workout = new Workout(profile);
                break;
            case "getBoatType" when call.Answer.Kind == HostAnswerKind.Text:
                HandleHasSides = call.Answer.Text?.Trim() == HandleWithSides;
                break;
            case "startSport" when call.Answer.Kind == HostAnswerKind.Text && JsonText.ParseInt(call.Answer.Text) is not 0:
                Workout.RestartCountdown();
                break;
            case "sceneCurrentResistance" when call.Args.Count > 0 && JsonText.ParseInt(call.Args[0]) is { } level:
                Workout.Resistance = level;
                break;
            case "sceneCurrentSpeed" when call.Args.Count > 0 && JsonText.ParseFloat(call.Args[0]) is { } kmh:
                Workout.SetTreadmillSpeed(kmh);
                break;
            case "sceneCurrentSlope" when call.Args.Count > 0 && JsonText.ParseInt(call.Args[0]) is { } slope:
                Workout.Slope = slope;
                break;
        }
    }

    private void OnScene(string scene)
    {
        _connectAt = _isLoadingScene(scene) ? null : Game.Clock.UnscaledTime + ConnectDelay;
    }

    public override void FrameStart()
    {
        var now = Game.Clock.UnscaledTime;
        var input = Game.Input;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Right)) Workout.ChangeEffort(Workout.EffortStep);
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Left)) Workout.ChangeEffort(-Workout.EffortStep);
        if (input.GetKeyDown(SignalKey)) ToggleSignal();
        if (HandleHasSides && input.GetKeyDown(LeftKey)) _pressedSide = "1";
        if (HandleHasSides && input.GetKeyDown(RightKey)) _pressedSide = "2";

        if (double.IsNaN(_lastTime)) { _lastTime = now; _nextRecord = now + RecordInterval; }
        if (!SignalLost) Workout.Advance(now - _lastTime);
        _lastTime = now;

        if (_connectAt is { } at && now + 1e-6 >= at && !SignalLost)
        {
            _connectAt = null;
            Send(HostMessageNames.hideBLETipDialog, "");
        }
        if (now + 1e-6 < _nextRecord) return;
        _nextRecord += RecordInterval;
        if (_nextRecord <= now) _nextRecord = now + RecordInterval; // after a long frame, do not burst
        Workout.HandleSide = !HandleHasSides ? "0" : input.GetKey(LeftKey) ? "1" : input.GetKey(RightKey) ? "2" : _pressedSide;
        _pressedSide = "0";
        if (SignalLost) return;
        // The TV link's scene has no ride receiver: its receiver relays the equipment's own records.
        if (Game.Find(HostReceivers.TvLinkObject) is not null)
        {
            if (EquipmentRecords.NextForTvLink(Workout) is { } relayed && Deliver(HostReceivers.TvLinkObject, relayed.Message, relayed.Record)) Workout.Records++;
            return;
        }
        if (EquipmentRecords.Next(Workout) is not { } next) return;
        if (Send(next.Message, next.Record)) Workout.Records++;
    }

    private void ToggleSignal()
    {
        SignalLost = !SignalLost;
        Send(SignalLost ? HostMessageNames.abortCountToVexa : HostMessageNames.hideBLETipDialog, "");
    }

    /// <summary>Sends to the object that answers the message, when the running scene has one (the host addresses receivers, not scenes).</summary>
    private bool Send(string message, string arg) => Deliver(HostReceivers.ObjectFor(message), message, arg);

    private bool Deliver(string target, string message, string arg)
    {
        if (Game.Find(target) is null) return false;
        _host.Deliver(target, message, arg);
        return true;
    }
}
