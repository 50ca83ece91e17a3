/*
 * Adds the controls around the lobby's presets to a canvas that BoatCanvasLayout has already
 * begun, and wires them to MainBoatCanvas. Build reads hallPanel and gamePanel from that
 * component, so both must be set before the call. Header, weather and settings hang on the hall
 * and disappear with it, while the music button, its panel and the button that brings the lobby
 * back hang on the canvas. Starting values are set silently or before a listener is attached, so
 * building the lobby does not trigger its own handlers. The toggle and slider helpers at the end
 * give the controls a common structure.
 */
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Ui;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Rowing.Scenes;

/// <summary>
/// The rowing lobby around its presets: the header (exit, avatar, nickname, city and temperature, hide), the
/// weather column (forecast, local-weather switch, manual presets), the settings column (time, screen scale,
/// season, shadows, boat), the music button with its panel, the mute toggle on the race display, and the scene's music.
/// </summary>
public static class BoatLobbyLayout
{
    public const string WeatherPanel = "weatherPanel", SettingsPanel = "settingsPanel", MusicPanel = "musicPanel";
    public const string MusicButton = "musicBtn", ShowLobby = "showLobby";
    /// <summary>The manual presets' captions, by preset number.</summary>
    public static readonly string[] PresetCaptions = ["晴", "少云", "阴", "多云", "雾", "大风", "小雨", "大雨", "小雪", "大雪", "雷暴"];
    /// <summary>
    /// The index is the number passed to SetSeason, so the order matters.
    /// </summary>
    public static readonly string[] SeasonCaptions = ["春", "夏", "秋", "冬"];
    private static readonly Color Chosen = UiStyle.Accent, Idle = UiStyle.Neutral;
    private static readonly Vector2 TopRight = new(1, 1), TopCentre = new(0.5f, 1);

    /// <summary>
    /// A null world is allowed: the scene light is then null too, and the shadow switch starts on.
    /// </summary>
    public static void Build(UiStyle s, MainBoatCanvas d, Transform canvas, RideWorld? world, SceneObject user)
    {
        var hall = d.hallPanel!.Transform;
        d.hallPanel.AddComponent<FitWidth>();
        Header(s, d, canvas, hall);
        Weather(s, d, hall);
        Settings(s, d, hall, world, user);
        Music(s, d, canvas);
    }

    private static void Header(UiStyle s, MainBoatCanvas d, Transform canvas, Transform hall)
    {
        s.Button("backToApp", hall, "退出", new(100, 44), new(-320, 262), UiStyle.Danger, d.BackToApp, 20);
        var icon = s.Centered("icon", hall, new(44, 44), new(-232, 262));
        // A radius of 22 on a 44-wide square makes the avatar's background round.
        d.icon = s.Background(icon, UiStyle.Secondary, 22, hit: false);
        // Filled in later with a user's name, so rich text is off and markup in it is shown as
        // typed.
        d.nickName = s.Text("nickName", hall, "", 18, new(150, 30), new(-125, 262), TextAnchor.MiddleLeft, rich: false);
        d.cityAndOc = s.Text("cityAndOc", hall, "", 15, new(250, 30), new(160, 262), TextAnchor.MiddleRight, UiStyle.Secondary, rich: false);
        // Placed on the canvas and not in the hall, because it has to stay reachable once the hall
        // is hidden.
        var show = s.Button(ShowLobby, canvas, "显示大厅", new(150, 48), new(0, 40), UiStyle.Accent, null, 20);
        var showRect = show.SceneObject.Rect();
        showRect.SetAnchors(new(0.5f, 0), new(0.5f, 0));
        show.SceneObject.SetActive(false);
        // This handler and the next are a pair: one hides the hall and shows the other button, the
        // other reverses both. Changing one alone could leave the user with no way back to the
        // lobby.
        s.Button("hideLobby", hall, "隐藏", new(80, 44), new(330, 262), Idle, () => { d.ShowORHidePanel(false); show.SceneObject.SetActive(true); }, 20);
        show.OnClick.AddListener(() => { d.ShowORHidePanel(true); show.SceneObject.SetActive(false); });
    }

