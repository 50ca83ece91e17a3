namespace Vexa.Engine.Rendering;

/// <summary>
/// What the drawing side reads each frame: the enabled cameras, renderers and lights, the scene's
/// sky, ambient light and fog, and pending screenshots. Components register themselves while enabled,
/// so drawing never walks the scene graph.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<ParticleField> _particles = new();
    private readonly List<ScreenEffectVolume> _effects = new();
    private readonly Dictionary<PrimitiveShape, Mesh> _primitives = new();
    private readonly Queue<string> _screenshots = new();
    private readonly List<Frustum> _frustums = new();
    private readonly List<Renderer> _walk = new();
    private bool _camerasDirty;
    private int _cameraOrder;

    public RenderSettings Settings { get; } = new();

    /// <summary>Enabled cameras, lowest depth first (equal depths in the order they were enabled).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (_camerasDirty)
            {
                _cameras.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
                _camerasDirty = false;
            }
            return _cameras;
        }
    }

    /// <summary>Enabled renderers in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers { get { CloseGaps(); return _renderers; } }
    public IReadOnlyList<DirectionalLight> Lights => _lights;
    /// <summary>Particle fields shown this frame (rain, snow).</summary>
    public IReadOnlyList<ParticleField> Particles => _particles;

    /// <summary>The screen effect to draw this frame: the last enabled volume's profile; none on the low preset.</summary>
    public ScreenEffectProfile? ScreenEffect
    {
        get
        {
            if (Game.App.Quality.ReducedEffects) return null;
            for (var i = _effects.Count - 1; i >= 0; i--) if (_effects[i].Profile is { } p) return p;
            return null;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", in depth order.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cams = Cameras;
            for (var i = 0; i < cams.Count; i++) if (cams[i].SceneObject.CompareTag("MainCamera")) return cams[i];
            return null;
        }
    }

    /// <summary>The game's shared mesh of a built-in shape (made on first use).</summary>
    public Mesh Primitive(PrimitiveShape shape)
    {
        if (!_primitives.TryGetValue(shape, out var m)) _primitives[shape] = m = Primitives.Create(shape);
        return m;
    }

    /// <summary>Saves the next drawn frame to a PNG file (the window does it after drawing, before showing the frame).</summary>
    public void RequestScreenshot(string path) => _screenshots.Enqueue(path);

    /// <summary>Pending screenshot paths, oldest first; the drawing side takes them.</summary>
    public bool TryTakeScreenshotRequest(out string path) => _screenshots.TryDequeue(out path!);

    /// <summary>After the late updates, where cameras and objects have their final places for the frame.</summary>
    public override void LateFrame() => UpdateVisibility();

    /// <summary>
    /// Runs every camera's visibility test over the renderers and calls the became-visible and
    /// became-invisible callbacks on changes. Runs at each frame's late stage, with or without a window.
    /// </summary>
    public void UpdateVisibility()
    {
        var cams = Cameras;
        _frustums.Clear();
        for (var i = 0; i < cams.Count; i++) if (cams[i].IsActiveAndEnabled) _frustums.Add(new Frustum(cams[i].ViewProjection));
        // A callback may enable or disable renderers: walk a copy.
        CloseGaps();
        _walk.Clear();
        _walk.AddRange(_renderers);
        foreach (var r in _walk)
        {
            if (!r.IsActiveAndEnabled) continue;
            var seen = false;
            if (_frustums.Count > 0)
            {
                var b = r.WorldBounds;
                foreach (var f in _frustums) if (f.Intersects(b)) { seen = true; break; }
            }
            SetVisible(r, seen);
        }
        _walk.Clear();
    }

    // ---- registration (components call these while enabled) ----

    internal void Add(Camera c) { if (_cameras.Contains(c)) return; c.Order = _cameraOrder++; _cameras.Add(c); _camerasDirty = true; }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Renderer r)
    {
        if (r.RenderSlot >= 0) return;
        r.RenderSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (r.RenderSlot >= 0)
        {
            // A gap, closed before the list is next read: removing many is linear, not quadratic.
            _renderers[r.RenderSlot] = null!;
            r.RenderSlot = -1;
            _gaps++;
        }
        SetVisible(r, false);
    }

    private int _gaps;

    private void CloseGaps()
    {
        if (_gaps == 0) return;
        var kept = 0;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r is null) continue;
            r.RenderSlot = kept;
            _renderers[kept++] = r;
        }
        _renderers.RemoveRange(kept, _renderers.Count - kept);
        _gaps = 0;
    }
    internal void Add(DirectionalLight l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(DirectionalLight l) => _lights.Remove(l);
    internal void Add(ParticleField p) { if (!_particles.Contains(p)) _particles.Add(p); }
    internal void Remove(ParticleField p) => _particles.Remove(p);
    internal void Add(ScreenEffectVolume v) { _effects.Remove(v); _effects.Add(v); }
    internal void Remove(ScreenEffectVolume v) => _effects.Remove(v);

    /// <summary>Camera depth changed: re-sort before the next draw.</summary>
    internal void CamerasChanged() => _camerasDirty = true;

    private void SetVisible(Renderer r, bool visible)
    {
        if (r.IsVisible == visible) return;
        r.IsVisible = visible;
        if (r.SceneObject is null || r.SceneObject.IsDestroyed) return;
        // A callback may add or remove components: call the ones there now.
        using var snapshot = new PooledCopy<Component>(r.SceneObject.ComponentList);
        for (var i = 0; i < snapshot.Count; i++)
        {
            var c = snapshot[i];
            if (c is not IVisibilityCallbacks cb) continue;
            try { if (visible) cb.OnBecameVisible(); else cb.OnBecameInvisible(); }
            catch (Exception ex) { Game.Log.CallbackFailed(c, visible ? "OnBecameVisible" : "OnBecameInvisible", ex); }
        }
    }
}

/// <summary>Scene-wide look: sky gradient, ambient light, fog.</summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = new(0.23f, 0.45f, 0.78f);
    public Color SkyHorizon { get; set; } = new(0.72f, 0.83f, 0.93f);
    /// <summary>Light that reaches every surface, whatever its facing.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
    public bool Fog { get; set; } = true;
    /// <summary>Fog colour; by default the horizon's.</summary>
    public Color? FogColor { get; set; }
    /// <summary>Fog starts at this fraction of the camera's drawn far distance and is full at its end.</summary>
    public float FogStart { get; set; } = 0.6f;
    /// <summary>How much of the starry night sky shows, 0..1.</summary>
    public float Stars { get; set; }
}

public static class RenderingGameExtensions
{
    /// <summary>The game's render world (added on first use).</summary>
    public static RenderWorld Rendering(this Game game) => game.Systems.GetOrAdd<RenderWorld>();
}
