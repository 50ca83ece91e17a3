using System.Numerics;

namespace Vexa.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view; its space is the screen in pixels (origin bottom left).</summary>
    ScreenSpace,
    /// <summary>A rectangle placed in the 3D world by its transform (name labels, VR panels).</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. A screen-space canvas fills the screen: it places its own transform so
/// that world coordinates of its elements are screen pixels, and its size is the screen divided by
/// the scale factor of its <see cref="CanvasScaler"/>. A world-space canvas keeps the size and
/// placement its rectangle and transform give it. Only the top-most canvas of a tree counts; a
/// canvas inside another is part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;
    private int _sortingOrder;

    public CanvasRenderMode RenderMode { get => _renderMode; set => SetShapeField(ref _renderMode, value); }
    /// <summary>Screen-space canvases draw in ascending order; higher orders are on top and are hit first.</summary>
    public int SortingOrder { get => _sortingOrder; set => SetPaintField(ref _sortingOrder, value); }

    public RectTransform RectTransform => SceneObject.Rect();

    public bool IsScreenSpace => RenderMode == CanvasRenderMode.ScreenSpace;

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    internal bool DrivesRoot => IsScreenSpace && IsRootCanvas;

    public Vector2 ScreenSize => new(Math.Max(1, Game.App.ScreenWidth), Math.Max(1, Game.App.ScreenHeight));

    /// <summary>Canvas units per screen pixel, from the scaler (1 without one); 1 for world-space canvases.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsScreenSpace || _scaler.Get(SceneObject) is not { } scaler) return 1f;
            var key = (ScreenSize, scaler.ScaleMode, scaler.ReferenceResolution, scaler.MatchWidthOrHeight, scaler.ScaleFactor);
            if (_scaleKey != key) { _scale = scaler.ScaleFor(ScreenSize); _scaleKey = key; }
            return _scale;
        }
    }

    private CachedComponent<CanvasScaler> _scaler;
    private (Vector2, CanvasScaleMode, Vector2, float, float)? _scaleKey;
    private float _scale = 1f;

    /// <summary>Size in canvas units: the screen over the scale factor, or the rectangle's own size in world space.</summary>
    public Vector2 CanvasSize => DrivesRoot ? ScreenSize / ScaleFactor : RectTransform.Size;

    /// <summary>Places a screen-space root canvas over the screen: centred, unrotated, scaled to pixels.</summary>
    internal void DriveRootTransform()
    {
        var t = Transform;
        var scale = ScaleFactor;
        var screen = ScreenSize;
        if (t.Parent is null && _driven is { } d && d.Screen == screen && d.Scale == scale
            && t.LocalPosition == d.Position && t.LocalScale == d.LocalScale && t.LocalRotation == d.Rotation) return;
        var centre = screen * 0.5f;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (t.LocalScale != local) t.LocalScale = local;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var pos = new Vector3(centre, 0);
        if (Vector3.DistanceSquared(t.Position, pos) > 1e-8f) t.Position = pos;
        _driven = (screen, scale, t.LocalPosition, t.LocalScale, t.LocalRotation);
    }

    private (Vector2 Screen, float Scale, Vector3 Position, Vector3 LocalScale, Quaternion Rotation)? _driven;

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;

    /// <summary>
    /// The ray of a screen point toward this canvas: straight into the screen for a screen-space
    /// canvas, through the camera for a world-space one (null without a camera).
    /// </summary>
    public Ray? ScreenRay(Vector2 screen, IPointerCamera? camera)
    {
        if (IsScreenSpace) return new Ray(new Vector3(screen, -ScreenRayDepth), Vector3.UnitZ);
        return camera?.ScreenPointToRay(screen);
    }

    internal const float ScreenRayDepth = 10000f;

    /// <summary>World space to the canvas plane: pixels for screen-space canvases, canvas units for world-space ones.</summary>
    public Matrix4x4 WorldToPlane => IsScreenSpace ? Matrix4x4.Identity : RectTransform.LocalToWorld.Inverted();

    /// <summary>The canvas plane to world space (identity for screen-space canvases).</summary>
    public Matrix4x4 PlaneToWorld => IsScreenSpace ? Matrix4x4.Identity : RectTransform.LocalToWorld;

    /// <summary>What the UI system last laid out, hit-tested and drew of this canvas.</summary>
    internal CanvasCache UiCache = new();
    /// <summary>The layout groups of one layout pass (a list reused from pass to pass).</summary>
    internal List<LayoutGroup> UiGroups = new();

    internal override void ResetForClone()
    {
        UiCache = new CanvasCache();
        UiGroups = new List<LayoutGroup>();
    }

    protected override void OnEnable()
    {
        UiCache = new CanvasCache();
        Game.Ui().Register(this);
    }
    protected override void OnDisable() => Game.Systems.Get<UiSystem>()?.Unregister(this);
}

/// <summary>How a screen-space canvas scales with the screen.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Scales a screen-space canvas: a constant factor, or a factor from a reference resolution that
/// matches the screen's width (0), height (1) or a blend of both on a logarithmic scale.
/// </summary>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(800, 600);
    private float _matchWidthOrHeight, _scaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get => _scaleMode; set => SetShapeField(ref _scaleMode, value); }
    public Vector2 ReferenceResolution { get => _referenceResolution; set => SetShapeField(ref _referenceResolution, value); }
    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => SetShapeField(ref _matchWidthOrHeight, value); }
    /// <summary>The factor in constant-pixel-size mode.</summary>
    public float ScaleFactor { get => _scaleFactor; set => SetShapeField(ref _scaleFactor, value); }

    public float ScaleFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        var logW = MathF.Log2(screen.X / ReferenceResolution.X);
        var logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}

internal static class MatrixExtensions
{
    public static Matrix4x4 Inverted(this Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
}
