/*
 * Drives the rowing lobby through a RowingLake, a lake scene that runs in simulated time. Each
 * test prepares stored settings, screen size or services before the scene starts, then acts
 * through the display's controls or methods. The results are read from the sky, the App, the
 * settings store, the audio objects and the recorded host calls. Delays are checked by stepping to
 * just before and just after the expected moment, so the order and the lengths of the Run calls
 * are part of each test.
 */
using Microsoft.Extensions.Time.Testing;
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Rowing;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.Rowing;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. These tests go through
/// static instances such as InfoData.Instance and MusicSetiing.Instance, which parallel lakes would
/// share.
/// </summary>
[Collection(ModuleStateCollection.Name)]
public sealed class RowingLobbyTests
{
    /// <summary>
    /// The before action changes the game ahead of the lobby's start, so it is the place for stored
    /// values and screen sizes. The furnish step adds the sky and the sun, which Sky and the shadow
    /// test look up in the scene.
    /// </summary>
    private static RowingLake Lake(Action<Game>? before = null, Action<FakeHost>? host = null) =>
        new(host: host, before: before, furnish: ctx =>
        {
            ctx.Create("Sky").AddComponent<SkyWeather>();
            ctx.Create("Sun").AddComponent<DirectionalLight>();
        });

    private static SkyWeather Sky(RowingLake lake) => lake.Game.FindObjectOfType<SkyWeather>()!;

    /// <summary>
    /// A toggle counts as chosen when it is on and its check label is active too, so a state
    /// restored without its visible mark fails. A null toggle gives false.
    /// </summary>
    private static bool Chosen(Toggle? t) => t is { IsOn: true } && t.Transform.Find(MainBoatCanvas.CheckLabel)!.SceneObject.ActiveSelf;

    [Fact]
    public void WithNothingStoredTheLobbyStartsAtNoonHeldAtFullScaleAndStoresTheScreenOnce()
    {
        var lake = Lake(g => (g.App.ScreenWidth, g.App.ScreenHeight) = (1280, 720));
        var d = lake.Display;
        var s = lake.Game.Settings;
        Assert.Equal((1280, 720), (s.GetInt("width"), s.GetInt("height")));
        Assert.Equal(12f, Sky(lake).TimeOfDay, 3);
        Assert.Equal(TimeProgress.Held, Sky(lake).Progress);
        Assert.True(Chosen(d.customTime));
        Assert.False(d.localTime!.IsOn);
        Assert.True(Chosen(d.sceneHigh));
        Assert.Equal((1280, 720), d.resolution);
        Assert.True(lake.Game.App.FullScreen);
        Assert.Equal(1f, lake.Game.App.RenderScale);
        Assert.Equal(0.5f, lake.Game.Systems.GetOrAdd<AudioSystem>().ListenerVolume);
        // The fallback of -1 tells a stored 0 from a missing key, which a fallback of 0 would
        // hide.
        Assert.Equal(0, s.GetInt("TimeType", -1));
        Assert.False(s.HasKey("Time"));
        Assert.Equal("12:00", d.webtime!.Text);
    }

