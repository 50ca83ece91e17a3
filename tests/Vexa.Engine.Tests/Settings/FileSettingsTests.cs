/*
 * Checks that the settings store keeps typed values across reopening and copes with damaged,
 * unreadable or read-only files. Most tests write with one FileSettingsStore and open a second on
 * the same path, since only the second proves what reached the disk. Damaged input must leave a
 * copy of the original text and exactly one notice. The last test ties saving to the game's frames
 * and to quitting.
 */
namespace Vexa.Engine.Tests;

public sealed class FileSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has its own directory and can count
    /// the files in it.
    /// </summary>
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
        // Opening reads only the real file, so the result is 1 and not the 2 in the unfinished
        // temporary one.
        var t = new FileSettingsStore(PathOf);
        Assert.Equal(1, t.GetInt("a"));
    }

    /// <summary>
    /// Besides plain text, the store treats these as unusable in full: a repeated key, a repeated
    /// kind within an entry, a lone surrogate in a name or a value, and an array at the root.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"a":{"int":1},"a":{"int":2}}""")]
    [InlineData("""{"a":{"int":1,"int":2}}""")]
    [InlineData("""{"\ud800":{"int":1}}""")]
    [InlineData("""{"a":{"string":"\udc00"}}""")]
    [InlineData("""[{"a":{"int":1}}]""")]
    public void AFileThatIsNotJsonIsMovedAsideWithOneNoticeAndSavingGoesOn(string text)
    {
        File.WriteAllText(PathOf, text);
        var (log, notices) = Noticed();
        var s = new FileSettingsStore(PathOf, log);
        Assert.False(s.HasKey("a"));
        Assert.Contains("moved aside", Assert.Single(notices));
        // The copy must hold the text unchanged, so that nothing the user had is lost.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"))));
        s.SetInt("a", 3);
        s.Save();
        Assert.Equal(3, new FileSettingsStore(PathOf).GetInt("a"));
    }

    [Fact]
    public void EntriesThatCannotBeStoredAreDroppedAndTheOthersLoadAndSave()
    {
        // Each bad entry fails in its own way: 1e400 and -1e39 are beyond float's range of about
        // ±3.4e38, 1.5 is no int, "colour" is no known kind, 5 is no string, "two" has two kinds
        // and "flat" has none.
        const string text = """
            {"zz": {"float": 1e400}, "big": {"float": -1e39}, "half": {"int": 1.5}, "odd": {"colour": 1},
             "num": {"string": 5}, "two": {"int": 1, "float": 2}, "flat": 4, "ok": {"int": 3}, "vol": {"float": 0.25}}
            """;
        File.WriteAllText(PathOf, text);
        var (log, notices) = Noticed();
        var s = new FileSettingsStore(PathOf, log);
        Assert.Equal((3, 0.25f), (s.GetInt("ok"), s.GetFloat("vol")));
        foreach (var key in new[] { "zz", "big", "half", "odd", "num", "two", "flat" }) Assert.False(s.HasKey(key), key);
        // One notice names all the dropped keys in file order.
        Assert.Contains("'zz', 'big', 'half', 'odd', 'num', 'two', 'flat'", Assert.Single(notices));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"))));

        // Saved without them at once, so the next start finds nothing to drop.
        s.Save();
        // The count is 1 though no value was set: dropping entries is reason enough to write.
        Assert.Equal(1, s.WriteCount);
        var t = new FileSettingsStore(PathOf, log);
        Assert.Equal((3, 0.25f), (t.GetInt("ok"), t.GetFloat("vol")));
        // Both stores share this log, so a single notice means the second opening added none.
        Assert.Single(notices);
        Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void AFloatThatCannotBeStoredIsRefusedAndTheOthersSave(float value)
    {
        var s = new FileSettingsStore(PathOf, new Logger(TextWriter.Null));
        s.SetFloat("vol", 0.5f);
        // The refused value neither replaces the 0.5 set before it nor blocks the save of the
        // other keys.
        s.SetFloat("vol", value);
        s.SetInt("tab", 2);
        s.Save();
        var t = new FileSettingsStore(PathOf);
        Assert.Equal((0.5f, 2), (t.GetFloat("vol"), t.GetInt("tab")));
    }

    [Fact]
    public void AFileThatCannotBeReadIsLeftAloneAndTheRunKeepsItsSettingsInMemory()
    {
        Directory.CreateDirectory(PathOf); // as unreadable as a file can be, even for the superuser
        var (log, notices) = Noticed();
        var s = new FileSettingsStore(PathOf, log);
        Assert.False(s.Saving);
        Assert.Contains("saves no settings", Assert.Single(notices));
        s.SetInt("a", 1);
        s.Save();
        Assert.Equal(1, s.GetInt("a"));
        Assert.Equal(0, s.WriteCount);
        // The directory still holds nothing but the unreadable entry: no temporary file and no
        // copy set aside.
        Assert.Equal([PathOf], Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void AStoreThatDoesNotSaveReadsTheFileAndNeverWritesIt()
    {
        File.WriteAllText(PathOf, """{"a": {"int": 1}}""");
        // With saving off, changes live in memory only: the store reads back 2 while the file
        // keeps 1.
        var s = new FileSettingsStore(PathOf, saving: false);
        Assert.Equal(1, s.GetInt("a"));
        s.SetInt("a", 2);
        s.Save();
        Assert.Equal(2, s.GetInt("a"));
        Assert.Equal("""{"a": {"int": 1}}""", File.ReadAllText(PathOf));
        Assert.Single(Directory.GetFileSystemEntries(_dir));
    }

    /// <summary>
    /// Gathers the messages of warning level, which is the level a notice carries. They arrive even
    /// though Enabled is false.
    /// </summary>
    private static (Logger Log, List<string> Notices) Noticed()
    {
        var log = new Logger(TextWriter.Null) { Enabled = false };
        var notices = new List<string>();
        log.MessageLogged += (m, _, l) => { if (l == LogLevel.Warning) notices.Add(m); };
        return (log, notices);
    }

    [Fact]
    public void ABurstOfWritesIsSavedOncePerFrameAndOnQuit()
    {
        var store = new FileSettingsStore(PathOf);
        var game = new Game(new GameOptions { Settings = store });
        // The values run from 0 to 0.99. All hundred calls stay in memory until the step, which
        // writes the file once with the last value.
        for (var i = 0; i < 100; i++) store.SetFloat("BjMusic", i / 100f);
        Assert.Equal(0, store.WriteCount);
        game.Step(0.016f);
        Assert.Equal(1, store.WriteCount);
        game.Step(0.016f);
        Assert.Equal(1, store.WriteCount); // nothing changed
        store.SetInt("x", 1);
        game.App.Quit();
        // The step that carries out the quit must also save, or the change made just before it
        // would be lost.
        game.Step(0.016f);
        Assert.True(game.HasQuit);
        Assert.Equal(1, new FileSettingsStore(PathOf).GetInt("x"));
        Assert.Equal(0.99f, new FileSettingsStore(PathOf).GetFloat("BjMusic"));
    }
}
