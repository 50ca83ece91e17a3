using System.Numerics;

namespace Vexa.Engine.Raylib.Text;

/// <summary>Draws text from the glyph atlas: on the screen (Raylib's top-left pixel space) and in the 3D world.</summary>
public sealed class TextDrawer
{
    private readonly GlyphAtlas _atlas;

    public TextDrawer(GlyphAtlas atlas) => _atlas = atlas;

    public GlyphAtlas Atlas => _atlas;

    /// <summary>Draws one line or several from a top-left corner; returns the pen's end position on the last line.</summary>
    public Vector2 Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color tint, float italic = 0f)
    {
        _atlas.Require(text);
        _atlas.EnsureReady();
        var scale = size / GlyphAtlas.BaseSize;
        var pen = topLeft;
        var tex = _atlas.Texture;
        foreach (var cp in GlyphAtlas.Codepoints(text))
        {
            if (cp == '\n') { pen = new Vector2(topLeft.X, pen.Y + _atlas.LineHeight * scale); continue; }
            if (!_atlas.Resolve(cp, out var g)) continue;
            if (cp != ' ' && g.Source.Width > 0)
            {
                var dst = new Rectangle(pen.X + g.OffsetX * scale, pen.Y + g.OffsetY * scale, g.Source.Width * scale, g.Source.Height * scale);
                if (italic == 0f) RL.DrawTexturePro(tex, g.Source, dst, Vector2.Zero, 0f, tint);
                else DrawSlanted(tex, g.Source, dst, italic, tint);
            }
            pen.X += g.Advance * scale;
        }
        return pen;
    }

    private static void DrawSlanted(Texture2D tex, Rectangle src, Rectangle dst, float slant, Raylib_cs.Color c)
    {
        float u0 = src.X / tex.Width, v0 = src.Y / tex.Height, u1 = (src.X + src.Width) / tex.Width, v1 = (src.Y + src.Height) / tex.Height;
        var shift = dst.Height * slant;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(dst.X + shift, dst.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(dst.X, dst.Y + dst.Height);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(dst.X + dst.Width, dst.Y + dst.Height);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(dst.X + dst.Width + shift, dst.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws text in the 3D world. <paramref name="toWorld"/> maps text-plane points (x right, y up,
    /// one unit = one line) into Raylib's world space.
    /// </summary>
    public void Draw3D(string text, Func<Vector2, Vector3> toWorld, Vector2 pivot, Raylib_cs.Color tint)
    {
        _atlas.Require(text);
        _atlas.EnsureReady();
        var size = _atlas.Measure(text, GlyphAtlas.BaseSize);
        var unit = 1f / _atlas.LineHeight; // atlas pixels to line units
        var blockW = size.X * unit; var blockH = size.Y * unit;
        var originX = -pivot.X * blockW; var top = (1 - pivot.Y) * blockH;
        var tex = _atlas.Texture;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float penX = 0, lineTop = 0;
        foreach (var cp in GlyphAtlas.Codepoints(text))
        {
            if (cp == '\n') { penX = 0; lineTop += 1; continue; }
            if (!_atlas.Resolve(cp, out var g)) continue;
            if (cp != ' ' && g.Source.Width > 0)
            {
                float x0 = originX + (penX + g.OffsetX) * unit, x1 = x0 + g.Source.Width * unit;
                float y0 = top - lineTop - g.OffsetY * unit, y1 = y0 - g.Source.Height * unit;
                float u0 = g.Source.X / tex.Width, v0 = g.Source.Y / tex.Height;
                float u1 = (g.Source.X + g.Source.Width) / tex.Width, v1 = (g.Source.Y + g.Source.Height) / tex.Height;
                Vertex(toWorld(new(x0, y0)), u0, v0); Vertex(toWorld(new(x0, y1)), u0, v1);
                Vertex(toWorld(new(x1, y1)), u1, v1); Vertex(toWorld(new(x1, y0)), u1, v0);
            }
            penX += g.Advance;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v) { Rlgl.TexCoord2f(u, v); Rlgl.Vertex3f(p.X, p.Y, p.Z); }
}
