using System.Numerics;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// The shader's texture coordinate transform (scale xy, offset zw) for one material. Mesh UVs read v
/// down the picture (v = 0 at its top row), as pictures are uploaded top row first; a render texture's
/// rows run bottom to top, so for it v is turned over: v' = 1 - (v * scale + offset).
/// </summary>
public static class SurfaceUv
{
    public static Vector4 Transform(Vector2 scale, Vector2 offset, bool renderTarget) =>
        renderTarget ? new Vector4(scale.X, -scale.Y, offset.X, 1f - offset.Y) : new Vector4(scale, offset.X, offset.Y);

    /// <summary>Texture coordinates the shader samples at for a mesh UV.</summary>
    public static Vector2 Apply(Vector4 transform, Vector2 uv) => uv * new Vector2(transform.X, transform.Y) + new Vector2(transform.Z, transform.W);
}
