using Vexa.Engine.Audio;
using Vexa.Engine.Raylib.Audio;
using Vexa.Engine.Raylib.Drawing;
using Vexa.Engine.Raylib.Platform;
using Vexa.Engine.Raylib.Text;
using Vexa.Engine.Raylib.Ui;
using Vexa.Engine.UI;

namespace Vexa.Engine.Raylib;

/// <summary>
/// Runs a game in a native window: the engine's loop on the real clock at the application's target
/// frame rate, drawing every frame through the draw passes, input from the window, sound when a device exists.
/// </summary>
public static class RaylibWindow
{
    /// <summary>Why no window can open here, or null when a display exists. Raylib aborts inside its window call without one.</summary>
    public static string? MissingDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set). Run with --headless to run without a window.";
    }

    /// <summary>Opens the window and runs until the game quits, the window closes, a limit is reached or a stop is asked for. Returns the frames run.</summary>
    public static long Run(Game game, WindowSettings settings, CancellationToken stop = default)
    {
        if (MissingDisplay() is { } why) throw new InvalidOperationException(why);
        var app = game.App;
        // Anti-aliasing is fixed when the window opens: Raylib asks for multisampling only then (4 samples,
        // the one count it offers, for any count above 0) and cannot change a window's samples afterwards,
        // so a later change of the quality's anti-aliasing takes effect at the next start.
        var flags = app.Quality.AntiAliasing > 0 ? ConfigFlags.Msaa4xHint : 0;
        var vsync = VSyncWanted(app.Quality);
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (settings.Resizable) flags |= ConfigFlags.ResizableWindow;
        RL.SetConfigFlags(flags);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Math.Max(64, settings.Width), Math.Max(64, settings.Height), settings.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened.");
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        if (settings.FullScreen) { RL.ToggleFullscreen(); app.FullScreen = true; }
        app.IsHeadless = false;
        app.Device = GraphicsDescription.Describe(app.Device);
        var d = app.Device;
        game.Log.Info($"graphics: {d.GraphicsVendor} / {d.GraphicsDeviceName} (vendor id 0x{d.GraphicsVendorId:X4}), {d.GraphicsMemoryMb} MB, textures up to {d.MaxTextureSize}");
        app.ScreenWidth = RL.GetScreenWidth();
        app.ScreenHeight = RL.GetScreenHeight();
        FollowMonitor(app);
        var fps = app.TargetFrameRate;
        RL.SetTargetFPS(Math.Max(0, fps));

        var atlas = new GlyphAtlas(FontFinder.FindCandidates(), game.Log);
        var text = new TextDrawer(atlas);
        var scene = new SceneDrawer(text, game.Log) { ShadowsAllowed = settings.Shadows };
        var gui = new GuiDrawer(text);
        if (!scene.ShaderValid) game.Log.Warning("drawing: the lighting shader did not compile; surfaces are drawn unlit.");
        var audioSystem = game.Systems.GetOrAdd<AudioSystem>();
        var audio = RaylibAudioBackend.Open(game.Log);
        if (audio is not null) audioSystem.Backend = audio;
        var world = game.Systems.GetOrAdd<E.RenderWorld>();
        var ui = game.Systems.GetOrAdd<UiSystem>();
        var uiDrawer = new UiDrawer(text, scene.Textures);
        ui.TextMeasurer = new AtlasTextMeasurer(atlas);
        var passes = DrawPasses.Standard(scene, uiDrawer, gui, ui);
        var frame = new DrawFrame(game);

        long frames = 0;
        var windowed = (Math.Max(64, settings.Width), Math.Max(64, settings.Height));
        try
        {
            while (!game.HasQuit)
            {
                frames++;
                // The real frame time; the clock cuts a long one (a stall, a dragged window) at its one limit.
                var dt = frames == 1 ? 1f / Math.Max(1, fps) : MathF.Max(0f, RL.GetFrameTime());
                var last = stop.IsCancellationRequested || RL.WindowShouldClose()
                    || frames >= settings.Frames || game.Clock.UnscaledTime + MathF.Min(dt, game.Clock.MaximumDeltaTime) >= settings.Seconds - 1e-6;
                if (last)
                {
                    app.Quit();
                    if (settings.ScreenshotFile is { } shot) world.RequestScreenshot(shot);
                }
                FollowWindow(app, ref windowed);
                InputFeeder.Feed(game.Input, app.ScreenHeight);
                if (ui.PointerCamera is null or E.Camera { IsActiveAndEnabled: false }) ui.PointerCamera = world.MainCamera;
                game.Step(dt);
                // The game left by itself (the module's exit): this frame is the last one drawn, and the one shot.
                if (game.HasQuit && !last && settings.ScreenshotFile is { } leaving) world.RequestScreenshot(leaving);
                if (app.TargetFrameRate != fps) { fps = app.TargetFrameRate; RL.SetTargetFPS(Math.Max(0, fps)); }
                if (VSyncWanted(app.Quality) != vsync)
                {
                    vsync = !vsync;
                    if (vsync) RL.SetWindowState(ConfigFlags.VSyncHint); else RL.ClearWindowState(ConfigFlags.VSyncHint);
                }

                RL.BeginDrawing();
                RL.ClearBackground(Raylib_cs.Color.Black);
                passes.Draw(frame, app.ScreenWidth, app.ScreenHeight);
                Rlgl.DrawRenderBatchActive();
                while (world.TryTakeScreenshotRequest(out var path)) SaveScreenshot(path, game.Log);
                RL.EndDrawing();
                scene.Textures.EndFrame();
            }
        }
        finally
        {
            var missing = atlas.Missing.Take(20).Select(c => $"U+{c:X4}");
            game.Log.Info($"fonts: {atlas.MissingCount} glyphs missing{(atlas.MissingCount > 0 ? ": " + string.Join(" ", missing) : "")}");
            if (audio is not null) { audioSystem.Backend = null; audio.Dispose(); }
            ui.TextMeasurer = EstimatedTextMeasurer.Instance;
            if (ui.PointerCamera is E.Camera) ui.PointerCamera = null;
            scene.Dispose();
            atlas.Dispose();
            RL.CloseWindow();
            app.IsHeadless = true;
            app.MonitorWidth = app.MonitorHeight = 0;
        }
        return frames;
    }

    /// <summary>
    /// Vertical sync follows the quality while running: on for any count above 0. Raylib swaps at every
    /// blank or at none; a count of 2 (every second blank) is left to the target frame rate.
    /// </summary>
    private static bool VSyncWanted(QualitySettings quality) => quality.VSyncCount > 0;

    /// <param name="windowed">the window's size before it went full screen, given back when it leaves.</param>
    private static void FollowWindow(AppServices app, ref (int Width, int Height) windowed)
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) app.FullScreen = !app.FullScreen;
        if (app.FullScreen != RL.IsWindowFullscreen())
        {
            // Raylib keeps drawing at the window's size through the switch: the window takes the monitor's size first.
            if (app.FullScreen)
            {
                windowed = (RL.GetScreenWidth(), RL.GetScreenHeight());
                FollowMonitor(app);
                RL.SetWindowSize(app.MonitorWidth, app.MonitorHeight);
                RL.ToggleFullscreen();
            }
            else
            {
                RL.ToggleFullscreen();
                RL.SetWindowSize(windowed.Width, windowed.Height);
            }
        }
        app.ScreenWidth = RL.GetScreenWidth();
        app.ScreenHeight = RL.GetScreenHeight();
        app.FollowScreenShape();
    }

    /// <summary>The size of the monitor the window is on; 0 (Raylib's answer without one) leaves the screen size.</summary>
    private static void FollowMonitor(AppServices app)
    {
        var monitor = RL.GetCurrentMonitor();
        app.MonitorWidth = RL.GetMonitorWidth(monitor);
        app.MonitorHeight = RL.GetMonitorHeight(monitor);
    }

    /// <summary>Reads the frame just drawn (before it is shown) and writes it as a PNG.</summary>
    private static void SaveScreenshot(string path, Logger log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var image = RL.LoadImageFromScreen();
            var ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (ok) log.Info($"screenshot: saved {full}");
            else log.Error($"screenshot: could not write {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot: could not write {path}: {ex.Message}");
        }
    }
}
