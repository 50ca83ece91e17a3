using Vexa.Engine;
using Vexa.Module.Core.Kernel;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The host's music page, as the embedded host plays it: "showMusic" opens it, and it closes a few seconds
/// later, or at once when a key or button is pressed, with "closeMusicDialog" to the running scene's receiver,
/// so that the module takes its own music back. Runs on the game clock.
/// </summary>
public sealed class MusicPage : EngineSystem
{
    public const float OpenSeconds = 4f;
    public const string ShowMusic = "showMusic";

    private readonly EmbeddedHost _host;
    private double? _closeAt;
    private bool _openedThisFrame;

    private MusicPage(EmbeddedHost host) => _host = host;

    public bool IsOpen => _closeAt is not null;

    public override int Order => 11;

    public static MusicPage Attach(Game game, EmbeddedHost host)
    {
        var page = game.Systems.Add(new MusicPage(host));
        host.CallMade += page.OnCall;
        return page;
    }

    private void OnCall(HostCallRecord call)
    {
        if (call.Method != ShowMusic || call.Answer.Kind == HostAnswerKind.Error) return;
        _closeAt = Game.Clock.UnscaledTime + OpenSeconds;
        _openedThisFrame = true;
    }

    public override void FrameStart()
    {
        if (_closeAt is not { } at) return;
        // The press that opened the page (the module's music button) is not the one that closes it.
        var pressed = !_openedThisFrame && Game.Input.AnyKeyDown;
        _openedThisFrame = false;
        if (!pressed && Game.Clock.UnscaledTime + 1e-6 < at) return;
        _closeAt = null;
        var target = HostReceivers.ObjectFor(HostMessageNames.closeMusicDialog);
        if (Game.Find(target) is not null) _host.Deliver(target, HostMessageNames.closeMusicDialog, "");
    }
}