    /// <summary>
    /// Level 2 scales by 0.7, so 2400 x 1080 gives 1680 x 756. Level 0 halves the size, and the
    /// unlisted level 7 does the same. In the last row half of 1081 is 540.5 and 540 is expected,
    /// which rules out rounding the half up.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 2, 1680, 756, 0.7f)]
    [InlineData(2400, 1080, 0, 1200, 540, 0.5f)]
    [InlineData(2400, 1080, 7, 1200, 540, 0.5f)]
    [InlineData(2162, 1081, 0, 1081, 540, 0.5f)]
    public void TheScreenScaleComesFromTheStoredNativeSize(int w, int h, int level, int ew, int eh, float scale)
    {
        var lake = Lake(g => (g.App.MonitorWidth, g.App.MonitorHeight) = (w, h));
        lake.Display.SetScene(level);
        Assert.Equal((ew, eh), lake.Display.resolution);
        Assert.Equal(scale, lake.Game.App.RenderScale, 3);
        // The level is stored as it was given, even where the scale falls back: 7 stays 7.
        Assert.Equal(level, lake.Game.Settings.GetInt("SceneType"));

        // A later start on a smaller screen scales from the stored size.
        var settings = lake.Game.Settings;
        // Both lakes share one settings store, so the second start finds the first size and level.
        // Scaling from its own 800 x 600 monitor would give a different resolution.
        var again = Lake(g => { g.Settings = settings; (g.App.MonitorWidth, g.App.MonitorHeight) = (800, 600); });
        Assert.Equal((w, h), (again.Display.width, again.Display.height));
        Assert.Equal((ew, eh), again.Display.resolution);
    }

