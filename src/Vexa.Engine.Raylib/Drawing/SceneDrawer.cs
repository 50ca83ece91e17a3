using System.Numerics;
using Vexa.Engine.Raylib.Text;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// Draws the render world: the sun's shadow map around the active camera (when the quality asks for
/// shadows), cameras with a target texture, then screen cameras, each in depth order; per camera its
/// clear, the visible opaque surfaces, then the blended ones far to near.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    /// <summary>Pixel size 3D text is laid out at before it is scaled into the world.</summary>
    private const float TextPenSize = GlyphAtlas.BaseSize;

    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly LitShader _shader;
    private readonly LitShader _instanced;
    /// <summary>Opaque copies of one mesh with one material are drawn in one instanced call from this many on.</summary>
    private const int InstanceThreshold = 4;
    private readonly Dictionary<(E.Mesh Mesh, E.Material Material, bool Receive), List<Matrix4x4>> _groups = new();
    private readonly List<(E.Mesh Mesh, E.Material Material, bool Receive)> _groupOrder = new();
    private readonly Logger? _log;
    private ShadowPass? _shadows;
    private bool _shadowsFailed;
    private int _frame;
    private RenderTexture2D? _scaled; // the 3D view below full resolution
    private readonly TextDrawer _text;
    private readonly Texture2D _white;
    private readonly List<E.Camera> _order = new();
    private readonly List<(E.Renderer R, float Distance)> _blended = new();

    public SceneDrawer(TextDrawer text, Logger? log = null)
    {
        _text = text;
        _log = log;
        _shader = new LitShader();
        _instanced = new LitShader(instanced: true);
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public GpuTextures Textures => _textures;
    /// <summary>Runs inside each camera's 3D pass after the scene (world-space UI).</summary>
    public Action<E.Camera>? AfterScene { get; set; }
    public bool ShaderValid => _shader.Valid;
    /// <summary>Surfaces drawn in the last frame (all cameras).</summary>
    public int DrawnRenderers { get; private set; }
    /// <summary>Off: no shadows whatever the quality says (a software GPU in a test run).</summary>
    public bool ShadowsAllowed { get; set; } = true;
    /// <summary>Casters drawn into the shadow map in the last frame; 0 without shadows.</summary>
    public int ShadowCasters { get; private set; }

    public void Draw(Game game, int screenWidth, int screenHeight)
    {
        var world = game.Systems.GetOrAdd<E.RenderWorld>();
        DrawnRenderers = 0;
        _order.Clear();
        foreach (var c in world.Cameras) if (c.IsActiveAndEnabled && c.TargetTexture is not null) _order.Add(c);
        var firstScreen = _order.Count;
        foreach (var c in world.Cameras) if (c.IsActiveAndEnabled && c.TargetTexture is null) _order.Add(c);
        var light = FirstLight(world);
        DrawShadowMap(game, world, light, firstScreen, screenWidth, screenHeight);
        for (var i = 0; i < firstScreen; i++)
        {
            var rt = _order[i].TargetTexture!;
            RL.BeginTextureMode(_textures.Target(rt));
            DrawCamera(world, _order[i], light, rt.Width, rt.Height, 1f);
            RL.EndTextureMode();
        }
        // Screen cameras, at the render scale of the window's resolution (then stretched to fill it).
        var scale = Math.Clamp(float.IsFinite(game.App.RenderScale) ? game.App.RenderScale : 1f, 0.1f, 1f);
        if (scale >= 0.999f)
        {
            for (var i = firstScreen; i < _order.Count; i++) DrawCamera(world, _order[i], light, screenWidth, screenHeight, 1f);
        }
        else if (_order.Count > firstScreen)
        {
            var target = ScaledTarget((int)MathF.Max(1, MathF.Round(screenWidth * scale)), (int)MathF.Max(1, MathF.Round(screenHeight * scale)));
            RL.BeginTextureMode(target);
            RL.ClearBackground(Raylib_cs.Color.Black);
            for (var i = firstScreen; i < _order.Count; i++) DrawCamera(world, _order[i], light, target.Texture.Width, target.Texture.Height, scale);
            RL.EndTextureMode();
            var tex = target.Texture;
            RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        _meshes.EndFrame();
        // Forget mesh and material pairs of scenes gone by.
        if (++_frame % 600 == 0) { _groups.Clear(); _shadows?.Forget(); }
    }

    /// <summary>The sun of this frame: the first enabled light, or none.</summary>
    private static E.DirectionalLight? FirstLight(E.RenderWorld world)
    {
        foreach (var l in world.Lights) if (l.IsActiveAndEnabled) return l;
        return null;
    }

    /// <summary>The shadow map for this frame, from the sun, around the main camera (else the first screen camera).</summary>
    private void DrawShadowMap(Game game, E.RenderWorld world, E.DirectionalLight? light, int firstScreen, int screenWidth, int screenHeight)
    {
        ShadowCasters = 0;
        var cam = world.MainCamera is { IsActiveAndEnabled: true, TargetTexture: null } main ? main : firstScreen < _order.Count ? _order[firstScreen] : null;
        var wanted = ShadowsAllowed && game.App.Quality.Shadows && _shader.Valid;
        if (!wanted && _shadows is not null) { _shadows.Dispose(); _shadows = null; } // the low preset gives its memory back
        if (!wanted || light is null || light.Intensity <= 0 || cam is null || Shadows() is not { } pass)
        {
            _shader.SetShadows(null, default, 0, 1);
            if (_instanced.Valid) _instanced.SetShadows(null, default, 0, 1);
            return;
        }
        var volume = ShadowVolume.Fit(cam.Transform.Position, cam.Transform.Forward, cam.DrawnFieldOfView, cam.Aspect,
            MathF.Min(ShadowPass.Distance, cam.EffectiveFar), light.Transform.Forward, ShadowPass.Resolution, ShadowPass.Reach);
        var lightViewProj = pass.Render(world.Renderers, volume, screenWidth, screenHeight);
        ShadowCasters = pass.Casters;
        _shader.SetShadows(pass.Texture, lightViewProj, volume.TexelSize, volume.DepthRange);
        if (_instanced.Valid) _instanced.SetShadows(pass.Texture, lightViewProj, volume.TexelSize, volume.DepthRange);
    }

    /// <summary>The shadow pass, made on first use; null when this GPU cannot draw one (said once in the log).</summary>
    private ShadowPass? Shadows()
    {
        if (_shadows is not null || _shadowsFailed) return _shadows;
        var pass = new ShadowPass(_meshes);
        if (pass.Valid) return _shadows = pass;
        pass.Dispose();
        _shadowsFailed = true;
        _log?.Warning("drawing: this GPU gave no depth frame buffer for the shadow map; shadows are off.");
        return null;
    }

    private RenderTexture2D ScaledTarget(int w, int h)
    {
        if (_scaled is { } t && t.Texture.Width == w && t.Texture.Height == h) return t;
        if (_scaled is { } old) RL.UnloadRenderTexture(old);
        var target = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _scaled = target;
        return target;
    }

    private void DrawCamera(E.RenderWorld world, E.Camera cam, E.DirectionalLight? light, int fullW, int fullH, float scale)
    {
        var (x, y, w, h) = cam.PixelRect;
        if (scale < 1f) (x, y, w, h) = ((int)(x * scale), (int)(y * scale), (int)MathF.Round(w * scale), (int)MathF.Round(h * scale));
        if (w <= 0 || h <= 0) return;
        var settings = world.Settings;
        var far = cam.EffectiveFar;

        // Clear inside the viewport only.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var fogColor = cam.Clear == E.CameraClear.SolidColor ? cam.BackgroundColor : settings.FogColor ?? settings.SkyHorizon;
        switch (cam.Clear)
        {
            case E.CameraClear.SolidColor:
                RL.ClearBackground(Space.ToRaylib(cam.BackgroundColor));
                break;
            case E.CameraClear.Sky:
                RL.ClearBackground(Space.ToRaylib(settings.SkyHorizon));
                DrawSky(cam, settings, x, y, w, h, fullH, far);
                break;
            case E.CameraClear.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.DrawRenderBatchActive();

        // 3D: our own matrices, so the viewport's aspect and the clip planes are the camera's.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, w, h);
        var eye = Space.ToRaylib(cam.Transform.Position);
        var forward = Space.ToRaylib(cam.Transform.Forward);
        var up = Space.ToRaylib(cam.Transform.Up);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.DrawnFieldOfView * Rotations.Deg2Rad, (float)w / h, cam.NearClip, far));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();

        var lightDir = light is null ? new Vector3(0, -1, 0) : Space.ToRaylib(light.Transform.Forward);
        var lightColor = light is null ? Vector3.Zero : Space.Rgb(light.Color) * light.Intensity;
        var fogRange = settings.Fog ? new Vector2(far * Math.Clamp(settings.FogStart, 0f, 0.999f), far) : Vector2.Zero;
        _shader.SetScene(Vector3.Normalize(lightDir), lightColor, Space.Rgb(settings.Ambient), eye, Space.Rgb(fogColor), fogRange);
        if (_instanced.Valid) _instanced.SetScene(Vector3.Normalize(lightDir), lightColor, Space.Rgb(settings.Ambient), eye, Space.Rgb(fogColor), fogRange);

        var frustum = new E.Frustum(cam.ViewProjection);
        var camPos = cam.Transform.Position;
        _blended.Clear();
        foreach (var r in world.Renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            if (r is E.TextMesh || (r is E.MeshRenderer mr && AnyTransparent(mr.Materials)))
                _blended.Add((r, Vector3.DistanceSquared(bounds.Center, camPos)));
            else if (_instanced.Valid && r is E.MeshRenderer { Mesh: { SubMeshes.Count: 1 } mesh, Materials: [{ } only] } single)
                Group(mesh, only, single.ReceiveShadows, single.Transform.LocalToWorld);
            else DrawRenderer(r, blendedPass: false);
        }
        DrawGroups();
        if (_blended.Count > 0)
        {
            _blended.Sort((a, b) => b.Distance.CompareTo(a.Distance));
            foreach (var (r, _) in _blended) DrawRenderer(r, blendedPass: true);
        }

        AfterScene?.Invoke(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.Viewport(0, 0, fullW, fullH);
        Rlgl.DisableScissorTest();
    }

    private void Group(E.Mesh mesh, E.Material material, bool receive, Matrix4x4 localToWorld)
    {
        if (!_groups.TryGetValue((mesh, material, receive), out var list)) _groups[(mesh, material, receive)] = list = new List<Matrix4x4>();
        if (list.Count == 0) _groupOrder.Add((mesh, material, receive));
        list.Add(Space.ModelMatrix(localToWorld));
    }

    /// <summary>Draws the collected copies: one instanced call per mesh and material, or one by one when few.</summary>
    private unsafe void DrawGroups()
    {
        foreach (var key in _groupOrder)
        {
            var list = _groups[key];
            var chunks = _meshes.Get(key.Mesh, 0);
            var m = key.Material;
            var (tex, uv) = Surface(m);
            DrawnRenderers += list.Count;
            if (list.Count >= InstanceThreshold && chunks.Count == 1)
            {
                _instanced.SetMaterial(Space.ToRaylib(m.Color), tex, uv, Space.Rgb(m.Emission), m.Unlit, key.Receive);
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
                fixed (Matrix4x4* transforms = span) RL.DrawMeshInstanced(chunks[0], _instanced.Material, transforms, span.Length);
            }
            else
            {
                _shader.SetMaterial(Space.ToRaylib(m.Color), tex, uv, Space.Rgb(m.Emission), m.Unlit, key.Receive);
                foreach (var model in list) foreach (var chunk in chunks) RL.DrawMesh(chunk, _shader.Material, model);
            }
            list.Clear();
        }
        _groupOrder.Clear();
    }

    /// <summary>A material's texture on the GPU and the UV transform that shows it the right way up.</summary>
    private (Texture2D Texture, Vector4 Uv) Surface(E.Material m)
    {
        if (m.Texture is not { } picture) return (_white, SurfaceUv.Transform(m.TextureScale, m.TextureOffset, false));
        return (_textures.Get(picture, repeat: true), SurfaceUv.Transform(m.TextureScale, m.TextureOffset, _textures.IsRenderTarget(picture)));
    }

    private static bool AnyTransparent(E.Material[] materials)
    {
        foreach (var m in materials) if (m is not null && m.IsTransparent) return true;
        return false;
    }

    private void DrawSky(E.Camera cam, E.RenderSettings s, int x, int y, int w, int h, int fullH, float far)
    {
        var flat = cam.Transform.Forward with { Y = 0 };
        float horizon; // 0..1 from the viewport's bottom
        if (flat.LengthSquared() < 1e-6f) horizon = cam.Transform.Forward.Y > 0 ? -1f : 2f;
        else horizon = cam.WorldToViewportPoint(cam.Transform.Position + Vector3.Normalize(flat) * far * 0.5f).Y;
        var top = fullH - (y + h);
        var horizonY = (int)(fullH - (y + horizon * h));
        if (horizonY > top) RL.DrawRectangleGradientV(x, top, w, horizonY - top, Space.ToRaylib(s.SkyTop), Space.ToRaylib(s.SkyHorizon));
    }

    private void DrawRenderer(E.Renderer r, bool blendedPass)
    {
        DrawnRenderers++;
        var ltw = r.Transform.LocalToWorld;
        if (r is E.TextMesh tm)
        {
            if (tm.Text.Length == 0) return;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            // Pen pixels at the atlas size, one line tall = LineHeight metres, placed by the pivot.
            var size = _text.Measure(tm.Text, TextPenSize);
            var perPixel = tm.LineHeight / _text.Atlas.LineHeight * (GlyphAtlas.BaseSize / TextPenSize);
            var left = -tm.Pivot.X * size.X; var top = (1 - tm.Pivot.Y) * size.Y;
            // Pen (x, y) to the object's plane: ((left + x) * perPixel, (top - y) * perPixel).
            var penToLocal = Matrix4x4.CreateScale(perPixel, -perPixel, 1) * Matrix4x4.CreateTranslation(left * perPixel, top * perPixel, 0);
            _text.DrawMapped(tm.Text, TextPenSize, Space.ToRaylib(tm.Color), false, false, Space.ToRaylib(penToLocal * ltw));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            return;
        }
        if (r is not E.MeshRenderer mr || mr.Mesh is not { } mesh || mesh.Indices.Length == 0) return;
        var model = Space.ModelMatrix(ltw);
        var mats = mr.Materials;
        if (blendedPass) Rlgl.DisableDepthMask();
        for (var i = 0; i < mats.Length; i++)
        {
            var m = mats[i];
            if (m is null) continue;
            var (tex, uv) = Surface(m);
            _shader.SetMaterial(Space.ToRaylib(m.Color), tex, uv, Space.Rgb(m.Emission), m.Unlit, mr.ReceiveShadows);
            foreach (var chunk in _meshes.Get(mesh, Math.Min(i, mesh.SubMeshes.Count - 1))) RL.DrawMesh(chunk, _shader.Material, model);
        }
        if (blendedPass) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthMask(); }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        _instanced.Dispose();
        _shadows?.Dispose();
        if (_scaled is { } t) RL.UnloadRenderTexture(t);
    }
}
