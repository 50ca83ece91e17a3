using System.Globalization;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Host;

/// <summary>
/// The host bridge: the one object through which the module calls the host. Every call is
/// guarded: a failure (no host, unknown method, host error, unreadable answer) is logged and answered with
/// a fixed fallback, so the module also runs without a host. Keeps the live resistance, treadmill speed
/// and slope that the steppers change, runs the start handshake, hands the music back and leaves the module.
/// Lives on the object "Globa", kept across scene changes.
/// </summary>
public sealed partial class Globa : Component
{
    public const string ObjectName = "Globa";
    /// <summary>Sleep time-out meaning "never".</summary>
    public const int NeverSleep = -1;

    private static Globa? instance;
    private IHostActivity? jo;

    /// <summary>Live resistance level of bikes, ellipticals and rowing machines.</summary>
    public int resistance;
    /// <summary>Live treadmill speed (protocol version 2).</summary>
    public float runSpeed;
    /// <summary>Live treadmill slope (protocol version 2).</summary>
    public int runSlope;
    /// <summary>Lobby object and its back button; set only by a scene that provides a bridge of its own.</summary>
    public SceneObject? lobbyObj;
    public SceneObject? lobbyBackBtn;

    /// <summary>The bridge, created and bound to the host on first use. A bridge found in a scene is used unbound.</summary>
    public static Globa Instance => FindOrCreate.Get(ref instance, ObjectName, sceneOwned: false, created: b => b.Bind());

    /// <summary>Whether the bridge holds a host binding.</summary>
    public bool IsBound => jo is not null;

    private Logger Log => Game.Log;

    protected override void Awake() => Game.KeepAcrossScenes(SceneObject);

    protected override void Start() => Game.App.SleepTimeout = NeverSleep;

    private void Bind()
    {
        jo = Game.Host;
        if (jo is null) Log.Error("host binding failed: no host activity, every host call falls back");
        else Log.Info("host activity: " + jo.GetType().Name);
    }

    private IHostActivity Host => jo ?? throw new HostCallException("no host binding");

    private string CallText(string method, params string[] args) =>
        Host.CallText(method, args) ?? throw new HostCallException(method + " gave no answer");

    /// <summary>An answer that must be an integer text; anything else throws.</summary>
    private int CallInt(string method, params string[] args)
    {
        var text = CallText(method, args);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{method} answered \"{text}\"");
    }
}
