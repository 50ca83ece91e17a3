namespace Vexa.Engine.Raylib.Drawing;

/// <summary>What the passes of one frame share: the game, the window size, the sun and the views to draw.</summary>
public sealed class DrawFrame(Game game)
{
    public Game Game { get; } = game;
    public E.RenderWorld World { get; } = game.Systems.GetOrAdd<E.RenderWorld>();
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    /// <summary>The sun: the first enabled light, or none.</summary>
    public E.DirectionalLight? Light { get; private set; }
    /// <summary>The screen effect drawn over the window's views this frame, if any.</summary>
    public E.ScreenEffectProfile? ScreenEffect { get; private set; }
    /// <summary>The lens correction of the stereo view, while the window shows one (set by the stereo pass).</summary>
    public StereoLens? Stereo { get; set; }
    /// <summary>The window's views go through the present shader (a screen effect or a stereo view's lens correction).</summary>
    public bool NeedsPresentShader => ScreenEffect is not null || Stereo is not null;

    /// <summary>The views in drawing order: cameras with a target texture, then the window's cameras, each in depth order.</summary>
    public List<DrawView> Views { get; } = new();
    private readonly List<DrawView> _pool = new();
    private int _used;

    /// <summary>The camera the shadow map is fitted around: the main camera when it draws to the window, else the first window view's.</summary>
    public E.Camera? ShadowCamera
    {
        get
        {
            if (World.MainCamera is { IsActiveAndEnabled: true, TargetTexture: null } main) return main;
            foreach (var v in Views) if (!v.ToTexture) return v.Camera;
            return null;
        }
    }

    internal void Begin(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Light = null;
        ScreenEffect = World.ScreenEffect;
        Stereo = null;
        var lights = World.Lights;
        for (var i = 0; i < lights.Count; i++) if (lights[i].IsActiveAndEnabled) { Light = lights[i]; break; }
        Views.Clear();
        _used = 0;
        var cameras = World.Cameras;
        for (var i = 0; i < cameras.Count; i++) if (cameras[i] is { IsActiveAndEnabled: true, TargetTexture: not null } c) Views.Add(NewView().Of(c));
        for (var i = 0; i < cameras.Count; i++) if (cameras[i] is { IsActiveAndEnabled: true, TargetTexture: null } c) Views.Add(NewView().Of(c));
    }

    /// <summary>A view not yet used this frame (views are kept from frame to frame, so drawing allocates nothing).</summary>
    public DrawView NewView()
    {
        if (_used == _pool.Count) _pool.Add(new DrawView());
        return _pool[_used++];
    }
}