    [Fact]
    public void StoredChoicesComeBackThroughTheSettingsFile()
    {
        var dir = Directory.CreateTempSubdirectory("vexa-rowing-");
        var path = Path.Combine(dir.FullName, "settings.json");
        var lake = Lake(g => g.Settings = new FileSettingsStore(path));
        var d = lake.Display;
        // The click, the toggle, the slider and SetBoat each leave one stored value: SceneType 2,
        // TimeType 2, Time 0.25 and Boat 2. The slider is a fraction of the day, so 0.25 x 24
        // gives 6 hours.
        lake.Game.Ui().Click(d.sceneIn!.SceneObject);
        lake.Run(0.2f);
        d.localTime!.IsOn = true;
        d.timeSlider!.Value = 0.25f;
        Assert.Equal(6f, Sky(lake).TimeOfDay, 3);
        d.SetBoat(2);
        // Save has to come before the second lake, which opens its own store on the same path and
        // shares no memory with this one.
        lake.Game.Settings.Save();

        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 4, 15, 30, 0, TimeSpan.Zero));
        var again = Lake(g => { g.Settings = new FileSettingsStore(path); g.WallClock = clock; });
        var s = again.Game.Settings;
        Assert.Equal((2, 2, 0.25f, 2), (s.GetInt("SceneType"), s.GetInt("TimeType"), s.GetFloat("Time"), s.GetInt("Boat")));
        Assert.True(Chosen(again.Display.sceneIn));
        Assert.True(Chosen(again.Display.localTime));
        Assert.Equal(0.7f, again.Game.App.RenderScale, 3);
        // The slider gets its stored fraction back although the sky does not follow it: the clock
        // stands at 15:30, so the hour below is 15.5 and not 6.
        Assert.Equal(0.25f, again.Display.timeSlider!.Value);
        // Time progress 2 follows the game's wall clock, and the clock text shows it.
        Assert.Equal(TimeProgress.DeviceClock, Sky(again).Progress);
        again.Run(0.1f);
        Assert.Equal(15.5f, Sky(again).TimeOfDay, 2);
        Assert.Equal("15:30", again.Display.webtime!.Text);
        // "Boat" is not read back: the first model shows.
        Assert.True(again.Display.boat_1 is null || again.Display.boat_1.ActiveSelf);
        dir.Delete(recursive: true);
    }

    [Fact]
    public void TimeSeasonShadowsAndBoat()
    {
        var lake = Lake();
        var d = lake.Display;
        var sky = Sky(lake);
        // 0.75 of 24 hours is 18. With time progress still at its starting 0, this moves the sky
        // but stores no "Time".
        d.ChangeTimeSlider(0.75f);
        Assert.Equal(18f, sky.TimeOfDay, 3);
        Assert.False(lake.Game.Settings.HasKey("Time"));

        // Progress 1 lets the hour run on by itself: a minute of play must add more than half an
        // hour. The unlisted value 5 also gives Simulated, yet 5 is what gets stored.
        d.SetTimeProgress(1);
        var hour = sky.TimeOfDay;
        lake.Run(60);
        Assert.True(sky.TimeOfDay > hour + 0.5f);
        d.SetTimeProgress(5);
        Assert.Equal(TimeProgress.Simulated, sky.Progress);
        Assert.Equal(5, lake.Game.Settings.GetInt("TimeType"));

        // A season of 7 is ignored, so the earlier 2 stays.
        d.SetSeason(2);
        d.SetSeason(7);
        Assert.Equal(2, sky.Season);

        d.sceneLight = lake.Game.FindObjectOfType<DirectionalLight>();
        // Starting from Hard shows that the switch does not remember the former mode: shadows go
        // from Hard to None, then from None to Soft.
        d.sceneLight!.Shadows = ShadowMode.Hard;
        d.SetShadows();
        Assert.Equal(ShadowMode.None, d.sceneLight.Shadows);
        d.SetShadows();
        Assert.Equal(ShadowMode.Soft, d.sceneLight.Shadows);

        Assert.NotNull(d.boat_1);
        d.SetBoat(2);
        Assert.Equal((false, true), (d.boat_1!.ActiveSelf, d.boat_2!.ActiveSelf));
        d.SetBoat(1);
        Assert.Equal((true, false), (d.boat_1.ActiveSelf, d.boat_2.ActiveSelf));
        Assert.Equal(1, lake.Game.Settings.GetInt("Boat"));
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(404, false)]
    public void TheAvatarShowsWhenThePictureArrives(int status, bool shown)
    {
        using var server = new LocalHttpServer();
        // The 200 case serves a picture of 4 x 2 pixels, which is the region size expected of the
        // sprite below. The 404 case has an empty body.
        server.Respond("/me.png", status, status == 200 ? Vexa.Module.Tests.Core.Web.TestImages.Png(4, 2, (_, _) => (255, 0, 0, 255)) : [], "image/png");
        var lake = Lake(_ => Vexa.Module.Core.Session.InfoData.Instance.imageIconUrl = server.Url("/me.png"));
        // Taken before any time passes, so that both a replaced and an untouched picture can be
        // told by reference.
        var before = lake.Display.icon!.Sprite;
        lake.Run(0.9f);
        // The answer comes over a real socket, so the wait ends on an outcome and not on a fixed
        // time: either the sprite has changed or the 404 has been logged. Without the log
        // condition the failing case would have nothing to wait for.
        lake.T.StepUntil(() => server.RequestCount > 0 && (lake.Display.icon.Sprite != before || lake.T.LoggedStart("HTTP/1.1 404")), 10);
        Assert.Equal("rider", lake.Display.nickName!.Text);
        if (!shown) { Assert.Same(before, lake.Display.icon.Sprite); return; }
        var sprite = lake.Display.icon.Sprite!;
        Assert.Equal((4f, 2f), (sprite.Region.Width, sprite.Region.Height));
        Assert.Equal(System.Numerics.Vector2.Zero, sprite.Pivot);
    }

    [Fact]
    public void OneMusicControllerPlaysAndTheHostsMusicPageHandsBackAfterEightSeconds()
    {
        // In the lake scene "BoatRace 5" the hand-back reaches the lobby's controls.
        var lake = new RowingLake(before: g => _ = MusicManager.Instance, scene: SceneNames.BoatRace5);
        Assert.Single(lake.Game.FindObjectsOfType<IMusicController>());
        Assert.IsType<BoatMusic>(Neighbours.Music(lake.Game));
        var d = lake.Display;
        var music = d.Music!;

        d.ShowWebMusic();
        Assert.Single(lake.Host.CallsOf("showMusic"));
        Assert.False(d.musicBtn!.ActiveSelf);
        Assert.False(d.togMute!.SceneObject.ActiveSelf);
        Assert.True(music.webMusic);

        // Closing the dialog does not bring the controls back at once. At 7.8 seconds they are
        // still hidden and at 8.2 they are back, which brackets the eight seconds.
        lake.Receiver.closeMusicDialog();
        lake.Run(7.8f);
        Assert.False(d.musicBtn.ActiveSelf);
        lake.Run(0.4f);
        Assert.True(d.musicBtn.ActiveSelf);
        Assert.True(d.togMute.SceneObject.ActiveSelf);
        Assert.False(music.webMusic);
        Assert.Single(lake.Game.FindObjectsOfType<IMusicController>());
    }

    [Fact]
    public void TheCountdownSoundAndTheRaceMusicComeLateAndTheMuteIsLifted()
    {
        var lake = new RowingLake();
        var d = lake.Display;
        var effects = MusicSetiing.Instance;
        var music = d.Music!;
        d.togMute!.IsOn = true;
        Assert.False(d.toggleBg0!.ActiveSelf);
        // The start sound comes half a second after the click: it is not yet the clip at 0.4
        // seconds and is at 0.6.
        lake.Click("preset4");
        lake.Run(0.4f);
        Assert.NotSame(effects.startSound, effects.buttonMusic!.Clip);
        lake.Run(0.2f);
        Assert.Same(effects.startSound, effects.buttonMusic!.Clip);

        // The mode setter starts the music; the toggle still mutes it until a second into the race.
        lake.T.StepUntil(() => d.state == GameStatus.Playing, 10);
        Assert.True(music.IsPlaying);
        // The toggle was switched on before the click, so it goes off first to make the second
        // assignment a real change, which silences the music. The mute then holds at 0.9 seconds
        // and is lifted by 1.1.
        d.togMute.IsOn = false;
        d.togMute.IsOn = true;
        Assert.False(music.IsPlaying);
        lake.Run(0.9f);
        Assert.False(music.IsPlaying);
        lake.Run(0.2f);
        Assert.True(music.IsPlaying);
        Assert.False(d.togMute.IsOn);
        Assert.True(d.toggleBg0.ActiveSelf);
        Assert.True(d.musicBtn!.ActiveSelf);
    }

    [Fact]
    public void WhileTheHostsMusicPageIsInUseTheRaceStartsNoMusic()
    {
        var lake = new RowingLake();
        var d = lake.Display;
        d.ShowWebMusic();
        lake.Click("preset4");
        lake.T.StepUntil(() => d.state == GameStatus.Playing, 10);
        // One and a half seconds is past the point, a second into play, at which the mute is
        // lifted in the previous test, so a late start of the music would show here.
        lake.Run(1.5f);
        Assert.False(d.Music!.IsPlaying);
        Assert.False(d.musicBtn!.ActiveSelf);
    }

    [Fact]
    public void TheLobbyPanelHidesAndTheExitLeavesThroughTheOverlay()
    {
        var lake = new RowingLake();
        lake.Display.ShowORHidePanel(false);
        Assert.False(lake.Display.hallPanel!.ActiveSelf);
        lake.Display.ShowORHidePanel(true);
        lake.Click("backToApp");
        // The exit reaches the host within 0.7 seconds of the click, and as one call.
        lake.Run(0.7f);
        Assert.Single(lake.Host.CallsOf("onBackPressed"));
    }

    [Fact]
    public void TheMusicButtonSlidesTheMusicPanelInAndOut()
    {
        var lake = new RowingLake();
        var panel = lake.Display.musicPanel!;
        // The panel is hidden by a horizontal scale of 0, not by being inactive. Each slide must
        // be complete within 0.6 seconds.
        Assert.Equal(0f, panel.Transform.LocalScale.X);
        lake.Game.Ui().Click(lake.Display.musicBtn!);
        lake.Run(0.6f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        lake.Display.ShowOrHideMusic(false);
        lake.Run(0.6f);
        Assert.Equal(0f, panel.Transform.LocalScale.X, 3);
    }
}
