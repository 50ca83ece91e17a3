namespace Vexa.Engine.Raylib.Drawing;

/// <summary>A step of drawing a frame into the window (the shadow map, the views, the screen UI...).</summary>
public interface IFramePass
{
    void Draw(DrawFrame frame);
}

/// <summary>A step drawn inside each view's 3D space, after its clear (the scene, world-space UI).</summary>
public interface IViewPass
{
    void Draw(DrawFrame frame, DrawView view);
}

/// <summary>
/// How a frame is drawn: the frame passes in order, and, inside each view (each camera or eye) that
/// the views pass draws, the view passes in order. A stereo view, a minimap or another overlay is one
/// more pass in the list; a pass placed before the views pass may change <see cref="DrawFrame.Views"/>.
/// </summary>
public sealed class DrawPasses
{
    private readonly SceneDrawer _scene;

    private DrawPasses(SceneDrawer scene) => _scene = scene;

    public List<IFramePass> Frame { get; } = new();
    public List<IViewPass> InView { get; } = new();

    /// <summary>Puts a frame pass just before the first pass of type <typeparamref name="T"/> (at the end when there is none).</summary>
    public void InsertBefore<T>(IFramePass pass) where T : IFramePass
    {
        var i = Frame.FindIndex(p => p is T);
        Frame.Insert(i < 0 ? Frame.Count : i, pass);
    }

    /// <summary>Draws one frame of the given size through every pass.</summary>
    public void Draw(DrawFrame frame, int screenWidth, int screenHeight)
    {
        frame.Begin(screenWidth, screenHeight);
        _scene.BeginFrame();
        foreach (var pass in Frame) pass.Draw(frame);
        _scene.EndFrame();
    }

    /// <summary>The scene alone: shadow map, the stereo split while XR runs, then each view's surfaces and weather.</summary>
    public static DrawPasses SceneOnly(SceneDrawer scene)
    {
        var passes = new DrawPasses(scene);
        passes.Frame.Add(new ShadowMapPass(scene));
        passes.Frame.Add(new StereoPass());
        passes.Frame.Add(new ViewsPass(scene, passes.InView));
        passes.InView.Add(new SceneSurfacesPass(scene));
        passes.InView.Add(new WeatherParticlesPass(scene));
        return passes;
    }

    /// <summary>The window's passes: shadow map, stereo split, the views (scene, weather, world-space UI, gaze dot), screen UI, brightness veil, developer GUI.</summary>
    public static DrawPasses Standard(SceneDrawer scene, Ui.UiDrawer uiDrawer, GuiDrawer gui, UI.UiSystem ui)
    {
        var passes = SceneOnly(scene);
        passes.InView.Add(new WorldUiPass(uiDrawer, ui));
        passes.InView.Add(new GazeReticlePass());
        passes.Frame.Add(new ScreenUiPass(uiDrawer, ui));
        passes.Frame.Add(new BrightnessPass());
        passes.Frame.Add(new DeveloperGuiPass(gui));
        return passes;
    }
}
