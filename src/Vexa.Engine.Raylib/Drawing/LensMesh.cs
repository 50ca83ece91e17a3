using System.Numerics;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// The lens correction as a grid per eye: each grid corner on the screen takes its colour from the
/// place the lens formula bends it to, so the texture is sampled once per pixel; corners bent outside
/// their eye's half are black (the dark rim around each lens).
/// </summary>
public sealed class LensMesh
{
    private const int Columns = 64, Rows = 72;
    private (StereoLens Lens, int W, int H)? _key;
    private (Vector2 Screen, Vector2 Uv, bool Inside)[] _corners = [];

    public void Draw(Texture2D texture, StereoLens lens, int width, int height)
    {
        if (_key is not { } k || k != (lens, width, height)) Build(lens, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var eye = 0; eye < 2; eye++)
            for (var r = 0; r < Rows; r++)
                for (var c = 0; c < Columns; c++)
                {
                    Corner(eye, c, r); Corner(eye, c, r + 1); Corner(eye, c + 1, r + 1); Corner(eye, c + 1, r);
                }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private void Corner(int eye, int c, int r)
    {
        var (screen, uv, inside) = _corners[(eye * (Rows + 1) + r) * (Columns + 1) + c];
        var v = (byte)(inside ? 255 : 0);
        Rlgl.Color4ub(v, v, v, 255);
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y); // render textures are stored bottom row first
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private void Build(StereoLens lens, int width, int height)
    {
        _corners = new (Vector2, Vector2, bool)[2 * (Rows + 1) * (Columns + 1)];
        for (var eye = 0; eye < 2; eye++)
        {
            var centre = eye == 0 ? lens.LeftLensCenter : lens.RightLensCenter;
            var screenCentre = eye == 0 ? lens.LeftScreenCenter : lens.RightScreenCenter;
            for (var r = 0; r <= Rows; r++)
                for (var c = 0; c <= Columns; c++)
                {
                    var at = new Vector2(eye * 0.5f + 0.5f * c / Columns, (float)r / Rows);
                    var theta = (at - centre) * lens.ScaleIn;
                    var r2 = theta.LengthSquared();
                    var w = lens.Warp;
                    var uv = centre + lens.Scale * theta * (w.X + w.Y * r2 + w.Z * r2 * r2 + w.W * r2 * r2 * r2);
                    var off = Vector2.Abs(uv - screenCentre);
                    var inside = off.X <= 0.25f && off.Y <= 0.5f;
                    _corners[(eye * (Rows + 1) + r) * (Columns + 1) + c] = (new Vector2(at.X * width, at.Y * height), uv, inside);
                }
        }
        _key = (lens, width, height);
    }
}