    private static void Weather(UiStyle s, MainBoatCanvas d, Transform hall)
    {
        var p = s.Panel(WeatherPanel, hall, new(196, 600), new(-486, 0)).Transform;
        Title(s, p, "本地天气", 272);
        var icon = s.Centered("effImage", p, new(WeatherIcons.Size, WeatherIcons.Size), new(-50, 214));
        d.effImage = icon.AddComponent<Image>();
        d.effImage.RaycastTarget = false;
        (d.Sun, d.cloud, d.ligRain, d.ligSnow) = (WeatherIcons.Sun(), WeatherIcons.Cloud(), WeatherIcons.LightRain(), WeatherIcons.LightSnow());
        // The four sprites are made once and kept in fields, so a weather change just has to swap
        // the sprite; the sun stands until then.
        d.effImage.Sprite = d.Sun;
        d.weather = s.Text("weather", p, "--", 24, new(100, 32), new(40, 214), bold: true, rich: false);
        d.oC = s.Text("oC", p, "", 15, new(184, 24), new(0, 178), rich: false);
        d.city = s.Text("city", p, "", 20, new(180, 28), new(0, 152), bold: true, rich: false);
        s.Text("airTitle", p, "空气质量", 15, new(80, 22), new(-45, 130), color: UiStyle.Secondary);
        d.air = s.Text("air", p, "", 15, new(90, 22), new(45, 130), TextAnchor.MiddleLeft, rich: false);
        d.day = s.Text("day", p, "", 14, new(184, 22), new(0, 104), color: UiStyle.Secondary, rich: false);
        d.tip = s.Text("tip", p, "", 14, new(180, 60), new(0, 64), rich: false);
        d.weatherState = s.Text("weatherState", p, "", 14, new(180, 44), new(0, 16), color: new Color(1f, 0.78f, 0.35f));
        d.weatherState.SceneObject.SetActive(false);
        d.localWeather = Toggle(s, p, "localWeather", "本地天气", new(170, 40), new(0, -36));
        // The new state is not passed on, so WeatherMoren has to find it in d.localWeather, which
        // is assigned before this line.
        d.localWeather.OnValueChanged.AddListener(_ => d.WeatherMoren());
        Title(s, p, "手动天气", -78);
        for (var n = 0; n < PresetCaptions.Length; n++)
        {
            // Named by preset number and laid out three to a row: number 7 has column 1 and row 2,
            // so it lands at (0, -198).
            var t = Toggle(s, p, n.ToString(CultureInfo.InvariantCulture), PresetCaptions[n], new(56, 36), new(-62 + 62 * (n % 3), -114 - 42 * (n / 3)), 16);
            // The toggles share no ToggleGroup, so nothing here makes them exclusive; the handler
            // gets the toggle and its state. The variable t is new in each pass, so each handler
            // keeps its own toggle.
            t.OnValueChanged.AddListener(on => d.OnWeatherToggle(t, on));
            // The list index equals the preset number and the toggle's name.
            d.weatherToggle.Add(t);
        }
    }

    private static void Settings(UiStyle s, MainBoatCanvas d, Transform hall, RideWorld? world, SceneObject user)
    {
        // Lower than the lobby's top, clear of the overlay's exit and the view button above it.
        var p = s.Panel(SettingsPanel, hall, new(272, 540), new(528, -30)).Transform;
        Title(s, p, "时间", 236);
        // One group joins the two time toggles, so choosing one releases the other.
        var time = p.SceneObject.AddComponent<ToggleGroup>();
        d.localTime = Toggle(s, p, "localTime", "本地时间", new(120, 38), new(-66, 200), group: time);
        // A toggle released by its group reports a change as well; without the test on "on", it
        // would apply its own mode over the one just chosen.
        d.localTime.OnValueChanged.AddListener(on => { if (on) d.SetTimeProgress(MainBoatCanvas.LocalTimeMode); });
        d.customTime = Toggle(s, p, "customTime", "自定义", new(120, 38), new(66, 200), group: time);
        d.customTime.OnValueChanged.AddListener(on => { if (on) d.SetTimeProgress(0); });
        d.timeSlider = Slider(s, p, new(180, 18), new(-30, 158));
        // The slider's value is not passed on, so the handler has to read it from d.timeSlider.
        d.timeSlider.OnValueChanged.AddListener(_ => d.ChangeTimeSlider());
        d.webtime = s.Text("webtime", p, "12:00", 18, new(64, 26), new(100, 158), bold: true);

        Title(s, p, "画质", 116);
        // A separate element carries this group, which keeps it apart from the time group on the
        // panel.
        var scale = s.Element("sceneToggles", p, new(0.5f, 0.5f), new(1, 1), Vector2.Zero).AddComponent<ToggleGroup>();
        d.sceneHigh = Toggle(s, p, "sceneHigh", "高", new(80, 38), new(-86, 80), group: scale);
        // The numbers do not follow the button order: high passes 1, medium 2 and low 0.
        d.sceneHigh.OnValueChanged.AddListener(on => { if (on) d.SetScene(1); });
        d.sceneIn = Toggle(s, p, "sceneIn", "中", new(80, 38), new(0, 80), group: scale);
        d.sceneIn.OnValueChanged.AddListener(on => { if (on) d.SetScene(2); });
        d.sceneLow = Toggle(s, p, "sceneLow", "低", new(80, 38), new(86, 80), group: scale);
        d.sceneLow.OnValueChanged.AddListener(on => { if (on) d.SetScene(0); });

        Title(s, p, "季节", 38);
        for (var i = 0; i < SeasonCaptions.Length; i++)
        {
            // A for loop has one variable for all its passes, so handlers capturing i itself would
            // all pass 4 after the loop. The copy fixes the number for each button.
            var season = i;
            s.Button("season" + i.ToString(CultureInfo.InvariantCulture), p, SeasonCaptions[i], new(58, 38), new(-99 + 66 * i, 2), Idle, () => d.SetSeason(season), 18);
        }

        d.sceneLight = world?.Sun;
        var shadows = Toggle(s, p, "shadows", "阴影", new(230, 38), new(0, -50));
        // On unless there is a light whose mode is None, so a missing light also counts as on. Set
        // without notification to mirror the light and not change it.
        shadows.SetIsOnWithoutNotify(d.sceneLight is not { Shadows: ShadowMode.None });
        shadows.OnValueChanged.AddListener(_ => d.SetShadows());

        Title(s, p, "船型", -96);
        s.Button("boat1", p, "赛艇", new(120, 40), new(-66, -134), Idle, () => d.SetBoat(1), 18);
        s.Button("boat2", p, "木船", new(120, 40), new(66, -134), Idle, () => d.SetBoat(2), 18);
        (d.boat_1, d.boat_2) = BoatShells(user);
    }

