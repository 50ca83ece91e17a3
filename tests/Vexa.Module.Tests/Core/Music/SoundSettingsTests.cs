/*
 * Checks that the three volume sliders, the settings file and the audio outputs agree, and that
 * each effect plays on the effects output. Open builds a rowing scene over a store on
 * SettingsFile, so a second call within a test acts as a later run that reads what the first one
 * stored. The effects slider governs buttonMusic, the music slider the player's output, and the
 * ambient slider the sky, whose fake records each level it is given.
 */
using Vexa.Engine.Audio;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Music;

namespace Vexa.Module.Tests.Core.Music;

[Collection(ModuleStateCollection.Name)]
public sealed class SoundSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets its own folder and no stored
    /// volume carries over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vexa-sound-" + Guid.NewGuid().ToString("N"));
    private string SettingsFile => Path.Combine(_dir, "settings.json");

    public void Dispose()
    {
        // A case that saves nothing may leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Records the last value written to each level. -1 is no valid volume, so a level still at -1
    /// was never set.
    /// </summary>
    private sealed class Sky : Component, ISkyAudio
    {
        public readonly float[] Levels = [-1, -1, -1, -1, -1];
        public float AmbientVolume { set => Levels[0] = value; }
        public float WeatherVolume { set => Levels[1] = value; }
        public float AmbientVolumeModifier { set => Levels[2] = value; }
        public float WeatherVolumeModifier { set => Levels[3] = value; }
        public float InteriorZoneVolume { set => Levels[4] = value; }
    }

    private sealed record Room(ModuleTestGame Test, MusicSetiing Settings, Sky Sky, Slider Effects, Slider Music, Slider Ambient);

    /// <summary>A rowing scene with the three sliders, read from the settings file on disk.</summary>
    private Room Open()
    {
        var t = new ModuleTestGame();
        // Set before the scene loads, so that code reading volumes at start-up finds this file.
        t.Game.Settings = new FileSettingsStore(SettingsFile);
        Sky sky = null!;
        Slider[] sliders = null!;
        t.WithScene("BoatRace 1", ctx =>
        {
            sky = ctx.Create("Sky").AddComponent<Sky>();
            sliders = new[] { "effects", "music", "ambient" }.Select(n => ctx.Create(n).AddComponent<Slider>()).ToArray();
        });
        // The field names mislead: musicSli takes the effects slider, bjSli the music and weathSli
        // the ambient one. They are assigned before the first frame, which brings the stored
        // values into the sliders.
        var s = MusicSetiing.Instance;
        (s.musicSli, s.bjSli, s.weathSli) = (sliders[0], sliders[1], sliders[2]);
        t.Game.Step(0.1f);
        return new Room(t, s, sky, sliders[0], sliders[1], sliders[2]);
    }

    [Fact]
    public void MovedSlidersAreStoredInTheFileAndRestoredByTheNextRun()
    {
        var first = Open();
        Assert.Equal([0.8f, 0.8f, 0.8f], [first.Effects.Value, first.Music.Value, first.Ambient.Value]);
        // Showing the default 0.8 must not count as a move: the sky gets no value and no ambient
        // key is stored.
        Assert.All(first.Sky.Levels, l => Assert.Equal(-1f, l));
        Assert.False(first.Test.Game.Settings.HasKey(MusicSetiing.AmbientKey));

        first.Effects.Value = 0.3f;
        first.Music.Value = 0.6f;
        first.Ambient.Value = 0.5f;
        first.Test.Game.Step(0.1f);
        Assert.Equal(0.3f, first.Settings.buttonMusic!.Volume);
        Assert.Equal(0.6f, MusicManager.Instance.Player.Output.Volume);
        // The sky receives half the slider's value on all five levels, so 0.5 becomes 0.25.
        Assert.All(first.Sky.Levels, l => Assert.Equal(0.25f, l));
        Assert.True(File.Exists(SettingsFile));

        var second = Open();
        Assert.Equal([0.3f, 0.6f, 0.5f], [second.Effects.Value, second.Music.Value, second.Ambient.Value]);
        Assert.Equal(0.3f, second.Settings.buttonMusic!.Volume);
        Assert.Same(MusicManager.Instance.Player.Output, second.Settings.bjMusic);
        Assert.Equal(0.6f, second.Settings.bjMusic!.Volume);
        Assert.All(second.Sky.Levels, l => Assert.Equal(0.25f, l));
    }

    [Fact]
    public void StoredVolumesOutsideZeroToOneAreCutWhenRead()
    {
        // Writes the values past the sliders, straight into the store. They read back as 1, 0 and
        // 1, and the ambient cut comes before the halving: 40 becomes 1 and the sky gets 0.5.
        var store = new FileSettingsStore(SettingsFile);
        store.SetFloat(MusicSetiing.EffectKey, 3.5f);
        store.SetFloat(MusicSetiing.MusicKey, -2f);
        store.SetFloat(MusicSetiing.AmbientKey, 40f);
        store.Save();

        var room = Open();
        Assert.Equal(1f, room.Settings.buttonMusic!.Volume);
        Assert.Equal(0f, room.Settings.bjMusic!.Volume);
        Assert.Equal([1f, 0f, 1f], [room.Effects.Value, room.Music.Value, room.Ambient.Value]);
        Assert.All(room.Sky.Levels, l => Assert.Equal(0.5f, l));
    }

    [Theory]
    [InlineData(nameof(MusicSetiing.SetPlayBtn), "Button")]
    [InlineData(nameof(MusicSetiing.SetWinBtn), "Win")]
    [InlineData(nameof(MusicSetiing.SetCoundDownSound), "Countdown")]
    [InlineData(nameof(MusicSetiing.SetWbumpMis), "Bump")]
    [InlineData(nameof(MusicSetiing.SetAtsMis), "Caught")]
    [InlineData(nameof(MusicSetiing.SetjiasuMis), "Boost")]
    [InlineData(nameof(MusicSetiing.SetBgm), "Rowing Theme")]
    public void EachEffectCutsOffTheEffectsOutputAndPlaysFromTheStart(string effect, string clip)
    {
        var room = Open();
        var output = room.Settings.buttonMusic!;
        // Half a second of the theme leaves the output busy with its time past zero. A time of 0
        // after the call then proves a restart, even in the SetBgm case, where the clip name stays
        // the same.
        room.Settings.SetBgm();
        room.Test.Game.RunFor(0.5f, 0.1f);
        // Found by name, so the effect methods must stay public and without parameters.
        typeof(MusicSetiing).GetMethod(effect)!.Invoke(room.Settings, null);
        Assert.Equal(clip, output.Clip!.Name);
        Assert.True(output.IsPlaying);
        Assert.Equal(0f, output.Time);
        Assert.NotSame(output, room.Settings.bjMusic);
    }
}
