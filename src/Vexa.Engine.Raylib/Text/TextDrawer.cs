using System.Numerics;

namespace Vexa.Engine.Raylib.Text;

/// <summary>
/// Draws text from the glyph atlas as textured quads. Glyphs are laid out in a pen space (x right,
/// y down, pixels at the given size); a matrix (row-vector form) takes pen points to the screen
/// (Raylib's top-left pixels) or into the 3D world.
/// </summary>
public sealed class TextDrawer
{
    /// <summary>How far right bold's second pass is drawn, as a fraction of the size.</summary>
    public const float BoldShift = 0.04f;

    private readonly GlyphAtlas _atlas;

    public TextDrawer(GlyphAtlas atlas) => _atlas = atlas;

    public GlyphAtlas Atlas => _atlas;

    /// <summary>Draws on the screen from a top-left corner.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color tint, bool bold = false, bool italic = false) =>
        Emit(text, size, tint, bold, italic, Matrix4x4.CreateTranslation(topLeft.X, topLeft.Y, 0), flat: true);

    /// <summary>
    /// Draws in Raylib's world space: <paramref name="penToWorld"/> takes pen points (pixels at
    /// <paramref name="size"/>, y down from the text's top-left) to world points.
    /// </summary>
    public void DrawMapped(string text, float size, Raylib_cs.Color tint, bool bold, bool italic, in Matrix4x4 penToWorld) =>
        Emit(text, size, tint, bold, italic, penToWorld, flat: false);

    /// <summary>Width and height in pixels at a size.</summary>
    public Vector2 Measure(string text, float size) => _atlas.Measure(text, size);

    private void Emit(string text, float size, Raylib_cs.Color tint, bool bold, bool italic, in Matrix4x4 map, bool flat)
    {
        if (text.Length == 0 || size <= 0) return;
        _atlas.Require(text);
        var tex = _atlas.Texture;
        var scale = size / GlyphAtlas.BaseSize;
        var slant = italic ? 0.2f : 0f;
        var passes = bold ? 2 : 1;
        var boldShift = size * BoldShift;
        // Make room in the batch, so a long text is not split in the middle of a glyph.
        Rlgl.CheckRenderBatchLimit(Math.Min(text.Length * 4 * passes, 4096));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var pass = 0; pass < passes; pass++)
        {
            var pen = new Vector2(pass * boldShift, 0);
            foreach (var cp in GlyphAtlas.Codepoints(text))
            {
                if (cp == '\n') { pen = new Vector2(pass * boldShift, pen.Y + _atlas.LineHeight * scale); continue; }
                if (cp == '\t') { pen.X += _atlas.TabAdvance * scale; continue; }
                if (GlyphAtlas.IsControl(cp) || !_atlas.Resolve(cp, out var g)) continue;
                if (cp != ' ' && g.Source.Width > 0)
                {
                    float x0 = pen.X + g.OffsetX * scale, y0 = pen.Y + g.OffsetY * scale;
                    float x1 = x0 + g.Source.Width * scale, y1 = y0 + g.Source.Height * scale;
                    // Italic leans the glyph's top to the right around the baseline.
                    var baseline = pen.Y + size * 0.8f;
                    float top = (baseline - y0) * slant, bottom = (baseline - y1) * slant;
                    float u0 = g.Source.X / tex.Width, v0 = g.Source.Y / tex.Height;
                    float u1 = (g.Source.X + g.Source.Width) / tex.Width, v1 = (g.Source.Y + g.Source.Height) / tex.Height;
                    Vertex(Vector3.Transform(new Vector3(x0 + top, y0, 0), map), u0, v0, flat);
                    Vertex(Vector3.Transform(new Vector3(x0 + bottom, y1, 0), map), u0, v1, flat);
                    Vertex(Vector3.Transform(new Vector3(x1 + bottom, y1, 0), map), u1, v1, flat);
                    Vertex(Vector3.Transform(new Vector3(x1 + top, y0, 0), map), u1, v0, flat);
                }
                pen.X += g.Advance * scale;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v, bool flat)
    {
        Rlgl.TexCoord2f(u, v);
        if (flat) Rlgl.Vertex2f(p.X, p.Y); else Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
