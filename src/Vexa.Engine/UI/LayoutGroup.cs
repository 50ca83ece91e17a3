using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>Overrides what a layout group reads of one child.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Negative: not set.</summary>
    private float _preferredWidth = -1, _preferredHeight = -1;
    private bool _ignoreLayout;

    public float PreferredWidth { get => _preferredWidth; set => SetLayoutField(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => SetLayoutField(ref _preferredHeight, value); }
    /// <summary>The group neither places nor counts this child.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => SetLayoutField(ref _ignoreLayout, value); }
}

/// <summary>
/// Places the active children of its object; the canvas layout runs it before hit testing and
/// drawing. Children are anchored to the group's top-left corner and laid out from there.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _fitContent;

    public Padding Padding { get => _padding; set => SetLayoutField(ref _padding, value); }
    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAnchor ChildAlignment { get => _childAlignment; set => SetLayoutField(ref _childAlignment, value); }
    /// <summary>The group resizes itself to its content along the direction it stacks in (a list that grows).</summary>
    public bool FitContent { get => _fitContent; set => SetLayoutField(ref _fitContent, value); }

    public RectTransform RectTransform => SceneObject.Rect();

    internal abstract void Arrange();

    private readonly List<RectTransform> _children = new();

    /// <summary>The active children the group places (a list reused between calls).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = _children;
        list.Clear();
        foreach (var t in Transform.Children)
        {
            var o = t.SceneObject;
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            if (o.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            list.Add(o.Rect());
        }
        return list;
    }

    protected static Vector2 Preferred(RectTransform rt)
    {
        var size = rt.Size;
        var obj = rt.SceneObject;
        if (obj.GetComponent<LayoutElement>() is { } le)
            return new Vector2(le.PreferredWidth >= 0 ? le.PreferredWidth : size.X, le.PreferredHeight >= 0 ? le.PreferredHeight : size.Y);
        if (obj.GetComponent<LayoutGroup>() is { FitContent: true }) return size;
        if (obj.GetComponent<Label>() is { } label) return new Vector2(label.PreferredWidth, label.PreferredHeight);
        return size;
    }

    /// <summary>Puts a child at an offset from the group's top-left corner (x right, y down) with a size.</summary>
    protected static void Place(RectTransform child, float x, float yDown, float width, float height)
    {
        var pivot = child.Pivot;
        var corner = new Vector2(0, 1);
        child.SetLayout(corner, corner, new Vector2(width, height), new Vector2(x + pivot.X * width, -(yDown + (1 - pivot.Y) * height)));
    }

    /// <summary>Offset of content of a size inside room of a size, by alignment (0 start, 1 centre, 2 end).</summary>
    protected static float Align(int where, float room, float content) => where switch { 1 => (room - content) / 2, 2 => room - content, _ => 0 };
}

/// <summary>A column (vertical) or row (horizontal) of children with spacing.</summary>
public class LinearLayoutGroup : LayoutGroup
{
    private bool _vertical = true, _controlChildSizeAlong, _stretchChildrenAcross;
    private float _spacing;

    public bool Vertical { get => _vertical; set => SetLayoutField(ref _vertical, value); }
    public float Spacing { get => _spacing; set => SetLayoutField(ref _spacing, value); }
    /// <summary>Children take their preferred size along the stacking direction (text rows grow with their text).</summary>
    public bool ControlChildSizeAlong { get => _controlChildSizeAlong; set => SetLayoutField(ref _controlChildSizeAlong, value); }
    /// <summary>Children are stretched across the group (full-width rows).</summary>
    public bool StretchChildrenAcross { get => _stretchChildrenAcross; set => SetLayoutField(ref _stretchChildrenAcross, value); }

    private readonly List<Vector2> _sizes = new();

    internal override void Arrange()
    {
        var children = LayoutChildren();
        var rt = RectTransform;
        var rect = rt.Rect;
        var p = Padding;
        var innerAcross = Vertical ? rect.Width - p.Left - p.Right : rect.Height - p.Top - p.Bottom;
        var sizes = _sizes;
        sizes.Clear();
        foreach (var c in children)
        {
            var pref = Preferred(c);
            var current = c.Size;
            float along = ControlChildSizeAlong ? (Vertical ? pref.Y : pref.X) : (Vertical ? current.Y : current.X);
            float across = StretchChildrenAcross ? innerAcross : (Vertical ? current.X : current.Y);
            sizes.Add(Vertical ? new Vector2(across, along) : new Vector2(along, across));
        }
        var total = sizes.Sum(s => Vertical ? s.Y : s.X) + Spacing * Math.Max(0, children.Count - 1);
        if (FitContent)
        {
            var size = rt.Size;
            rt.Size = Vertical ? new Vector2(size.X, total + p.Top + p.Bottom) : new Vector2(total + p.Left + p.Right, size.Y);
            rect = rt.Rect;
        }
        var (h, v) = ((int)ChildAlignment % 3, (int)ChildAlignment / 3);
        var innerAlong = Vertical ? rect.Height - p.Top - p.Bottom : rect.Width - p.Left - p.Right;
        var pos = Align(Vertical ? v : h, innerAlong, total);
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            if (Vertical)
                Place(children[i], p.Left + Align(h, innerAcross, s.X), p.Top + pos, s.X, s.Y);
            else
                Place(children[i], p.Left + pos, p.Top + Align(v, innerAcross, s.Y), s.X, s.Y);
            pos += (Vertical ? s.Y : s.X) + Spacing;
        }
    }
}

/// <summary>A column of children, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup() => Vertical = true;
}

/// <summary>A row of children, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup() => Vertical = false;
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Cells of one size, filled row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100), _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => SetLayoutField(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => SetLayoutField(ref _spacing, value); }
    public GridConstraint Constraint { get => _constraint; set => SetLayoutField(ref _constraint, value); }
    public int ConstraintCount { get => _constraintCount; set => SetLayoutField(ref _constraintCount, value); }

    internal override void Arrange()
    {
        var children = LayoutChildren();
        var rt = RectTransform;
        var p = Padding;
        var rect = rt.Rect;
        var innerW = rect.Width - p.Left - p.Right;
        var count = Math.Max(1, ConstraintCount);
        var n = children.Count;
        var cols = Constraint switch
        {
            GridConstraint.FixedColumnCount => count,
            GridConstraint.FixedRowCount => Math.Max(1, (n + count - 1) / count),
            _ => Math.Max(1, (int)MathF.Floor((innerW + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        var rows = Math.Max(1, (n + cols - 1) / cols);
        var usedCols = Math.Min(cols, Math.Max(1, n));
        var blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        if (FitContent)
        {
            rt.Size = new Vector2(rt.Size.X, blockH + p.Top + p.Bottom);
            rect = rt.Rect;
        }
        var (h, v) = ((int)ChildAlignment % 3, (int)ChildAlignment / 3);
        var x0 = p.Left + Align(h, innerW, blockW);
        var y0 = p.Top + Align(v, rect.Height - p.Top - p.Bottom, blockH);
        for (var i = 0; i < n; i++)
        {
            var (col, row) = (i % cols, i / cols);
            Place(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
