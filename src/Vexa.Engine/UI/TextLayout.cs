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

    private readonly List<PlacedRun> _runs;

    public IReadOnlyList<PlacedRun> Runs => _runs;
    public int LineCount { get; private set; }
    /// <summary>Width of the widest line and height of all lines.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    internal TextLayout(List<PlacedRun> runs, int lines, float width, float height)
    {
        _runs = runs; LineCount = lines; Width = width; Height = height;
    }

    /// <summary>An empty layout to be filled again and again (a label's, so laying out anew makes no garbage).</summary>
    internal TextLayout() : this(new List<PlacedRun>(), 0, 0, 0) { }

    internal List<PlacedRun> RunList => _runs;

    internal void SetSize(int lines, float width, float height) => (LineCount, Width, Height) = (lines, width, height);

    /// <summary>The shown characters, line breaks between lines included as placed.</summary>
    public string PlainText => string.Concat(Runs.Select(r => r.Text));
}

/// <summary>Parameters of one layout.</summary>
public readonly record struct TextSettings(
    float Size, Color Color, bool Bold, bool Italic, bool Rich, TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow, VerticalWrapMode VerticalOverflow, float LineSpacing);

/// <summary>
/// Word wrapping and alignment over styled runs. The work lists are kept from call to call (one set
/// per thread), and pieces of text are spans of their run until a placed run needs a string of its
/// own, so laying out a plain line into a reused <see cref="TextLayout"/> allocates nothing.
/// </summary>
public static class TextLayouter
{
    /// <summary>A word, a single space, a single wide character or a line break: chars [Start, Start + Length) of run <see cref="Run"/>.</summary>
    private readonly record struct Atom(int Run, int Start, int Length, bool IsSpace, bool IsBreak, float Width);

    /// <summary>A line: atoms [First, First + Count) of the atom list.</summary>
    private struct Line
    {
        public int First, Count;
        public float Width;
        public float Height;
        /// <summary>Started by wrapping (drops leading spaces), not by a line break.</summary>
        public bool Wrapped;
    }

    private sealed class Scratch
    {
        public readonly List<TextRun> Runs = new();
        public readonly List<Atom> Atoms = new();
        public readonly List<Line> Lines = new();
        public readonly TextLayout Sizes = new();
        public char[] Chars = new char[64];
    }

    [ThreadStatic] private static Scratch? _scratch;

    private const string Space = " ";

    public static TextLayout Layout(string text, Rect rect, TextSettings s, ITextMeasurer measurer) =>
        Layout(text, rect, s, measurer, null);

    /// <summary>Lays the text out into <paramref name="into"/> (refilled), or into a new layout when null.</summary>
    internal static TextLayout Layout(string text, Rect rect, TextSettings s, ITextMeasurer measurer, TextLayout? into) =>
        Build(text, rect, s, measurer, into ?? new TextLayout(), place: true);

    /// <summary>Width of the widest line and height of all lines, without placing runs.</summary>
    internal static (float Width, float Height) Measure(string text, Rect rect, TextSettings s, ITextMeasurer measurer)
    {
        var sizes = Build(text, rect, s, measurer, (_scratch ??= new Scratch()).Sizes, place: false);
        return (sizes.Width, sizes.Height);
    }

    private static TextLayout Build(string text, Rect rect, TextSettings s, ITextMeasurer measurer, TextLayout into, bool place)
    {
        if (string.IsNullOrEmpty(text)) return TextLayout.Empty;
        var scratch = _scratch ??= new Scratch();
        var runs = scratch.Runs;
        var lines = scratch.Lines;
        var atoms = scratch.Atoms;
        atoms.Clear(); lines.Clear();
        RichText.ParseInto(runs, text, s.Color, s.Size, s.Bold, s.Italic, s.Rich);
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap && rect.Width > 0;
        BreakLines(scratch, wrap ? rect.Width : float.PositiveInfinity, measurer);

        var spacing = s.LineSpacing > 0 ? s.LineSpacing : 1f;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var h = 0f;
            for (var i = line.First; i < line.First + line.Count; i++)
                if (!atoms[i].IsBreak) h = MathF.Max(h, measurer.LineHeight(runs[atoms[i].Run].Size));
            line.Height = (h > 0 ? h : measurer.LineHeight(s.Size)) * spacing;
            lines[l] = line;
        }

