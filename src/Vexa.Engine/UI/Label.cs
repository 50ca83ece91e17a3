using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// A text element. With <see cref="RichText"/> on (the default) markup tags style the text; turn it
/// off for text from other users or servers, which then shows exactly as received.
/// </summary>
public sealed class Label : Graphic
{
    private TextLayout? _cached;
    // Two layouts filled in turn: the one handed out last stays as it was for its frame's draw list.
    private TextLayout? _layoutA, _layoutB;
    private (string Text, Rect Rect, TextSettings Settings, ITextMeasurer Measurer) _cacheKey;

    private string _text = "";
    private float _fontSize = 14;
    private bool _bold, _italic, _richText = true;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    private float _lineSpacing = 1f;
    private int _caretIndex = -1;

    public string Text { get => _text; set => SetLayoutField(ref _text, value); }
    public float FontSize { get => _fontSize; set => SetLayoutField(ref _fontSize, value); }
    public bool Bold { get => _bold; set => SetLayoutField(ref _bold, value); }
    public bool Italic { get => _italic; set => SetLayoutField(ref _italic, value); }
    public bool RichText { get => _richText; set => SetLayoutField(ref _richText, value); }
    public TextAnchor Alignment { get => _alignment; set => SetLayoutField(ref _alignment, value); }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontalOverflow; set => SetLayoutField(ref _horizontalOverflow, value); }
    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set => SetLayoutField(ref _verticalOverflow, value); }
    public float LineSpacing { get => _lineSpacing; set => SetLayoutField(ref _lineSpacing, value); }

    /// <summary>Caret drawn before this character index while an input field edits this text; -1 for none.</summary>
    internal int CaretIndex { get => _caretIndex; set => SetPaintField(ref _caretIndex, value); }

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
                _preferredWidth = TextLayouter.Measure(key.Item1, default, key.Item2 with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow }, key.Item3).Width;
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
                _preferredHeight = TextLayouter.Measure(key.Item1, new Rect(0, 0, width, 0), key.Item2 with { VerticalOverflow = VerticalWrapMode.Overflow }, key.Item3).Height;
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
        var into = ReferenceEquals(_cached, _layoutA) ? _layoutB ??= new TextLayout() : _layoutA ??= new TextLayout();
        _cached = TextLayouter.Layout(key.Item1, rect, settings, key.Item4, into);
        _cacheKey = key;
        return _cached;
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // A copy lays out into layouts of its own.
        (_cached, _layoutA, _layoutB) = (null, null, null);
    }

    private static readonly UiVertex[] NoTriangles = [];

    internal override void Emit(List<UiDrawItem> items, in Matrix4x4 toPlane, Rect rect, Rect? clip, UiSystem ui)
    {
        var layout = LayoutIn(rect, Settings);
        if (layout.Runs.Count > 0)
            items.Add(Item(UiDrawKind.Text, toPlane, rect, DrawColor, clip, null, NoTriangles, layout));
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
