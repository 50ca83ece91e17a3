using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>Text metrics; the drawing side plugs in the real font's, tests use the estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the text at a font size, in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, bool italic);
    /// <summary>Height of one line at a font size.</summary>
    float LineHeight(float size);
}

/// <summary>
/// A font-free estimate so layout works headless: wide (CJK, full-width) characters take the full
/// size, spaces 0.3 of it, everything else 0.55; bold adds 5 %.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, bool italic)
    {
        float w = 0;
        foreach (var c in text) w += CharWidth(c);
        return w * size * (bold ? 1.05f : 1f);
    }

    public float LineHeight(float size) => size * 1.2f;

    private static float CharWidth(char c) => c == ' ' ? 0.3f : TextLayouter.IsWide(c) ? 1f : char.IsControl(c) ? 0f : 0.55f;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>One styled stretch of a laid-out line; <see cref="Position"/> is its top-left corner in the element's local space (y up).</summary>
public readonly record struct PlacedRun(string Text, Vector2 Position, float Width, float Height, Color Color, float Size, bool Bold, bool Italic);

/// <summary>A text broken into lines and placed in its rectangle.</summary>
public sealed class TextLayout
{
    public static readonly TextLayout Empty = new([], 0, 0, 0);

    public IReadOnlyList<PlacedRun> Runs { get; }
    public int LineCount { get; }
    /// <summary>Width of the widest line and height of all lines.</summary>
    public float Width { get; }
    public float Height { get; }

    internal TextLayout(IReadOnlyList<PlacedRun> runs, int lines, float width, float height)
    {
        Runs = runs; LineCount = lines; Width = width; Height = height;
    }

    /// <summary>The shown characters, line breaks between lines included as placed.</summary>
    public string PlainText => string.Concat(Runs.Select(r => r.Text));
}

/// <summary>Parameters of one layout.</summary>
public readonly record struct TextSettings(
    float Size, Color Color, bool Bold, bool Italic, bool Rich, TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow, VerticalWrapMode VerticalOverflow, float LineSpacing);

/// <summary>Word wrapping and alignment over styled runs.</summary>
public static class TextLayouter
{
    private readonly record struct Atom(string Text, TextRun Style, bool IsSpace, bool IsBreak, float Width);

    private sealed class Line
    {
        public readonly List<Atom> Atoms = new();
        public float Width;
        public float Height;
        /// <summary>Started by wrapping (drops leading spaces), not by a line break.</summary>
        public bool Wrapped;
    }

    public static TextLayout Layout(string text, Rect rect, TextSettings s, ITextMeasurer measurer)
    {
        if (string.IsNullOrEmpty(text)) return TextLayout.Empty;
        var runs = RichText.Parse(text, s.Color, s.Size, s.Bold, s.Italic, s.Rich);
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap && rect.Width > 0;
        var lines = BreakLines(runs, wrap ? rect.Width : float.PositiveInfinity, s, measurer);

        var spacing = s.LineSpacing > 0 ? s.LineSpacing : 1f;
        foreach (var l in lines)
        {
            var h = 0f;
            foreach (var a in l.Atoms) if (!a.IsBreak) h = MathF.Max(h, measurer.LineHeight(a.Style.Size));
            l.Height = (h > 0 ? h : measurer.LineHeight(s.Size)) * spacing;
        }

        if (s.VerticalOverflow == VerticalWrapMode.Truncate && rect.Height > 0)
        {
            float total = 0;
            var keep = 0;
            while (keep < lines.Count && total + lines[keep].Height <= rect.Height + 0.01f) total += lines[keep++].Height;
            lines.RemoveRange(keep, lines.Count - keep);
        }

        var height = lines.Sum(l => l.Height);
        var width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        var top = BlockTop(rect, s.Alignment, height);

        var placed = new List<PlacedRun>();
        var y = top;
        foreach (var line in lines)
        {
            var x = LineLeft(rect, s.Alignment, line.Width);
            PlacedRun? pending = null;
            foreach (var a in line.Atoms)
            {
                if (a.IsBreak) continue;
                var runHeight = measurer.LineHeight(a.Style.Size) * spacing;
                // Boxes of smaller runs sit on the line's bottom, which keeps mixed sizes on one baseline.
                var pos = new Vector2(x, y - (line.Height - runHeight));
                if (pending is { } p && p.Color == a.Style.Color && p.Size == a.Style.Size && p.Bold == a.Style.Bold && p.Italic == a.Style.Italic)
                    pending = p with { Text = p.Text + a.Text, Width = p.Width + a.Width };
                else
                {
                    if (pending is { } done) placed.Add(done);
                    pending = new PlacedRun(a.Text, pos, a.Width, runHeight, a.Style.Color, a.Style.Size, a.Style.Bold, a.Style.Italic);
                }
                x += a.Width;
            }
            if (pending is { } last) placed.Add(last);
            y -= line.Height;
        }
        return new TextLayout(placed, lines.Count, width, height);
    }

