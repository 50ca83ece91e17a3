using System.Globalization;
using System.Text;

namespace Vexa.Engine.UI;

/// <summary>One stretch of text in one style.</summary>
public readonly record struct TextRun(string Text, Color Color, float Size, bool Bold, bool Italic);

/// <summary>
/// Rich-text markup: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c> or a colour
/// name, <c>&lt;size=N&gt;</c>, each closed by its end tag, and <c>&lt;noparse&gt;</c>. A tag that is
/// unknown, malformed, or closes nothing shows as typed; an open tag runs to the end of the text.
/// </summary>
public static class RichText
{
    private const int MaxTagLength = 64;

    /// <summary>The runs of a text; with <paramref name="rich"/> false the text is one run, tags and all.</summary>
    public static List<TextRun> Parse(string text, Color color, float size, bool bold = false, bool italic = false, bool rich = true)
    {
        var runs = new List<TextRun>();
        ParseInto(runs, text, color, size, bold, italic, rich);
        return runs;
    }

    /// <summary><see cref="Parse"/> into a list that is emptied first; a text without markup is one run of the text itself.</summary>
    internal static void ParseInto(List<TextRun> runs, string text, Color color, float size, bool bold, bool italic, bool rich)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!rich || !text.Contains('<')) { runs.Add(new TextRun(text, color, size, bold, italic)); return; }

        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int boldDepth = 0, italicDepth = 0;
        var noparse = false;
        var sb = new StringBuilder();

        Color CurColor() => colors.Count > 0 ? colors.Peek() with { A = colors.Peek().A * color.A } : color;
        float CurSize() => sizes.Count > 0 ? sizes.Peek() : size;
        TextRun Current(string s) => new(s, CurColor(), CurSize(), bold || boldDepth > 0, italic || italicDepth > 0);
        void Flush()
        {
            if (sb.Length == 0) return;
            var run = Current(sb.ToString());
            sb.Clear();
            if (runs.Count > 0 && SameStyle(runs[^1], run)) runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
            else runs.Add(run);
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<' && TryReadTag(text, i, out var tag, out var end))
            {
                if (noparse)
                {
                    if (tag.Equals("/noparse", StringComparison.OrdinalIgnoreCase)) { noparse = false; i = end; continue; }
                }
                else if (Apply(tag)) { i = end; continue; }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return;

        bool Apply(string tag)
        {
            var (name, value) = SplitTag(tag);
            switch (name)
            {
                case "b": Flush(); boldDepth++; return true;
                case "/b": if (boldDepth == 0) return false; Flush(); boldDepth--; return true;
                case "i": Flush(); italicDepth++; return true;
                case "/i": if (italicDepth == 0) return false; Flush(); italicDepth--; return true;
                case "color":
                    if (!Color.TryParseHtml(value, out var c)) return false;
                    Flush(); colors.Push(c); return true;
                case "/color": if (colors.Count == 0) return false; Flush(); colors.Pop(); return true;
                case "size":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0) || s > 10000) return false;
                    Flush(); sizes.Push(s); return true;
                case "/size": if (sizes.Count == 0) return false; Flush(); sizes.Pop(); return true;
                case "noparse": noparse = true; return true;
                default: return false;
            }
        }
    }

    private static bool SameStyle(TextRun a, TextRun b) => a.Color == b.Color && a.Size == b.Size && a.Bold == b.Bold && a.Italic == b.Italic;

    private static bool TryReadTag(string text, int start, out string tag, out int end)
    {
        tag = ""; end = 0;
        var limit = Math.Min(text.Length, start + MaxTagLength + 2);
        for (var j = start + 1; j < limit; j++)
        {
            var c = text[j];
            if (c == '<' || c == '\n') return false;
            if (c != '>') continue;
            if (j == start + 1) return false;
            tag = text.Substring(start + 1, j - start - 1);
            end = j + 1;
            return true;
        }
        return false;
    }

    private static (string Name, string? Value) SplitTag(string tag)
    {
        var eq = tag.IndexOf('=');
        if (eq < 0) return (tag.ToLowerInvariant(), null);
        var value = tag[(eq + 1)..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        var name = tag[..eq].Trim().ToLowerInvariant();
        // Tags without a value ("<b=1>") are not tags.
        return (name is "b" or "i" or "noparse" ? name + "=" : name, value);
    }

    /// <summary>
    /// Text that shows exactly as given when placed inside rich text (names and messages from other
    /// users): every '&lt;' is made unable to open a tag.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<')) return text ?? "";
        return text.Replace("<", "<<noparse></noparse>");
    }

    /// <summary>The text the runs show, without markup.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, Color.White, 1).Select(r => r.Text));
}
