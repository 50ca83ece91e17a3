using System.Numerics;
using Vexa.Engine.Raylib.Text;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// Draws the render world for the draw passes: the sun's shadow map (when the quality asks for
/// shadows), and per view its clear, the visible opaque surfaces, then the blended ones far to near.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    /// <summary>Pixel size 3D text is laid out at before it is scaled into the world.</summary>
    private const float TextPenSize = GlyphAtlas.BaseSize;

    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    // With and without shadow-map lookups; the pair of this frame is chosen when its shadow map is (or is not) drawn.
    private readonly LitShader _shadowed, _shadowedInstanced, _plain, _plainInstanced;
    private LitShader _shader, _instanced;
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
    private readonly Stars _stars = new();
    private Matrix4x4[] _particleMatrices = [];
    private readonly Texture2D _white;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedView;
    private readonly List<(E.Renderer R, float Distance)> _blended = new();

    public SceneDrawer(TextDrawer text, Logger? log = null)
    {
        _text = text;
        _log = log;
        _shadowed = new LitShader();
        _shadowedInstanced = new LitShader(instanced: true);
        _plain = new LitShader(shadows: false);
        _plainInstanced = new LitShader(instanced: true, shadows: false);
        (_shader, _instanced) = (_plain, _plainInstanced);
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public GpuTextures Textures => _textures;
    /// <summary>Puts the window's views on the screen through the lens correction and the screen effect.</summary>
    public PresentShader Present { get; } = new();
    public bool ShaderValid => _shadowed.Valid && _plain.Valid;
    /// <summary>Surfaces drawn in the last frame (all cameras).</summary>
    public int DrawnRenderers { get; private set; }
    /// <summary>Off: no shadows whatever the quality says (a software GPU in a test run).</summary>
    public bool ShadowsAllowed { get; set; } = true;
    /// <summary>Casters drawn into the shadow map in the last frame; 0 without shadows.</summary>
    public int ShadowCasters { get; private set; }

    /// <summary>Starts counting this frame's surfaces.</summary>
    public void BeginFrame() => DrawnRenderers = 0;

    /// <summary>Ends the frame: meshes and pairs no longer drawn are let go.</summary>
    public void EndFrame()
    {
        _meshes.EndFrame();
        // Forget mesh and material pairs of scenes gone by.
        if (++_frame % 600 == 0) { _groups.Clear(); _shadows?.Forget(); }
    }

    /// <summary>The shadow map for this frame, from the sun, around the frame's shadow camera.</summary>
    public void DrawShadowMap(DrawFrame frame)
    {
        ShadowCasters = 0;
        var light = frame.Light;
        var cam = frame.ShadowCamera;
        var wanted = ShadowsAllowed && frame.Game.App.Quality.Shadows && _shadowed.Valid;
        if (!wanted && _shadows is not null) { _shadows.Dispose(); _shadows = null; } // the low preset gives its memory back
        if (!wanted || light is null || light.Shadows == E.ShadowMode.None || light.Intensity <= 0 || cam is null || Shadows() is not { } pass)
        {
            (_shader, _instanced) = (_plain, _plainInstanced);
            _shader.SetShadows(null, default, 0, 1);
            if (_instanced.Valid) _instanced.SetShadows(null, default, 0, 1);
            return;
        }
        (_shader, _instanced) = (_shadowed, _shadowedInstanced);
        var volume = ShadowVolume.Fit(cam.Transform.Position, cam.Transform.Forward, cam.DrawnFieldOfView, cam.Aspect,
            MathF.Min(ShadowPass.Distance, cam.EffectiveFar), light.Transform.Forward, ShadowPass.Resolution, ShadowPass.Reach);
        var lightViewProj = pass.Render(frame.World.Renderers, volume, frame.ScreenWidth, frame.ScreenHeight);
        ShadowCasters = pass.Casters;
        var hard = light.Shadows == E.ShadowMode.Hard;
        _shader.SetShadows(pass.Texture, lightViewProj, volume.TexelSize, volume.DepthRange, hard);
        if (_instanced.Valid) _instanced.SetShadows(pass.Texture, lightViewProj, volume.TexelSize, volume.DepthRange, hard);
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

    /// <summary>The target the window's views are drawn into below full resolution, kept while its size holds.</summary>
    public RenderTexture2D ScaledTarget(int w, int h)
    {
        if (_scaled is { } t && t.Texture.Width == w && t.Texture.Height == h) return t;
        if (_scaled is { } old) RL.UnloadRenderTexture(old);
        var target = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _scaled = target;
        return target;
    }

    /// <summary>
    /// Enters a view: clears its viewport (colour, sky or depth only), then sets up its 3D space with
    /// the camera's projection and the view's pose. False when the viewport is empty (nothing to draw).
    /// </summary>
    public bool BeginView(DrawFrame frame, DrawView view, int fullH, float scale)
    {
        var cam = view.Camera;
        var (x, y, w, h) = view.Viewport;
        if (scale < 1f) (x, y, w, h) = ((int)(x * scale), (int)(y * scale), (int)MathF.Round(w * scale), (int)MathF.Round(h * scale));
        if (w <= 0 || h <= 0) return false;
        var settings = frame.World.Settings;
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
                DrawSky(view, settings, x, y, w, h, fullH);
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
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, w, h);
        var eye = Space.ToRaylib(view.Position);
        var forward = Space.ToRaylib(view.Forward);
        var up = Space.ToRaylib(view.Up);
        Rlgl.SetMatrixProjection(view.Projection ?? Raymath.MatrixPerspective(cam.DrawnFieldOfView * Rotations.Deg2Rad, (float)w / h, cam.NearClip, far));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();

        var light = frame.Light;
        var lightDir = light is null ? new Vector3(0, -1, 0) : Space.ToRaylib(light.Transform.Forward);
        var lightColor = light is null ? Vector3.Zero : Space.Rgb(light.Color) * light.Intensity;
        var fogRange = settings.Fog ? new Vector2(far * Math.Clamp(settings.FogStart, 0f, 0.999f), far) : Vector2.Zero;
        _shader.SetScene(Vector3.Normalize(lightDir), lightColor, Space.Rgb(settings.Ambient), eye, Space.Rgb(fogColor), fogRange);
        if (_instanced.Valid) _instanced.SetScene(Vector3.Normalize(lightDir), lightColor, Space.Rgb(settings.Ambient), eye, Space.Rgb(fogColor), fogRange);
        return true;
    }

    /// <summary>The surfaces the view's camera sees: opaque ones (copies of one mesh grouped), then blended ones far to near.</summary>
    public void DrawSurfaces(DrawFrame frame, DrawView view)
    {
        var frustum = new E.Frustum(view.Culling ?? view.Camera.ViewProjection);
        var camPos = view.Position;
        _blended.Clear();
        var renderers = frame.World.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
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
    }

    /// <summary>Leaves the view's 3D space: the window's matrices, viewport and scissor come back.</summary>
    public void EndView(int fullW, int fullH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedView);
        Rlgl.Viewport(0, 0, fullW, fullH);
        Rlgl.DisableScissorTest();
    }

    /// <summary>Each particle field in one instanced draw of a small unlit box per particle (streaks stretched upright).</summary>
    public unsafe void DrawParticles(DrawFrame frame, DrawView view)
    {
        foreach (var field in frame.World.Particles)
        {
            var positions = field.Positions;
            if (positions.Length == 0) continue;
            if (_particleMatrices.Length < positions.Length) _particleMatrices = new Matrix4x4[Math.Max(positions.Length, _particleMatrices.Length * 2)];
            var scale = Matrix4x4.CreateScale(field.Size);
            for (var i = 0; i < positions.Length; i++)
            {
                var m = scale;
                m.M41 = positions[i].X; m.M42 = positions[i].Y; m.M43 = positions[i].Z;
                _particleMatrices[i] = Space.ModelMatrix(m);
            }
            var chunk = _meshes.Get(frame.World.Primitive(E.PrimitiveShape.Box), 0)[0];
            var uv = SurfaceUv.Transform(Vector2.One, Vector2.Zero, false);
            var color = Space.ToRaylib(field.Color);
            if (_instanced.Valid)
            {
                _instanced.SetMaterial(color, _white, uv, Vector3.Zero, true, false);
                fixed (Matrix4x4* transforms = _particleMatrices) RL.DrawMeshInstanced(chunk, _instanced.Material, transforms, positions.Length);
            }
            else
            {
                _shader.SetMaterial(color, _white, uv, Vector3.Zero, true, false);
                for (var i = 0; i < positions.Length; i++) RL.DrawMesh(chunk, _shader.Material, _particleMatrices[i]);
            }
        }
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

    /// <summary>The sky gradient above the view's horizon, and the stars over it at night.</summary>
    private void DrawSky(DrawView view, E.RenderSettings s, int x, int y, int w, int h, int fullH)
    {
        var cam = view.Camera;
        var forward = Vector3.Normalize(view.Forward);
        var tan = MathF.Tan(cam.DrawnFieldOfView * Rotations.Deg2Rad / 2);
        // The horizon's height in the viewport (0 bottom, 1 top) for a level view, from the view's pitch.
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var horizon = MathF.Abs(forward.Y) > 0.9999f ? (forward.Y > 0 ? -1f : 2f) : 0.5f - 0.5f * MathF.Tan(pitch) / tan;
        var top = fullH - (y + h);
        var horizonY = (int)(fullH - (y + horizon * h));
        if (horizonY > top) RL.DrawRectangleGradientV(x, top, w, horizonY - top, Space.ToRaylib(s.SkyTop), Space.ToRaylib(s.SkyHorizon));
        if (s.Stars > 0.01f) _stars.Draw(view, s.Stars, x, top, w, h, tan);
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
        _shadowed.Dispose();
        _shadowedInstanced.Dispose();
        _plain.Dispose();
        _plainInstanced.Dispose();
        Present.Dispose();
        _shadows?.Dispose();
        if (_scaled is { } t) RL.UnloadRenderTexture(t);
    }
}
