using System.Numerics;
using Vexa.Engine;

namespace Vexa.Desktop.Scenes;

/// <summary>
/// The program's own small scene: it shows that the loop, the host and the host messages work before
/// (and besides) the module's scenes. One spinning object; the receiver "GameManager" reads the
/// profile from the host at start and notes the live records it is sent.
/// </summary>
public static class EngineCheckScene
{
    public const string Name = "EngineCheck";

    public static void Register(Game game) => game.Scenes.Register(Name, Build);

    private static void Build(SceneBuildContext ctx)
    {
        var spinner = ctx.Create("Spinner");
        spinner.AddComponent<Spin>();
        EngineCheckView.Build(ctx, spinner);
        ctx.Create("GameManager").AddComponent<EngineCheckReceiver>();
    }
}

/// <summary>Turns its object about the vertical axis at a steady rate.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Game.Clock.DeltaTime, 0));
}

/// <summary>Reads the session profile once and counts the live records it receives.</summary>
public sealed class EngineCheckReceiver : Component
{
    public string? Device { get; private set; }
    public int Records { get; private set; }

    protected override void Start()
    {
        try
        {
            var profile = JsonText.TryParse(Game.Host?.CallText("getInitInfo"));
            Device = profile.Text("deviceName");
            Game.Log.Info($"EngineCheck: the host's profile names the device '{Device}'.");
        }
        catch (HostCallException ex)
        {
            Game.Log.Warning($"EngineCheck: the host did not give a profile ({ex.Message}).");
        }
    }

    [HostMessage("obtainData")]
    [HostMessage("obtainDataByBLE")]
    private void OnRecord(string record)
    {
        Records++;
        Game.Log.Info($"EngineCheck: record {Records}: {record}");
    }
}