        if (s.VerticalOverflow == VerticalWrapMode.Truncate && rect.Height > 0)
        {
            float total = 0;
            var keep = 0;
            while (keep < lines.Count && total + lines[keep].Height <= rect.Height + 0.01f) total += lines[keep++].Height;
            lines.RemoveRange(keep, lines.Count - keep);
        }

        // Summed in double and the widest taken as the sequence helpers do, so the figures stay as they were.
        double sum = 0;
        var width = 0f;
        for (var l = 0; l < lines.Count; l++)
        {
            sum += lines[l].Height;
            width = l == 0 || lines[l].Width > width || float.IsNaN(lines[l].Width) ? lines[l].Width : width;
        }
        var height = (float)sum;
        into.RunList.Clear();
        into.SetSize(lines.Count, width, height);
        if (place) Place(scratch, into.RunList, rect, s, measurer, spacing, height);
        runs.Clear(); atoms.Clear(); lines.Clear();
        return into;
    }

    private static void Place(Scratch scratch, List<PlacedRun> placed, Rect rect, TextSettings s, ITextMeasurer measurer, float spacing, float height)
    {
        var (runs, atoms, lines) = (scratch.Runs, scratch.Atoms, scratch.Lines);
        var y = BlockTop(rect, s.Alignment, height);
        foreach (var line in lines)
        {
            var x = LineLeft(rect, s.Alignment, line.Width);
            // The placed run being gathered: atoms [from, to) of this line.
            var from = -1;
            var runWidth = 0f;
            var pos = Vector2.Zero;
            var runHeight = 0f;
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                var a = atoms[i];
                if (a.IsBreak) continue;
                var style = runs[a.Run];
                var atomHeight = measurer.LineHeight(style.Size) * spacing;
                if (from >= 0 && SameStyle(runs[atoms[from].Run], style))
                {
                    runWidth += a.Width;
                }
                else
                {
                    if (from >= 0) placed.Add(Placed(scratch, from, i, pos, runWidth, runHeight));
                    from = i;
                    runWidth = a.Width;
                    runHeight = atomHeight;
                    // Boxes of smaller runs sit on the line's bottom, which keeps mixed sizes on one baseline.
                    pos = new Vector2(x, y - (line.Height - atomHeight));
                }
                x += a.Width;
            }
            if (from >= 0) placed.Add(Placed(scratch, from, line.First + line.Count, pos, runWidth, runHeight));
            y -= line.Height;
        }
    }

    private static bool SameStyle(TextRun a, TextRun b) => a.Color == b.Color && a.Size == b.Size && a.Bold == b.Bold && a.Italic == b.Italic;

    /// <summary>A placed run of atoms [from, to): its text is its run's own string when it is the whole of it, else made.</summary>
    private static PlacedRun Placed(Scratch scratch, int from, int to, Vector2 pos, float width, float height)
    {
        var atoms = scratch.Atoms;
        var style = scratch.Runs[atoms[from].Run];
        return new PlacedRun(Text(scratch, from, to), pos, width, height, style.Color, style.Size, style.Bold, style.Italic);
    }

    private static string Text(Scratch scratch, int from, int to)
    {
        var (runs, atoms) = (scratch.Runs, scratch.Atoms);
        var first = atoms[from];
        var source = runs[first.Run].Text;
        // One stretch of one run's characters, with no tab shown as a space, read straight from it.
        var contiguous = true;
        var end = first.Start;
        for (var i = from; i < to && contiguous; i++)
        {
            var a = atoms[i];
            if (a.IsBreak) continue;
            contiguous = a.Run == first.Run && a.Start == end && (!a.IsSpace || source[a.Start] == ' ');
            end = a.Start + a.Length;
        }
        if (contiguous) return first.Start == 0 && end == source.Length ? source : source.Substring(first.Start, end - first.Start);
        var length = 0;
        for (var i = from; i < to; i++) if (!atoms[i].IsBreak) length += atoms[i].IsSpace ? 1 : atoms[i].Length;
        if (scratch.Chars.Length < length) scratch.Chars = new char[Math.Max(length, scratch.Chars.Length * 2)];
        var chars = scratch.Chars;
        var n = 0;
        for (var i = from; i < to; i++)
        {
            var a = atoms[i];
            if (a.IsBreak) continue;
            if (a.IsSpace) chars[n++] = ' ';
            else { runs[a.Run].Text.AsSpan(a.Start, a.Length).CopyTo(chars.AsSpan(n)); n += a.Length; }
        }
        return new string(chars, 0, n);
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

    private static void BreakLines(Scratch scratch, float maxWidth, ITextMeasurer m)
    {
        var (runs, atoms, lines) = (scratch.Runs, scratch.Atoms, scratch.Lines);
        lines.Add(new Line { First = 0 });
        for (var r = 0; r < runs.Count; r++)
        {
            var t = runs[r].Text;
            var style = runs[r];
            var i = 0;
            while (i < t.Length)
            {
                var c = t[i];
                if (c == '\n') { lines.Add(new Line { First = atoms.Count }); i++; continue; }
                if (c == '\r') { i++; continue; }
                int j;
                var space = false;
                if (c == ' ' || c == '\t') { j = i + 1; space = true; }
                else if (IsWide(c)) j = i + (char.IsHighSurrogate(c) && i + 1 < t.Length ? 2 : 1);
                else
                {
                    j = i + 1;
                    while (j < t.Length && t[j] is not (' ' or '\t' or '\n' or '\r') && !IsWide(t[j])) j++;
                }
                var piece = space ? Space.AsSpan() : t.AsSpan(i, j - i);
                var atom = new Atom(r, i, j - i, space, false, m.MeasureWidth(piece, style.Size, style.Bold, style.Italic));
                i = j;

                var line = lines[^1];
                if (atom.IsSpace)
                {
                    if (line.Count == 0 && line.Wrapped) continue;
                    Append(ref line, atom);
                    lines[^1] = line;
                    continue;
                }
                var contentWidth = line.Width - TrailingSpace(atoms, line);
                if (line.Count > 0 && contentWidth + TrailingSpace(atoms, line) + atom.Width > maxWidth)
                {
                    TrimTrailingSpaces(atoms, ref line);
                    lines[^1] = line;
                    line = new Line { First = atoms.Count, Wrapped = true };
                    lines.Add(line);
                }
                if (atom.Width > maxWidth && atom.Length > 1)
                {
                    // A word longer than the line breaks between characters.
                    var word = t.AsSpan(atom.Start, atom.Length);
                    var k = 0;
                    while (k < word.Length)
                    {
                        var n = System.Globalization.StringInfo.GetNextTextElementLength(word[k..]);
                        var ch = atom with { Start = atom.Start + k, Length = n, Width = m.MeasureWidth(word.Slice(k, n), style.Size, style.Bold, style.Italic) };
                        k += n;
                        if (line.Count > 0 && line.Width + ch.Width > maxWidth)
                        {
                            lines[^1] = line;
                            line = new Line { First = atoms.Count, Wrapped = true };
                            lines.Add(line);
                        }
                        Append(ref line, ch);
                    }
                    lines[^1] = line;
                    continue;
                }
                Append(ref line, atom);
                lines[^1] = line;
            }
        }
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            TrimTrailingSpaces(atoms, ref line);
            lines[l] = line;
        }

        void Append(ref Line line, Atom atom)
        {
            atoms.Add(atom);
            line.Count++;
            line.Width += atom.Width;
        }
    }

    private static float TrailingSpace(List<Atom> atoms, Line line)
    {
        float w = 0;
        for (var i = line.First + line.Count - 1; i >= line.First && atoms[i].IsSpace; i--) w += atoms[i].Width;
        return w;
    }

    /// <summary>Drops the line's trailing spaces (its atoms stay in the list, outside its count).</summary>
    private static void TrimTrailingSpaces(List<Atom> atoms, ref Line line)
    {
        while (line.Count > 0 && atoms[line.First + line.Count - 1].IsSpace)
        {
            line.Width -= atoms[line.First + line.Count - 1].Width;
            line.Count--;
        }
    }

    /// <summary>Characters drawn a full em wide that may break a line on either side (CJK, kana, Hangul, full-width forms).</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6';
}