    /// <summary>Where a line of a width starts in the rectangle by the alignment's column.</summary>
    internal static float LineLeft(Rect rect, TextAnchor alignment, float width) => ((int)alignment % 3) switch
    {
        0 => rect.XMin,
        1 => rect.Center.X - width / 2,
        _ => rect.XMax - width,
    };

    /// <summary>Where lines of a total height start from the top in the rectangle by the alignment's row.</summary>
    internal static float BlockTop(Rect rect, TextAnchor alignment, float height) => ((int)alignment / 3) switch
    {
        0 => rect.YMax,
        1 => rect.Center.Y + height / 2,
        _ => rect.YMin + height,
    };

    private static List<Line> BreakLines(List<TextRun> runs, float maxWidth, TextSettings s, ITextMeasurer m)
    {
        var lines = new List<Line> { new() };
        foreach (var atom in Atoms(runs, m))
        {
            var line = lines[^1];
            if (atom.IsBreak) { lines.Add(new Line()); continue; }
            if (atom.IsSpace)
            {
                if (line.Atoms.Count == 0 && line.Wrapped) continue;
                line.Atoms.Add(atom);
                line.Width += atom.Width;
                continue;
            }
            var contentWidth = ContentWidth(line);
            if (line.Atoms.Count > 0 && contentWidth + TrailingSpace(line) + atom.Width > maxWidth)
            {
                TrimTrailingSpaces(line);
                lines.Add(line = new Line { Wrapped = true });
            }
            if (atom.Width > maxWidth && atom.Text.Length > 1)
            {
                // A word longer than the line breaks between characters.
                foreach (var ch in SplitChars(atom, m))
                {
                    if (line.Atoms.Count > 0 && line.Width + ch.Width > maxWidth) lines.Add(line = new Line { Wrapped = true });
                    line.Atoms.Add(ch);
                    line.Width += ch.Width;
                }
                continue;
            }
            line.Atoms.Add(atom);
            line.Width += atom.Width;
        }
        foreach (var l in lines) TrimTrailingSpaces(l);
        return lines;
    }

    private static float ContentWidth(Line line) => line.Width - TrailingSpace(line);

    private static float TrailingSpace(Line line)
    {
        float w = 0;
        for (var i = line.Atoms.Count - 1; i >= 0 && line.Atoms[i].IsSpace; i--) w += line.Atoms[i].Width;
        return w;
    }

    private static void TrimTrailingSpaces(Line line)
    {
        while (line.Atoms.Count > 0 && line.Atoms[^1].IsSpace)
        {
            line.Width -= line.Atoms[^1].Width;
            line.Atoms.RemoveAt(line.Atoms.Count - 1);
        }
    }

    private static IEnumerable<Atom> SplitChars(Atom atom, ITextMeasurer m)
    {
        foreach (var ch in Graphemes(atom.Text))
            yield return atom with { Text = ch, Width = m.MeasureWidth(ch, atom.Style.Size, atom.Style.Bold, atom.Style.Italic) };
    }

    private static IEnumerable<string> Graphemes(string s)
    {
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) yield return (string)e.Current;
    }

    /// <summary>Words, single spaces, single wide characters (each a break opportunity) and line breaks.</summary>
    private static IEnumerable<Atom> Atoms(List<TextRun> runs, ITextMeasurer m)
    {
        foreach (var run in runs)
        {
            var t = run.Text;
            var i = 0;
            while (i < t.Length)
            {
                var c = t[i];
                if (c == '\n') { yield return new Atom("", run, false, true, 0); i++; continue; }
                if (c == '\r') { i++; continue; }
                int j;
                bool space = false;
                if (c == ' ' || c == '\t') { j = i + 1; space = true; }
                else if (IsWide(c)) j = i + (char.IsHighSurrogate(c) && i + 1 < t.Length ? 2 : 1);
                else
                {
                    j = i + 1;
                    while (j < t.Length && t[j] is not (' ' or '\t' or '\n' or '\r') && !IsWide(t[j])) j++;
                }
                var piece = space ? " " : t[i..j];
                yield return new Atom(piece, run, space, false, m.MeasureWidth(piece, run.Size, run.Bold, run.Italic));
                i = j;
            }
        }
    }

    /// <summary>Characters drawn a full em wide that may break a line on either side (CJK, kana, Hangul, full-width forms).</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6';
}
