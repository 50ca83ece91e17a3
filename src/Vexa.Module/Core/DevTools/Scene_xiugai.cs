namespace Vexa.Module.Core.DevTools;

/// <summary>
/// Buttons that scale the screen resolution (stored under "SceneType": 1 full, 2 at 0.7, other
/// values at 0.5) and jump to two fixed scenes. On the desktop the scale applies to the 3D view's
/// render resolution.
/// </summary>
public sealed class Scene_xiugai : Component
{
    public const string SettingKey = "SceneType";

    public int width;
    public int height;

    protected override void Start()
    {
        width = Game.App.ScreenWidth;
        height = Game.App.ScreenHeight;
    }

    public static float ScaleFor(int level) => level switch { 1 => 1f, 2 => 0.7f, _ => 0.5f };

    /// <summary>The resolution for a level: each side times the scale in single precision, rounded half to even.</summary>
    public static (int Width, int Height) ResolutionFor(int level, int width, int height)
    {
        var s = ScaleFor(level);
        return ((int)MathF.Round(width * s, MidpointRounding.ToEven), (int)MathF.Round(height * s, MidpointRounding.ToEven));
    }

    public void SetScene(int level) => Apply(Game, level, width, height);

    /// <summary>
    /// Scales the screen to a level of a native size: on the desktop the 3D view's render scale, and full
    /// screen; the level is stored. Returns the resolution of the level.
    /// </summary>
    public static (int Width, int Height) Apply(Game game, int level, int width, int height)
    {
        var (w, h) = ResolutionFor(level, width, height);
        game.App.RenderScale = width > 0 ? w / (float)width : ScaleFor(level);
        game.App.FullScreen = true;
        game.Settings.SetInt(SettingKey, level);
        return (w, h);
    }

    /// <summary>The two fixed scenes the buttons jump to.</summary>
    public static readonly string[] Destinations = ["UrboDemo", "New Scene"];

    public void XiuGaiScene_1() => Game.Scenes.Load(Destinations[0]);
    public void XiuGaiScene_2() => Game.Scenes.Load(Destinations[1]);
}
