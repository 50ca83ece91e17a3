using System.Numerics;

namespace Vexa.Engine.UI;

public enum UiDrawKind
{
    /// <summary>Textured (or, without a texture, plain coloured) triangles.</summary>
    Image,
    /// <summary>Laid-out text runs.</summary>
    Text,
}

/// <summary>
/// One thing to draw, in draw order. Positions are in the element's local space; <see cref="ToPlane"/>
/// takes them to the canvas plane (screen pixels, origin bottom left, for screen-space canvases;
/// canvas units for world-space ones, which <see cref="UiDrawList.PlaneToWorld"/> places in 3D).
/// </summary>
public sealed class UiDrawItem
{
    public UiDrawItem(UiDrawKind kind, Graphic source, Matrix4x4 toPlane, Rect localRect, Color color, Rect? clip,
        Texture? texture, IReadOnlyList<UiVertex> triangles, TextLayout? text)
    {
        Source = source;
        Set(kind, toPlane, localRect, color, clip, texture, triangles, text);
    }

    /// <summary>Fills the item again (a graphic's spare item, no longer in any list handed out).</summary>
    internal void Set(UiDrawKind kind, in Matrix4x4 toPlane, Rect localRect, Color color, Rect? clip, Texture? texture, IReadOnlyList<UiVertex> triangles, TextLayout? text) =>
        (Kind, ToPlane, LocalRect, Color, Clip, Texture, Triangles, Text) = (kind, toPlane, localRect, color, clip, texture, triangles, text);

    /// <summary>Whether the item holds these values (the same triangles, texture and text by reference).</summary>
    internal bool Holds(UiDrawKind kind, in Matrix4x4 toPlane, Rect rect, Color color, Rect? clip, Texture? texture, IReadOnlyList<UiVertex> triangles, TextLayout? text) =>
        Kind == kind && ToPlane == toPlane && LocalRect == rect && Color == color && Clip == clip
        && ReferenceEquals(Texture, texture) && ReferenceEquals(Triangles, triangles) && ReferenceEquals(Text, text);

    public UiDrawKind Kind { get; private set; }
    /// <summary>The element drawn (for its type-specific settings; read only).</summary>
    public Graphic Source { get; }
    public Matrix4x4 ToPlane { get; private set; }
    public Rect LocalRect { get; private set; }
    /// <summary>Colour to multiply the texture or glyphs by (text runs carry their own).</summary>
    public Color Color { get; private set; }
    /// <summary>Axis-aligned rectangle of the canvas plane outside which nothing of this item shows; null for none.</summary>
    public Rect? Clip { get; private set; }
    public Texture? Texture { get; private set; }
    /// <summary>Image triangles, three vertices each, in local space.</summary>
    public IReadOnlyList<UiVertex> Triangles { get; private set; } = [];
    public TextLayout? Text { get; private set; }

    /// <summary>A local point on the canvas plane.</summary>
    public Vector2 ToPlanePoint(Vector2 local) => PlaneMaths.Point(ToPlane, local);

    /// <summary>The rectangle's corners on the canvas plane: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] PlaneCorners() =>
    [
        ToPlanePoint(LocalRect.Min), ToPlanePoint(new Vector2(LocalRect.XMin, LocalRect.YMax)),
        ToPlanePoint(LocalRect.Max), ToPlanePoint(new Vector2(LocalRect.XMax, LocalRect.YMin)),
    ];

    /// <summary>Scale of local units on the plane (for font sizes).</summary>
    public float PlaneScale => new Vector2(ToPlane.M11, ToPlane.M12).Length();
}

/// <summary>
/// What one canvas draws this frame, in order (later items on top). Read it in the frame it was built:
/// the UI system fills a list again two changes later instead of making a new one.
/// </summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawItem> ItemList;

    public UiDrawList(Canvas canvas, bool screenSpace, int sortingOrder, Vector2 size, Matrix4x4 planeToWorld, IReadOnlyList<UiDrawItem> items)
    {
        Canvas = canvas;
        ItemList = new List<UiDrawItem>(items);
        Set(screenSpace, sortingOrder, size, planeToWorld);
    }

    internal UiDrawList(Canvas canvas)
    {
        Canvas = canvas;
        ItemList = new List<UiDrawItem>();
    }

    internal void Set(bool screenSpace, int sortingOrder, Vector2 size, Matrix4x4 planeToWorld) =>
        (IsScreenSpace, SortingOrder, Size, PlaneToWorld) = (screenSpace, sortingOrder, size, planeToWorld);

    public Canvas Canvas { get; }
    public bool IsScreenSpace { get; private set; }
    public int SortingOrder { get; private set; }
    /// <summary>Canvas size on its plane (pixels for screen-space canvases).</summary>
    public Vector2 Size { get; private set; }
    /// <summary>Canvas plane to world space; identity for screen-space canvases.</summary>
    public Matrix4x4 PlaneToWorld { get; private set; }
    public IReadOnlyList<UiDrawItem> Items => ItemList;
}
