using System.Numerics;
using System.Runtime.InteropServices;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// The sun's shadow map: once per frame, the casters inside the <see cref="ShadowVolume"/> around the
/// active camera are drawn into a depth texture from the light; the lit shader then compares each
/// surface's depth seen from the light with it. Both faces of casters are drawn, so one-sided meshes
/// (planes, ribbons) cast too; receivers offset their lookup along the normal against self-shadowing.
/// </summary>
public sealed unsafe class ShadowPass : IDisposable
{
    /// <summary>Shadows reach this far in front of the camera (metres), within its drawn distance.</summary>
    public const float Distance = 40f;
    /// <summary>How far toward the light beyond the covered box a caster may stand (a tower, a hill).</summary>
    public const float Reach = 60f;
    public const int Resolution = 2048;
    private const int InstanceThreshold = 4;

    private readonly GpuMeshes _meshes;
    private readonly DepthShader _depth = new();
    private readonly DepthShader _depthInstanced = new(instanced: true);
    private readonly uint _framebuffer;
    private readonly uint _depthTexture;
    private readonly Dictionary<E.Mesh, List<Matrix4x4>> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<E.Mesh> _order = new();

    public ShadowPass(GpuMeshes meshes)
    {
        _meshes = meshes;
        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(Resolution, Resolution, false);
        if (_framebuffer != 0 && _depthTexture != 0)
        {
            Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Valid = Rlgl.FramebufferComplete(_framebuffer) && _depth.Valid;
        }
        InstancedValid = _depthInstanced.Valid;
    }

    /// <summary>False when the GPU gave no depth frame buffer or refused the depth shader: no shadows then.</summary>
    public bool Valid { get; }
    private bool InstancedValid { get; }

    /// <summary>The shadow map for the lit shader (depth in red).</summary>
    public Texture2D Texture => new() { Id = _depthTexture, Width = Resolution, Height = Resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>Casters drawn into the map in the last frame.</summary>
    public int Casters { get; private set; }

    /// <summary>
    /// Draws the casters into the map and returns the light's view-projection in Raylib's form, for the
    /// receivers. Leaves Raylib's matrices, viewport and frame buffer as they were (the screen's).
    /// </summary>
    public Matrix4x4 Render(IReadOnlyList<E.Renderer> renderers, ShadowVolume volume, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        var r = volume.Radius;
        var projection = Raymath.MatrixOrtho(-r, r, -r, r, 0, volume.DepthRange);
        var view = Raymath.MatrixLookAt(Space.ToRaylib(volume.LightEye), Space.ToRaylib(volume.Centre), Space.ToRaylib(volume.LightUp));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        var frustum = new E.Frustum(volume.ViewProjection);
        Casters = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer is not E.MeshRenderer { CastShadows: true, Mesh: { } mesh } mr || !mr.IsActiveAndEnabled || mesh.Indices.Length == 0) continue;
            if (!frustum.Intersects(mr.WorldBounds)) continue;
            Casters++;
            if (!_copies.TryGetValue(mesh, out var list)) _copies[mesh] = list = new List<Matrix4x4>();
            if (list.Count == 0) _order.Add(mesh);
            list.Add(Space.ModelMatrix(mr.Transform.LocalToWorld));
        }
        foreach (var mesh in _order)
        {
            var list = _copies[mesh];
            var subMeshes = Math.Max(1, mesh.SubMeshes.Count);
            var first = _meshes.Get(mesh, 0);
            if (InstancedValid && subMeshes == 1 && first.Count == 1 && list.Count >= InstanceThreshold)
            {
                var span = CollectionsMarshal.AsSpan(list);
                fixed (Matrix4x4* transforms = span) RL.DrawMeshInstanced(first[0], _depthInstanced.Material, transforms, span.Length);
            }
            else
                foreach (var model in list)
                    for (var s = 0; s < subMeshes; s++)
                        foreach (var chunk in _meshes.Get(mesh, s)) RL.DrawMesh(chunk, _depth.Material, model);
            list.Clear();
        }
        _order.Clear();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        return Raymath.MatrixMultiply(view, projection);
    }

    /// <summary>Forgets meshes of scenes gone by.</summary>
    public void Forget() => _copies.Clear();

    public void Dispose()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_depthTexture != 0) Rlgl.UnloadTexture(_depthTexture);
        _depth.Dispose();
        _depthInstanced.Dispose();
    }
}