    /// <summary>The two hulls of the user's boat: the racing shell, and a wooden copy hidden until chosen.</summary>
    private static (SceneObject?, SceneObject?) BoatShells(SceneObject user)
    {
        // Searches inactive children too. With no rower model, or one whose Model is unset, both
        // hulls are null, and MainBoatCanvas gets null for boat_1 and boat_2.
        if (user.GetComponentInChildren<RowerModel>(true)?.Model is not { } model) return (null, null);
        var shell = model.Container.Transform.Find("Boat")?.SceneObject;
        if (shell is null) return (null, null);
        // Cloned under the same parent as the shell, so the two hulls move together with the boat.
        var wooden = model.Container.Game.Instantiate(shell, shell.Transform.Parent);
        // The new name keeps a lookup of "Boat", like the one above, pointing at the racing shell.
        wooden.Name = "Boat2";
        var wood = new Material(new Color(0.55f, 0.36f, 0.2f)) { Name = "WoodenHull" };
        // Gives the copy its own material, so the racing shell keeps its look. Just the renderer
        // on the copy's root is changed; without one there, the copy looks like the shell.
        if (wooden.GetComponent<MeshRenderer>() is { } hull) hull.Material = wood;
        wooden.SetActive(false);
        return (shell, wooden);
    }

    private static void Music(UiStyle s, MainBoatCanvas d, Transform canvas)
    {
        // Created without a parent, outside the canvas, so hiding a panel does not switch the
        // music off.
        var music = s.Create(BoatMusic.ObjectName, null);
        music.AddComponent<BoatMusic>();
        var settings = s.Create("MusicSetiing", null).AddComponent<MusicSetiing>();
        // Reads the player's output right after the component is added, so BoatMusic must have its
        // Player ready by then.
        settings.bjMusic = music.GetComponent<BoatMusic>()!.Player.Output;

        // Top centre: clear of the overlay's exit and the view button on the right, the race clock on the left.
        var button = s.Element(MainBoatCanvas.MusicButtonName, canvas, TopCentre, new(44, 44), new(0, -8), TopCentre);
        s.Background(button, Idle, 22);
        var note = s.Fill("Icon", button.Transform).AddComponent<Image>();
        note.Sprite = Core.Music.MusicIcons.Note();
        // The icon takes no pointer hits, so a press reaches the button's background beneath it.
        note.RaycastTarget = false;
        d.musicBtn = button;

        var panel = s.Panel(MusicPanel, canvas, new(300, 250), new(0, -58), TopCentre, TopCentre);
        panel.GetComponent<Image>()!.Color = UiStyle.PanelColor.WithAlpha(0.97f);
        var pt = panel.Transform;
        Title(s, pt, "音乐与音效", 100);
        settings.bjSli = LabelledSlider(s, pt, "bjSli", "音乐", 56);
        settings.musicSli = LabelledSlider(s, pt, "musicSli", "音效", 16);
        settings.weathSli = LabelledSlider(s, pt, "weathSli", "环境", -24);
        s.Button("webMusic", pt, "打开音乐页", new(150, 44), new(-60, -90), UiStyle.Accent, d.ShowWebMusic, 18);
        // Shared by both buttons below. Closing has to reset it: otherwise, after opening and
        // closing, the next press of the music button would turn true into false and ask to hide a
        // hidden panel.
        var shown = false;
        s.Button("closeMusic", pt, "收起", new(90, 44), new(85, -90), Idle, () => { shown = false; d.ShowOrHideMusic(false); }, 18);
        var tween = panel.AddComponent<UiTween>();
        tween.Property = UiTweenProperty.Scale;
        tween.From = new Vector3(0, 0, 1);
        tween.To = Vector3.One;
        tween.Duration = 0.25f;
        tween.Enabled = false;
        // Starts at the tween's From scale, so the panel is invisible although it is active. Z
        // stays at 1 because just width and height grow.
        panel.Transform.LocalScale = tween.From;
        d.musicPanel = panel;
        button.AddComponent<Button>().OnClick.AddListener(() => { shown = !shown; d.ShowOrHideMusic(shown); });

        // The mute toggle sits on the race display, beside the way back to the lobby.
        var mute = s.Element(MainBoatCanvas.MuteToggle, d.gamePanel!.Transform, TopRight, new(52, 52), new(-190, -92), TopRight);
        var bg = s.Centered("Background", mute.Transform, new(52, 52));
        s.Background(bg, Idle, 26);
        var sound = s.Fill("Sound", bg.Transform).AddComponent<Image>();
        sound.Sprite = Core.Music.MusicIcons.Sound();
        sound.RaycastTarget = false;
        var check = s.Centered("Checkmark", mute.Transform, new(52, 52));
        var checkImage = s.Background(check, UiStyle.Danger, 26);
        // A child of the checkmark, so the muted icon appears and disappears with the checked
        // state, over the sound icon in the background.
        var muted = s.Fill("Muted", check.Transform).AddComponent<Image>();
        muted.Sprite = Core.Music.MusicIcons.Muted();
        muted.RaycastTarget = false;
        var toggle = mute.AddComponent<Toggle>();
        toggle.Checkmark = checkImage;
        mute.AddComponent<ToggleLabel>();
    }

