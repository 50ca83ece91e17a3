using Vexa.Desktop.Hosting;
using Vexa.Engine;

namespace Vexa.Desktop.Tests;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vexa3d-tests-" + Guid.NewGuid().ToString("N"));

    public TempDir() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var path = File(name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Records the live records it is sent, with the unscaled game time of each.</summary>
public sealed class MessageCatcher : Component
{
    public readonly List<(double Time, string Message, string Arg)> Received = new();

    [HostMessage("obtainData")]
    private void ObtainData(string arg) => Received.Add((Game.Clock.UnscaledTime, "obtainData", arg));

    [HostMessage("showBLETipDialog")]
    private void ShowTip() => Received.Add((Game.Clock.UnscaledTime, "showBLETipDialog", ""));
}

public static class TestHosts
{
    /// <summary>A game whose scene "Ride" holds a "GameManager" with a <see cref="MessageCatcher"/>, and an embedded host.</summary>
    public static (Game Game, EmbeddedHost Host, MessageCatcher Catcher) Ride(IHostAnswers? answers = null)
    {
        var game = new Game();
        MessageCatcher? catcher = null;
        game.Scenes.Register("Ride", ctx => catcher = ctx.Create("GameManager").AddComponent<MessageCatcher>());
        var host = new EmbeddedHost(game, answers ?? new HostAnswerBook(EmbeddedHostProfile.Text));
        game.Host = host;
        game.Scenes.Load("Ride");
        game.Step(0);
        return (game, host, catcher!);
    }
}

/// <summary>
/// Whole program runs in this process: the module keeps state in statics once it is installed into
/// the program's game, so these runs take turns.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramRuns
{
    public const string Name = "Program runs";
}
