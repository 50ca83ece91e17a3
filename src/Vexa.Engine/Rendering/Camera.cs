using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>What a camera paints before drawing the scene.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky gradient.</summary>
    Sky,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>Keep the colours drawn by cameras before it, clear only depth (overlays).</summary>
    DepthOnly,
    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>A rectangle in normalised 0..1 coordinates, origin at the bottom left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0, 0, 1, 1);
}

/// <summary>
/// A view into the world. Enabled cameras draw in order of <see cref="Depth"/> (lowest first), each
/// into its viewport on the screen or into its <see cref="TargetTexture"/>.
/// </summary>
public sealed class Camera : Component, UI.IPointerCamera
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>The field of view the camera draws and casts rays with: <see cref="FieldOfView"/> kept within 1 to 179 degrees.</summary>
    public float DrawnFieldOfView => Math.Clamp(FieldOfView, 1f, 179f);
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    private float _depth;
    public float Depth { get => _depth; set { _depth = value; if (SceneObject is not null) Game.Rendering().CamerasChanged(); } }
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    internal int Order; // registration order, to keep equal depths stable

    /// <summary>The camera's rectangle in pixels of what it draws into (screen or target texture), origin bottom left.</summary>
    public (int X, int Y, int Width, int Height) PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Game.App.ScreenWidth, h = TargetTexture?.Height ?? Game.App.ScreenHeight;
            var v = Viewport;
            var x0 = (int)MathF.Round(Math.Clamp(v.X, 0, 1) * w); var y0 = (int)MathF.Round(Math.Clamp(v.Y, 0, 1) * h);
            var x1 = (int)MathF.Round(Math.Clamp(v.X + v.Width, 0, 1) * w); var y1 = (int)MathF.Round(Math.Clamp(v.Y + v.Height, 0, 1) * h);
            return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    public float Aspect { get { var r = PixelRect; return r.Height > 0 ? (float)r.Width / r.Height : 1f; } }

    /// <summary>The far distance actually drawn: the clip plane, shortened by the quality's draw distance.</summary>
    public float EffectiveFar => MathF.Max(NearClip + 0.01f, MathF.Min(FarClip, Game.App.Quality.DrawDistance));

    /// <summary>World to camera space (+X right, +Y up, +Z forward), row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space, depth 0 at the near plane and 1 at the far one.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(DrawnFieldOfView * Rotations.Deg2Rad, aspect, NearClip, EffectiveFar);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix(Aspect);

    /// <summary>World point to viewport coordinates: x, y in 0..1 from the bottom left, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        var z = Vector3.Transform(world, ViewMatrix).Z;
        if (MathF.Abs(clip.W) < 1e-8f) return new Vector3(0.5f, 0.5f, z);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, z);
    }

    /// <summary>World point to pixels of the screen (or target), origin bottom left; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>The ray from the camera through a pixel (origin bottom left): origin on the near plane, unit direction.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        var nx = r.Width > 0 ? (screen.X - r.X) / r.Width * 2 - 1 : 0;
        var ny = r.Height > 0 ? (screen.Y - r.Y) / r.Height * 2 - 1 : 0;
        var tan = MathF.Tan(DrawnFieldOfView * Rotations.Deg2Rad / 2);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1);
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    Vector2? UI.IPointerCamera.WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToScreenPoint(world);
        return p.Z > 0 ? new Vector2(p.X, p.Y) : null;
    }

    protected override void OnEnable() => Game.Rendering().Add(this);
    protected override void OnDisable() => Game.Rendering().Remove(this);
}
