using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Ui;

/// <summary>
/// The module's one look, shared by the overlay, the core scenes and the panels of every subsystem:
/// dark translucent rounded panels, one accent colour, large type, laid out on a 1280x720 reference
/// canvas that scales with the window.
/// </summary>
public sealed class UiStyle(Func<string, Transform?, SceneObject> create)
{
    public static readonly Vector2 Reference = new(1280, 720);
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.10f, 0.86f);
    public static readonly Color Accent = new(0.16f, 0.62f, 1.0f);
    public static readonly Color Neutral = new(0.22f, 0.25f, 0.31f, 0.95f);
    public static readonly Color Danger = new(0.90f, 0.30f, 0.30f);
    public static readonly Color TextColor = new(0.96f, 0.97f, 0.99f);
    public static readonly Color Secondary = new(0.68f, 0.72f, 0.80f);
    /// <summary>The backdrop of full-screen menus and loading screens.</summary>
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.11f);

    /// <summary>A style that creates its elements in a scene being built.</summary>
    public static UiStyle For(SceneBuildContext ctx) => new((name, parent) => ctx.Create(name, parent));
    public static readonly Color Dim = new(0, 0, 0, 0.45f);

    public const float Radius = 18;

    // Rounded shapes by size, made once per layout; each texel covers two canvas units.
    private readonly Dictionary<(int, int, int), Sprite> _shapes = new();

    public SceneObject Create(string name, Transform? parent) => create(name, parent);

    /// <summary>A canvas over the whole screen, scaled from the reference size (<see cref="Reference"/> unless given).</summary>
    public SceneObject Canvas(string name, int sortingOrder, Vector2? reference = null)
    {
        var obj = create(name, null);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference ?? Reference;
        scaler.MatchWidthOrHeight = 0.5f;
        return obj;
    }

    /// <summary>An element placed by an anchor point of its parent (its pivot on that point).</summary>
    public SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var obj = create(name, parent);
        var rt = obj.Rect();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    public SceneObject Centered(string name, Transform parent, Vector2 size, Vector2 position = default) =>
        Element(name, parent, new Vector2(0.5f, 0.5f), size, position);

    /// <summary>An element that fills its parent.</summary>
    public SceneObject Fill(string name, Transform parent)
    {
        var obj = create(name, parent);
        obj.Rect().Stretch();
        return obj;
    }

    /// <summary>Gives an element a rounded background of a colour.</summary>
    public Image Background(SceneObject obj, Color color, float radius = Radius, bool hit = true)
    {
        var size = obj.Rect().SizeDelta;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = hit;
        if (radius > 0 && size.X > 0 && size.Y > 0) image.Sprite = Rounded(size, radius);
        return image;
    }

    public SceneObject Panel(string name, Transform parent, Vector2 size, Vector2 position = default, Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = Element(name, parent, anchor ?? new Vector2(0.5f, 0.5f), size, position, pivot);
        Background(obj, PanelColor);
        return obj;
    }

    /// <summary>A dialog: a dimming layer over the whole screen that takes the pointer, and the card on it.</summary>
    public (SceneObject Root, SceneObject Card) Modal(string name, Transform parent, Vector2 size)
    {
        var root = Fill(name, parent);
        root.AddComponent<Image>().Color = Dim;
        return (root, Panel("Card", root.Transform, size));
    }

    public Label Text(string name, Transform parent, string text, float fontSize, Vector2 size, Vector2 position = default,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false, bool rich = true)
    {
        var obj = Centered(name, parent, size, position);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? TextColor;
        label.Bold = bold;
        label.RichText = rich;
        label.RaycastTarget = false;
        return label;
    }

    public Button Button(string name, Transform parent, string text, Vector2 size, Vector2 position, Color color, Action? onClick, float fontSize = 26)
    {
        var obj = Centered(name, parent, size, position);
        Background(obj, color, MathF.Min(Radius, size.Y / 2));
        var button = obj.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        var label = Text("Text", obj.Transform, text, fontSize, size, bold: true);
        label.Color = TextColor;
        return button;
    }

    /// <summary>A white rounded rectangle of the element's proportions; the image's colour tints it.</summary>
    private Sprite Rounded(Vector2 size, float radius)
    {
        var w = Math.Max(2, (int)MathF.Round(size.X / 2));
        var h = Math.Max(2, (int)MathF.Round(size.Y / 2));
        var r = Math.Clamp((int)MathF.Round(radius / 2), 0, Math.Min(w, h) / 2);
        if (_shapes.TryGetValue((w, h, r), out var cached)) return cached;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Distance outside the rounded corner, sampled at the texel's centre for a soft edge.
                var cx = Math.Clamp(x + 0.5f, r, w - r);
                var cy = Math.Clamp(y + 0.5f, r, h - r);
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                var alpha = r == 0 ? 1f : Math.Clamp(r - d + 0.5f, 0f, 1f);
                var i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(alpha * 255);
            }
        }
        var sprite = new Sprite(new Texture(w, h, px) { Name = $"rounded {w}x{h} r{r}" });
        _shapes[(w, h, r)] = sprite;
        return sprite;
    }
}
