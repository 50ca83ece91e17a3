namespace Vexa.Engine.Tests;

public sealed class FileSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vexa-settings-").FullName;
    private string PathOf => System.IO.Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ValuesSurviveAReopenWithTheirKinds()
    {
        var s = new FileSettingsStore(PathOf);
        s.SetInt("bikeTab", 2);
        s.SetFloat("Effect", 0.5f);
        s.SetString("timeBtn", "清晨");
        s.Save();
        var t = new FileSettingsStore(PathOf);
        Assert.Equal(2, t.GetInt("bikeTab"));
        Assert.Equal(0.5f, t.GetFloat("Effect"));
        Assert.Equal("清晨", t.GetString("timeBtn"));
        Assert.Equal(7, t.GetInt("Effect", 7)); // another kind reads as the default
        Assert.True(t.HasKey("Effect"));
        t.DeleteKey("Effect");
        Assert.False(t.HasKey("Effect"));
    }

    [Fact]
    public void ACrashMidWriteLeavesTheLastGoodFile()
    {
        var s = new FileSettingsStore(PathOf);
        s.SetInt("a", 1);
        s.Save();
        // A crash during the next write leaves only a partial temporary file behind.
        File.WriteAllText(PathOf + ".tmp", "{\"a\": {\"int\": 2");
        var t = new FileSettingsStore(PathOf);
        Assert.Equal(1, t.GetInt("a"));
    }

    [Fact]
    public void ACorruptFileIsMovedAsideWithAWarning()
    {
        File.WriteAllText(PathOf, "not json at all");
        var log = new Logger(TextWriter.Null);
        var warnings = new List<string>();
        log.MessageLogged += (m, _, l) => { if (l == LogLevel.Warning) warnings.Add(m); };
        var s = new FileSettingsStore(PathOf, log);
        Assert.False(s.HasKey("a"));
        Assert.Single(warnings);
        Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
        s.SetInt("a", 3);
        s.Save();
        Assert.Equal(3, new FileSettingsStore(PathOf).GetInt("a"));
    }

    [Fact]
    public void ABurstOfWritesIsSavedOncePerFrameAndOnQuit()
    {
        var store = new FileSettingsStore(PathOf);
        var game = new Game(new GameOptions { Settings = store });
        for (var i = 0; i < 100; i++) store.SetFloat("BjMusic", i / 100f);
        Assert.Equal(0, store.WriteCount);
        game.Step(0.016f);
        Assert.Equal(1, store.WriteCount);
        game.Step(0.016f);
        Assert.Equal(1, store.WriteCount); // nothing changed
        store.SetInt("x", 1);
        game.App.Quit();
        game.Step(0.016f);
        Assert.True(game.HasQuit);
        Assert.Equal(1, new FileSettingsStore(PathOf).GetInt("x"));
        Assert.Equal(0.99f, new FileSettingsStore(PathOf).GetFloat("BjMusic"));
    }
}
