namespace Vexa.Engine.Raylib.Text;

/// <summary>The UI's text metrics from the real glyphs (the atlas grows as layout meets new characters).</summary>
public sealed class AtlasTextMeasurer(GlyphAtlas atlas) : UI.ITextMeasurer
{
    /// <summary>Extra width of the doubled bold pass, as a fraction of the size.</summary>
    public const float BoldExtra = 0.04f;

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, bool italic)
    {
        if (text.IsEmpty) return 0;
        var s = text.ToString();
        var w = atlas.Measure(s, size).X;
        return bold ? w + size * BoldExtra : w;
    }

    public float LineHeight(float size) => size * atlas.LineHeight / GlyphAtlas.BaseSize;
}
