using Vexa.Engine;
using Vexa.Engine.Raylib.Drawing;
using Vexa.Engine.Raylib.Text;
using Vexa.Engine.Raylib.Ui;
using Vexa.Engine.UI;
using RL = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Vexa.Bench.Drawing;

/// <summary>
/// Our side of a windowed drawing benchmark: a 1280x720 window with no frame-rate cap, and the glyph atlas,
/// scene drawer and draw passes the program's window uses, for one game; <see cref="Draw"/> draws one frame of
/// them. The benchmarks pair it with a bare Raylib loop in the same window.
/// </summary>
public sealed class OurWindow : IDisposable
{
    public const int Width = 1280, Height = 720;
    private readonly Game _game;
    private readonly GlyphAtlas _atlas;
    private readonly DrawPasses _passes;
    private readonly DrawFrame _frame;

    /// <param name="withUi">Our frame draws the UI too (world and screen canvases, developer GUI); off: the scene's passes only.</param>
    public OurWindow(Game game, string title, bool shadows, bool withUi = true)
    {
        _game = game;
        game.App.ScreenWidth = Width;
        game.App.ScreenHeight = Height;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, title);
        RL.SetTargetFPS(0);
        game.App.IsHeadless = false;
        _atlas = new GlyphAtlas(FontFinder.FindCandidates(), game.Log);
        var text = new TextDrawer(_atlas);
        Drawer = new SceneDrawer(text) { ShadowsAllowed = shadows };
        var ui = game.Ui();
        ui.TextMeasurer = new AtlasTextMeasurer(_atlas);
        _passes = withUi ? DrawPasses.Standard(Drawer, new UiDrawer(text, Drawer.Textures), new GuiDrawer(text), ui) : DrawPasses.SceneOnly(Drawer);
        _frame = new DrawFrame(game);
    }

    public SceneDrawer Drawer { get; }

    /// <summary>One frame of the passes, as the window draws it (the caller steps the game first); <paramref name="beforeShow"/> sees it drawn, before it is shown.</summary>
    public void Draw(Action? beforeShow = null)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        _passes.Draw(_frame, Width, Height);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        beforeShow?.Invoke();
        RL.EndDrawing();
        Drawer.Textures.EndFrame();
    }

    public void Dispose()
    {
        Drawer.Dispose();
        _atlas.Dispose();
        RL.CloseWindow();
        _game.App.IsHeadless = true;
    }
}
