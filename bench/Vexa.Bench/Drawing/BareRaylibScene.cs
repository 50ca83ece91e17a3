/*
 * Draws a game's scene with plain Raylib calls, so that its frame time can be set against the
 * engine's own drawing. The constructor compiles two shaders, walks the renderers once and files
 * their GPU meshes and materials under _single or _instanced. DrawFrame then goes through the
 * enabled cameras, and DrawView sends camera, light and fog to both shaders before drawing the two
 * lists with freshly read transforms. The dictionaries map engine objects to the Raylib resources
 * made from them on first use. Construction, drawing and Dispose all need the window, and so its
 * OpenGL context, to be open.
 */
using System.Numerics;
using Raylib_cs;
using Vexa.Engine;
using Transform = Vexa.Engine.Transform;
using E = Vexa.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Vexa.Bench.Drawing;

/// <summary>
/// What a plain Raylib-cs program draws for a scene, as the yardstick for our drawing layer: the
/// game's meshes uploaded once, one material per engine material with a small lit shader (the scene's
/// sun and ambient light, the material's emission, fog; texture, colour and vertex colours), copies of one mesh and material drawn instanced from four on as ours are,
/// every camera's view each frame (render-texture cameras first), then, when asked, the screen UI's
/// draw lists as plain textured triangles and <c>DrawTextEx</c> runs in one font file loaded with the
/// texts' characters. The sky is the same gradient as ours down to the horizon. No culling or sorting:
/// only the objects' placements and the UI's lists are read from the game each frame.
/// </summary>
public sealed unsafe class BareRaylibScene : IDisposable
{
    /// <summary>
    /// The input names are those Raylib binds to its mesh buffers by default. World position and
    /// normal are passed on because the fragment shader lights and fogs in world space.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The model matrix arrives per copy as an attribute instead of a uniform, and a mat4 attribute
    /// takes four locations, here 8 to 11. The copy's matrix is applied first, so mvp has only the
    /// view and projection left to add.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragColor = vertexColor;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Surface colour times ambient plus sun, then emission, then a linear blend to the fog colour.
    /// With a fogRange of (100, 200), a point 150 away gives (150 - 100) / 100 = 0.5, half fog. A
    /// normal seen from behind is turned round, so both sides of a thin surface are lit towards the
    /// viewer.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 colSpecular; // the material's emission, in the slot Raylib fills from a map colour
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 color = base.rgb * (ambientColor + lightColor * max(dot(n, -lightDirection), 0.0)) + colSpecular.rgb;
            float fog = clamp((length(fragPosition - viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    private readonly Game _game;
    private readonly Shader _plain, _instancedShader;
    /// <summary>
    /// All GPU parts of a mesh in one flat array, sub-mesh after sub-mesh. These handles are what
    /// Dispose unloads; the draw lists hold copies of the same handles and must not free them
    /// again.
    /// </summary>
    private readonly Dictionary<E.Mesh, Mesh[]> _meshes = new();
    /// <summary>
    /// The bool is part of the key because a material used both singly and instanced needs two
    /// Raylib materials with different shaders.
    /// </summary>
    private readonly Dictionary<(E.Material, bool), Material> _materials = new();
    private readonly Dictionary<Engine.UI.Texture, Texture2D> _textures = new();
    private readonly Dictionary<E.RenderTexture, RenderTexture2D> _targets = new();
    /// <summary>
    /// Holds the Transform itself and not a matrix, so objects that move after construction are
    /// drawn at their current place.
    /// </summary>
    private readonly List<(Transform Transform, Mesh Mesh, Material Material)> _single = new();
    private readonly List<(Mesh Mesh, Material Material, List<Transform> Copies)> _instanced = new();
    /// <summary>
    /// Scratch space refilled for each instanced draw; it grows when needed and is never shrunk.
    /// </summary>
    private Matrix4x4[] _matrices = new Matrix4x4[64];

    private readonly bool _ui;
    /// <summary>
    /// Loaded and unloaded only when _ui is set, so other code must test _ui before using it.
    /// </summary>
    private Font _font;

    /// <summary>
    /// Takes a snapshot: renderers added or enabled after this call are not drawn, and one disabled
    /// later still is. With ui set, the draw lists must already hold their texts, because the font
    /// is loaded with the characters found now.
    /// </summary>
    public BareRaylibScene(Game game, bool ui)
    {
        _game = game;
        _ui = ui;
        if (ui) _font = LoadFont(game.Systems.GetOrAdd<Engine.UI.UiSystem>());
        _plain = Load(Vertex, instanced: false);
        _instancedShader = Load(InstancedVertex, instanced: true);
        var groups = new Dictionary<(Mesh[], E.Material), List<Transform>>();
        foreach (var r in game.Systems.GetOrAdd<E.RenderWorld>().Renderers)
        {
            // Skips renderers that are not mesh renderers, have no mesh, are inactive at this
            // moment or have a mesh without indices.
            if (r is not E.MeshRenderer { Mesh: { } mesh } mr || !mr.IsActiveAndEnabled || mesh.Indices.Length == 0) continue;
            var subs = Math.Max(1, mesh.SubMeshes.Count);
            // The longer of the two counts decides. With 2 sub-meshes and 3 materials, slots is 3
            // and the Math.Min calls below pair sub-meshes 0, 1, 1 with materials 0, 1, 2, so the
            // last sub-mesh is drawn twice. With 3 sub-meshes and 2 materials, the last material
            // is used twice.
            var slots = Math.Max(subs, mr.Materials.Length);
            // A mesh too large for 16-bit indices may come back in several parts; it then fails
            // this test and goes through the general loop below.
            if (subs == 1 && mr.Materials.Length == 1 && Chunks(mesh, 0) is { Length: 1 } one)
            {
                if (!groups.TryGetValue((one, mr.Material), out var copies)) groups[(one, mr.Material)] = copies = new List<Transform>();
                copies.Add(mr.Transform);
                continue;
            }
            for (var s = 0; s < slots; s++)
                foreach (var chunk in Chunks(mesh, Math.Min(s, subs - 1)))
                    _single.Add((mr.Transform, chunk, MaterialOf(mr.Materials[Math.Min(s, mr.Materials.Length - 1)], false)));
        }
        foreach (var ((chunks, material), copies) in groups)
        {
            if (copies.Count >= 4) _instanced.Add((chunks[0], MaterialOf(material, true), copies));
            else foreach (var t in copies) _single.Add((t, chunks[0], MaterialOf(material, false)));
        }
    }

    private static Shader Load(string vertex, bool instanced)
    {
        var s = RL.LoadShaderFromMemory(vertex, Fragment);
        // Raylib's mesh drawing sends a map's colour to the location stored in this slot, which is
        // how the emission put in the specular map by MaterialOf reaches the shader.
        s.Locs[(int)ShaderLocationIndex.ColorSpecular] = RL.GetShaderLocation(s, "colSpecular");
        // The same slot serves both ways of drawing: DrawMesh reads it as a uniform's location,
        // DrawMeshInstanced as the attribute that receives the copies' matrices. Locs points to
        // memory shared by copies of the struct, so these writes stay in the returned shader.
        s.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced ? RL.GetShaderLocationAttrib(s, "instanceTransform") : RL.GetShaderLocation(s, "matModel");
        return s;
    }

    /// <summary>The mesh's sub-mesh on the GPU: indexed when its vertices fit 16-bit indices, else in unindexed parts.</summary>
    private Mesh[] Chunks(E.Mesh mesh, int subMesh)
    {
        // The first request for any sub-mesh uploads the whole mesh; later ones only cut out their
        // piece. Changes made to the engine mesh after that do not reach the GPU.
        if (!_meshes.TryGetValue(mesh, out var all))
        {
            var subs = Math.Max(1, mesh.SubMeshes.Count);
            var list = new List<Mesh>[subs];
            // A mesh without sub-meshes is treated as a single one that spans all its indices.
            for (var s = 0; s < subs; s++) list[s] = Upload(mesh, mesh.SubMeshes.Count == 0 ? new E.SubMesh(0, mesh.Indices.Length) : mesh.SubMeshes[s]);
            // One array per sub-mesh, kept flat with a marker of where each begins.
            _meshes[mesh] = all = list.SelectMany(l => l).ToArray();
            _subStarts[mesh] = list.Select(l => l.Count).ToArray();
        }
        // With part counts of 1, 2 and 1, sub-mesh 2 starts at 1 + 2 = 3 and takes one entry, the
        // fourth of the flat array.
        var counts = _subStarts[mesh];
        var start = counts.Take(subMesh).Sum();
        return all[start..(start + counts[subMesh])];
    }

    /// <summary>
    /// Despite its name this holds the number of parts in each sub-mesh; Chunks adds up the counts
    /// before the wanted one to find its start.
    /// </summary>
    private readonly Dictionary<E.Mesh, int[]> _subStarts = new();

    private static List<Mesh> Upload(E.Mesh m, E.SubMesh sub)
    {
        // Stored normals are used only when there is one for each vertex; otherwise they are
        // worked out from the faces.
        var normals = m.Normals.Length == m.Vertices.Length ? m.Normals : Normals(m);
        var result = new List<Mesh>();
        // With at most 65535 vertices the highest index is 65534, which fits a ushort.
        var indexed = m.Vertices.Length <= ushort.MaxValue;
        // 21845 triangles, the most whole ones whose corners stay within 65535 vertices.
        const int perPart = 65535 / 3;
        // The indexed form finishes in one pass. Otherwise a sub-mesh of 300000 indices gives five
        // parts, four of 65535 vertices and a last one of 37860. A sub-mesh without indices gives
        // an empty list.
        for (var first = 0; first < sub.IndexCount; first += indexed ? sub.IndexCount : perPart * 3)
        {
            var count = indexed ? sub.IndexCount : Math.Min(perPart * 3, sub.IndexCount - first);
            var vertexCount = indexed ? m.Vertices.Length : count;
            var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = count / 3 };
            // These arrays must come from Raylib's own allocator because UnloadMesh frees them
            // with it.
            mesh.Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
            mesh.Normals = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
            mesh.TexCoords = (float*)RL.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
            mesh.Colors = (byte*)RL.MemAlloc((uint)(vertexCount * 4));
            for (var i = 0; i < vertexCount; i++)
            {
                // Indexed parts copy the vertices in order; the others look up one vertex per
                // corner. Since first is a multiple of 3, Flip still works on whole triangles in
                // later parts.
                var src = indexed ? i : m.Indices[sub.IndexStart + first + Flip(i)];
                var (p, n) = (m.Vertices[src], normals[src]);
                var uv = m.Uvs.Length == m.Vertices.Length ? m.Uvs[src] : Vector2.Zero;
                mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
                mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
                // The vertical texture coordinate is turned over, so 0.25 is stored as 0.75.
                // DrawScreenUi does the same for its triangles.
                mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = 1 - uv.Y;
                // White stands in for missing vertex colours because the shader multiplies by
                // them, and white leaves the result unchanged.
                var (r, g, b, a) = (m.Colors.Length == m.Vertices.Length ? m.Colors[src] : Engine.Color.White).ToBytes();
                (mesh.Colors[i * 4], mesh.Colors[i * 4 + 1], mesh.Colors[i * 4 + 2], mesh.Colors[i * 4 + 3]) = (r, g, b, a);
            }
            if (indexed)
            {
                mesh.Indices = (ushort*)RL.MemAlloc((uint)(count * sizeof(ushort)));
                for (var i = 0; i < count; i++) mesh.Indices[i] = (ushort)m.Indices[sub.IndexStart + Flip(i)];
            }
            // UploadMesh writes the buffer ids into the struct, so the mesh must be added to the
            // list after this call and not before.
            RL.UploadMesh(ref mesh, false);
            result.Add(mesh);
        }
        return result;
    }

    /// <summary>The engine winds front faces clockwise, OpenGL counter-clockwise: corners a, c, b.</summary>
    private static int Flip(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    /// <summary>
    /// Adds each face's normal to its three corners. The cross product's length grows with the
    /// face's area, so large faces weigh more in the average.
    /// </summary>
    private static Vector3[] Normals(E.Mesh m)
    {
        var n = new Vector3[m.Vertices.Length];
        for (var i = 0; i + 2 < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        // A vertex that no triangle uses, or whose faces cancel out, has a sum near zero that
        // cannot be normalised; it gets a normal pointing up.
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <summary>
    /// Colour, emission and texture are read once, when the material is first asked for. Later
    /// changes to the engine material do not show in this scene.
    /// </summary>
    private Material MaterialOf(E.Material m, bool instanced)
    {
        if (_materials.TryGetValue((m, instanced), out var material)) return material;
        // The default material brings Raylib's white texture, so a material without a picture
        // shows its plain colour.
        material = RL.LoadMaterialDefault();
        material.Shader = instanced ? _instancedShader : _plain;
        var (r, g, b, a) = m.Color.ToBytes();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
        material.Maps[(int)MaterialMapIndex.Specular].Color = ToRaylib(m.Emission);
        if (m.Texture is { } picture) material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(picture);
        return _materials[(m, instanced)] = material;
    }

    /// <summary>
    /// The pixels need pinning only during the upload, after which the GPU has its own copy. The
    /// Image points into managed memory and so must not be unloaded through Raylib. Pixels must
    /// hold four bytes for each pixel.
    /// </summary>
    private Texture2D TextureOf(Engine.UI.Texture picture)
    {
        if (_textures.TryGetValue(picture, out var t)) return t;
        fixed (byte* p = picture.Pixels)
        {
            var image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = RL.LoadTextureFromImage(image);
        }
        return _textures[picture] = t;
    }

    /// <summary>One font file with Chinese, loaded with the characters of the UI's texts.</summary>
    private static Font LoadFont(Engine.UI.UiSystem ui)
    {
        // Starts with the 95 printable ASCII characters, 32 to 126, so there is a basic set even
        // when the UI shows no text yet.
        var chars = new SortedSet<int>(Enumerable.Range(32, 95));
        foreach (var list in ui.DrawLists)
            foreach (var item in list.Items)
                foreach (var run in item.Text?.Runs ?? [])
                    foreach (var rune in run.Text.EnumerateRunes()) chars.Add(rune.Value);
        // Takes the first candidate with "Droid" in its path, else the first of all; with no
        // candidates First throws.
        var path = Vexa.Engine.Raylib.Text.FontFinder.FindCandidates().FirstOrDefault(p => p.Contains("Droid", StringComparison.OrdinalIgnoreCase))
            ?? Vexa.Engine.Raylib.Text.FontFinder.FindCandidates().First();
        var codepoints = chars.ToArray();
        // 32 is the size the glyphs are rasterised at; DrawTextEx scales them from there to each
        // run's size.
        return RL.LoadFontEx(path, 32, codepoints, codepoints.Length);
    }

    /// <summary>One frame: every enabled camera's view, render-texture cameras first.</summary>
    public void DrawFrame(int width, int height, Action? beforeShown = null)
    {
        var world = _game.Systems.GetOrAdd<E.RenderWorld>();
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        foreach (var toTexture in (ReadOnlySpan<bool>)[true, false])
            foreach (var cam in world.Cameras)
            {
                if (!cam.IsActiveAndEnabled || (cam.TargetTexture is not null) != toTexture) continue;
                if (cam.TargetTexture is { } rt)
                {
                    // The target is made at the camera's first frame and keeps that size, even if
                    // the engine's texture later changes its own.
                    if (!_targets.TryGetValue(rt, out var target)) _targets[rt] = target = RL.LoadRenderTexture(rt.Width, rt.Height);
                    RL.BeginTextureMode(target);
                    DrawView(cam, rt.Width, rt.Height);
                    RL.EndTextureMode();
                }
                else DrawView(cam, width, height);
            }
        if (_ui) DrawScreenUi(height);
        // Runs before EndDrawing swaps the buffers, while the finished frame can still be read
        // back.
        beforeShown?.Invoke();
        RL.EndDrawing();
    }

    private void DrawView(E.Camera cam, int width, int height)
    {
        var settings = _game.Systems.GetOrAdd<E.RenderWorld>().Settings;
        var horizon = settings.SkyHorizon;
        // For a sky camera the horizon colour stays visible below the gradient, which ends at the
        // horizon's height.
        RL.ClearBackground(ToRaylib(cam.Clear == E.CameraClear.SolidColor ? cam.BackgroundColor : horizon));
        var t = cam.Transform;
        if (cam.Clear == E.CameraClear.Sky)
        {
            // The sky as any program draws one: a vertical gradient from the top down to the horizon's height.
            var forward = Vector3.Normalize(t.Forward);
            // Half the vertical field of view in radians: dividing by 360 instead of 180 does the
            // halving. For 60 degrees this is tan 30° = 0.577.
            var tan = MathF.Tan(cam.DrawnFieldOfView * MathF.PI / 360f);
            // The horizon's height as a share of the view, from the bottom. A level camera gives
            // 0.5. Looking up 15 degrees with a 60 degree view gives 0.5 - 0.5 * 0.268 / 0.577 =
            // 0.268, so at height 720 the gradient ends at pixel row 527. Near vertical the
            // tangent runs off, so fixed values are used: -1 fills the view with sky, 2 draws
            // none.
            var level = MathF.Abs(forward.Y) > 0.9999f ? (forward.Y > 0 ? -1f : 2f) : 0.5f - 0.5f * MathF.Tan(MathF.Asin(Math.Clamp(forward.Y, -1f, 1f))) / tan;
            var horizonY = (int)(height - level * height);
            if (horizonY > 0) RL.DrawRectangleGradientV(0, 0, width, horizonY, ToRaylib(settings.SkyTop), ToRaylib(horizon));
        }
        // Position and directions get the same z mirror as the model matrices, so the picture
        // itself does not come out mirrored.
        var eye = Mirror(t.Position);
        RL.BeginMode3D(new Camera3D(eye, eye + Mirror(t.Forward), Mirror(t.Up), cam.DrawnFieldOfView, CameraProjection.Perspective));
        // The first enabled light is the one used. Without any, its colour is zero and the
        // downward direction merely gives Normalize a vector it can handle.
        var light = _game.Systems.GetOrAdd<E.RenderWorld>().Lights.FirstOrDefault(l => l.IsActiveAndEnabled);
        var lightDir = Vector3.Normalize(light is null ? new Vector3(0, -1, 0) : Mirror(light.Transform.Forward));
        var lightColor = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = new Vector3(settings.Ambient.R, settings.Ambient.G, settings.Ambient.B);
        var far = cam.EffectiveFar;
        // Distant objects fade into what lies behind them: the camera's own background colour, or
        // the fog colour with the horizon as fallback. FogStart is held below 1 so that the shader
        // never divides by an empty range; with far 600 and FogStart 0.6 fog runs from 360 to 600.
        var fog = cam.Clear == E.CameraClear.SolidColor ? cam.BackgroundColor : settings.FogColor ?? horizon;
        // No fog: a range no distance reaches.
        var fogRange = settings.Fog ? new Vector2(far * Math.Clamp(settings.FogStart, 0f, 0.999f), far) : new Vector2(1e30f, 2e30f);
        // Uniforms belong to one shader program, so both need the values, and again for each
        // camera because eye, fog and range depend on it.
        foreach (var shader in (ReadOnlySpan<Shader>)[_plain, _instancedShader])
        {
            Set(shader, "lightDirection", lightDir);
            Set(shader, "lightColor", lightColor);
            Set(shader, "ambientColor", ambient);
            Set(shader, "viewPosition", eye);
            Set(shader, "fogColor", new Vector3(fog.R, fog.G, fog.B));
            RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "fogRange"), fogRange, ShaderUniformDataType.Vec2);
        }
        foreach (var (transform, mesh, material) in _single) RL.DrawMesh(mesh, material, ModelMatrix(transform));
        foreach (var (mesh, material, copies) in _instanced)
        {
            // Grows to twice the need, so that slightly larger groups later do not allocate again.
            if (_matrices.Length < copies.Count) _matrices = new Matrix4x4[copies.Count * 2];
            for (var i = 0; i < copies.Count; i++) _matrices[i] = ModelMatrix(copies[i]);
            fixed (Matrix4x4* m = _matrices) RL.DrawMeshInstanced(mesh, material, m, copies.Count);
        }
        RL.EndMode3D();
    }

    /// <summary>
    /// The UI's y runs up from the bottom and Raylib's 2D y runs down from the top, so positions go
    /// through height - y.
    /// </summary>
    private void DrawScreenUi(int height)
    {
        Rlgl.DisableBackfaceCulling();
        foreach (var list in _game.Systems.GetOrAdd<Engine.UI.UiSystem>().DrawLists)
        {
            if (!list.IsScreenSpace) continue;
            foreach (var item in list.Items)
            {
                // Raylib wants the clip's top-left corner. At height 720 a clip from y 100 to 300
                // starts at 720 - 300 = 420 and is 200 high.
                if (item.Clip is { } c) RL.BeginScissorMode((int)c.XMin, (int)(height - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                var (r, g, b, a) = item.Color.ToBytes();
                if (item.Kind == Engine.UI.UiDrawKind.Image && item.Triangles.Count >= 3 && a > 0)
                {
                    // Without a picture the default white texture is bound, leaving the item's
                    // colour alone.
                    Rlgl.SetTexture(item.Texture is { } t ? TextureOf(t).Id : Rlgl.GetTextureIdDefault());
                    // Each triangle as a quad with its last corner twice: rlgl batches quads with the text's.
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(r, g, b, a);
                    var tris = item.Triangles;
                    for (var i = 0; i + 2 < tris.Count; i += 3)
                        for (var k = 0; k < 4; k++)
                        {
                            // k runs from 0 to 3 but the offset stops at 2, giving corners i, i +
                            // 1, i + 2, i + 2.
                            var v = tris[i + Math.Min(k, 2)];
                            var p = item.ToPlanePoint(v.Position);
                            Rlgl.TexCoord2f(v.Uv.X, 1 - v.Uv.Y);
                            Rlgl.Vertex2f(p.X, height - p.Y);
                        }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                }
                else if (item.Text is { } layout)
                    foreach (var run in layout.Runs)
                    {
                        var tl = item.ToPlanePoint(run.Position);
                        var (tr, tg, tb, ta) = run.Color.ToBytes();
                        if (ta == 0) continue;
                        RL.DrawTextEx(_font, run.Text, new Vector2(tl.X, height - tl.Y), run.Size * item.PlaneScale, 0, new Raylib_cs.Color(tr, tg, tb, ta));
                    }
                if (item.Clip is not null) RL.EndScissorMode();
            }
        }
        // The batch is drawn later: draw it now, while culling is still off (the y flip turns the triangles round).
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    private static void Set(Shader s, string name, Vector3 v) => RL.SetShaderValue(s, RL.GetShaderLocation(s, name), v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Turns the engine's z axis to match Raylib's: point (1, 2, 3) becomes (1, 2, -3).
    /// </summary>
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
    /// <summary>
    /// The mirror comes after LocalToWorld, so it acts on world positions. The transpose turns the
    /// engine's row-vector matrix into the layout Raylib reads.
    /// </summary>
    private static Matrix4x4 ModelMatrix(Transform t) => Matrix4x4.Transpose(t.LocalToWorld * MirrorZ);

    /// <summary>
    /// Must run before the window closes, since unloading needs its OpenGL context. Materials in
    /// _materials share the shaders and textures unloaded here, so nothing may be drawn afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var chunks in _meshes.Values) foreach (var m in chunks) RL.UnloadMesh(m);
        foreach (var t in _textures.Values) RL.UnloadTexture(t);
        foreach (var rt in _targets.Values) RL.UnloadRenderTexture(rt);
        if (_ui) RL.UnloadFont(_font);
        RL.UnloadShader(_plain);
        RL.UnloadShader(_instancedShader);
    }
}
