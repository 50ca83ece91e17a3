namespace Vexa.Engine.Raylib.Text;

/// <summary>The UI's text metrics from the real glyphs (the atlas grows as layout meets new characters).</summary>
public sealed class AtlasTextMeasurer(GlyphAtlas atlas) : UI.ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, bool italic)
    {
        if (text.IsEmpty) return 0;
        var w = atlas.Measure(text, size).X;
        return bold ? w + size * TextDrawer.BoldShift : w; // bold's second pass stands that much to the right
    }

    public float LineHeight(float size) => size * atlas.LineHeight / GlyphAtlas.BaseSize;
}