    /// <summary>
    /// Centred, unlike the hall's headers, and used by the weather, settings and music panels.
    /// </summary>
    private static void Title(UiStyle s, Transform parent, string text, float y) =>
        s.Text("Header", parent, text, 18, new(240, 26), new(0, y), color: UiStyle.Secondary, bold: true);

    /// <summary>A toggle: its background and label, and the chosen look under "Checkmark" with the highlighted "Label (1)".</summary>
    internal static Toggle Toggle(UiStyle s, Transform parent, string name, string caption, Vector2 size, Vector2 at, float fontSize = 18, ToggleGroup? group = null)
    {
        var root = s.Centered(name, parent, size, at);
        // Caps the radius at half the height, beyond which the corners would overlap: a toggle 36
        // high gets at most 18.
        var radius = MathF.Min(UiStyle.Radius, size.Y / 2);
        s.Background(s.Centered("Background", root.Transform, size), Idle, radius);
        s.Text("Label", root.Transform, caption, fontSize, size);
        var check = s.Centered("Checkmark", root.Transform, size);
        var image = s.Background(check, Chosen, radius);
        // Starts inactive under the checkmark, so the normal label is the one seen at first.
        s.Text("Label (1)", check.Transform, caption, fontSize, size, bold: true).SceneObject.SetActive(false);
        var toggle = root.AddComponent<Toggle>();
        toggle.Checkmark = image;
        // Null leaves the toggle independent of others.
        toggle.Group = group;
        // Added last, when the toggle and both labels are in place.
        root.AddComponent<ToggleLabel>();
        return toggle;
    }

    /// <summary>
    /// Only the track takes pointer hits; fill and handle let them through, so a press on the
    /// handle also lands on the slider. The handle is 8 larger than the track is high and round: 26
    /// across for a height of 18.
    /// </summary>
    private static Slider Slider(UiStyle s, Transform parent, Vector2 size, Vector2 at)
    {
        var track = s.Centered("timeSlider", parent, size, at);
        s.Background(track, Idle, size.Y / 2);
        var fill = s.Fill("Fill", track.Transform);
        s.Background(fill, UiStyle.Accent, 0, hit: false);
        var handle = s.Centered("Handle", track.Transform, new(size.Y + 8, size.Y + 8));
        s.Background(handle, UiStyle.TextColor, (size.Y + 8) / 2, hit: false);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        slider.HandleRect = handle.Rect();
        // A neutral start at half, set silently; LabelledSlider overwrites it with the default
        // volume.
        slider.SetValueWithoutNotify(0.5f);
        return slider;
    }

    private static Slider LabelledSlider(UiStyle s, Transform parent, string name, string caption, float y)
    {
        s.Text(name + "Title", parent, caption, 16, new(60, 24), new(-110, y), color: UiStyle.Secondary);
        var slider = Slider(s, parent, new(190, 16), new(25, y));
        // The helper above names its track "timeSlider", so the element gets its own name here to
        // tell the three volume sliders apart.
        slider.SceneObject.Name = name;
        slider.SetValueWithoutNotify(MusicSetiing.DefaultVolume);
        return slider;
    }
}
