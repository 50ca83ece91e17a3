using System.Numerics;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// One view of the scene drawn in a frame: a camera, or one eye of it. The pose and the viewport start
/// as the camera's; a pass that splits a camera into eyes changes them.
/// </summary>
public sealed class DrawView
{
    public E.Camera Camera { get; private set; } = null!;
    /// <summary>Where the view looks from, in world space.</summary>
    public Vector3 Position { get; set; }
    public Vector3 Forward { get; set; }
    public Vector3 Up { get; set; }
    /// <summary>The pixels drawn, in the camera's target (bottom-left origin).</summary>
    public (int X, int Y, int Width, int Height) Viewport { get; set; }
    /// <summary>Drawn into the camera's target texture rather than the window.</summary>
    public bool ToTexture => Camera.TargetTexture is not null;
    /// <summary>A projection (Raylib's form) in place of the camera's, such as an eye's off-centre one.</summary>
    public Matrix4x4? Projection { get; set; }
    /// <summary>The engine-space view-projection the surfaces are culled with, when the pose is not the camera's.</summary>
    public Matrix4x4? Culling { get; set; }

    /// <summary>The view of the whole camera.</summary>
    public DrawView Of(E.Camera camera)
    {
        Camera = camera;
        Position = camera.Transform.Position;
        Forward = camera.Transform.Forward;
        Up = camera.Transform.Up;
        Viewport = camera.PixelRect;
        Projection = null;
        Culling = null;
        return this;
    }
}
