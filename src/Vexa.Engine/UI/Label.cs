using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// A text element. With <see cref="RichText"/> on (the default) markup tags style the text; turn it
/// off for text from other users or servers, which then shows exactly as received.
/// </summary>
public sealed class Label : Graphic
{
    private TextLayout? _cached;
    private (string Text, Rect Rect, TextSettings Settings, ITextMeasurer Measurer) _cacheKey;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 14;
    public bool Bold { get; set; }
    public bool Italic { get; set; }
    public bool RichText { get; set; } = true;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Caret drawn before this character index while an input field edits this text; -1 for none.</summary>
    internal int CaretIndex = -1;

    private TextSettings Settings => new(FontSize, DrawColor, Bold, Italic, RichText, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing);

    private ITextMeasurer Measurer => Game.Systems.Get<UiSystem>()?.TextMeasurer ?? EstimatedTextMeasurer.Instance;

    /// <summary>The text laid out in the current rectangle.</summary>
    public TextLayout Layout => LayoutIn(RectTransform.Rect, Settings);

    /// <summary>Width of the text on one line (lines broken only where it has breaks).</summary>
    public float PreferredWidth
    {
        get
        {
            var key = (Text ?? "", Settings, Measurer);
            if (_preferredWidthKey != key)
            {
                _preferredWidth = TextLayouter.Layout(key.Item1, default, key.Item2 with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow }, key.Item3).Width;
                _preferredWidthKey = key;
            }
            return _preferredWidth;
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Rect.Width;
            var key = (Text ?? "", Settings, Measurer, width);
            if (_preferredHeightKey != key)
            {
                _preferredHeight = TextLayouter.Layout(key.Item1, new Rect(0, 0, width, 0), key.Item2 with { VerticalOverflow = VerticalWrapMode.Overflow }, key.Item3).Height;
                _preferredHeightKey = key;
            }
            return _preferredHeight;
        }
    }

    private (string, TextSettings, ITextMeasurer)? _preferredWidthKey;
    private float _preferredWidth;
    private (string, TextSettings, ITextMeasurer, float)? _preferredHeightKey;
    private float _preferredHeight;

    private TextLayout LayoutIn(Rect rect, TextSettings settings)
    {
        var key = (Text ?? "", rect, settings, Measurer);
        if (_cached is not null && _cacheKey == key) return _cached;
        _cached = TextLayouter.Layout(key.Item1, rect, settings, key.Item4);
        _cacheKey = key;
        return _cached;
    }

    internal override void Emit(List<UiDrawItem> items, in Matrix4x4 toPlane, Rect? clip, UiSystem ui)
    {
        var rect = RectTransform.Rect;
        var layout = Layout;
        if (layout.Runs.Count > 0)
            items.Add(new UiDrawItem(UiDrawKind.Text, this, toPlane, rect, DrawColor, clip, null, [], layout));
        if (CaretIndex >= 0 && ui.CaretVisible)
        {
            var caret = CaretRect(CaretIndex);
            items.Add(new UiDrawItem(UiDrawKind.Image, this, toPlane, caret, DrawColor, clip, null, ImageGeometry.Quad(caret, new Rect(0, 0, 1, 1)), null));
        }
    }

    /// <summary>A thin rectangle before the character at <paramref name="index"/> of the plain text.</summary>
    internal Rect CaretRect(int index)
    {
        var m = Measurer;
        var rect = RectTransform.Rect;
        var text = Text ?? "";
        index = Math.Clamp(index, 0, text.Length);
        var lineHeight = m.LineHeight(FontSize) * (LineSpacing > 0 ? LineSpacing : 1);
        var full = m.MeasureWidth(text, FontSize, Bold, Italic);
        var before = m.MeasureWidth(text.AsSpan(0, index), FontSize, Bold, Italic);
        var x = TextLayouter.LineLeft(rect, Alignment, full) + before;
        var top = TextLayouter.BlockTop(rect, Alignment, lineHeight);
        var width = MathF.Max(1f, FontSize / 14f);
        return new Rect(x, top - lineHeight, width, lineHeight);
    }
}
