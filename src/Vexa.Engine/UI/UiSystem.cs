using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// The UI of one game: the canvases, their layout, the pointers and their events, the selected
/// element (keyboard focus) and, after each frame, the draw lists. At the frame's start it lays out
/// the canvases and turns the mouse (from <see cref="Game.Input"/>) and the ray pointer (from
/// <see cref="SetPointerRay"/>) into pointer events; after the late updates it lays out again and
/// builds what the drawing side draws.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEventData _mouse = new() { PointerId = -1 };
    private readonly PointerEventData _rayPointer = new() { PointerId = 1 };
    private readonly PointerEventData _scripted = new() { PointerId = 2 };
    private SceneObject? _clickTarget;
    private bool _clickPressed;
    private Ray? _ray;
    private bool _rayPressed;
    private Vector2 _lastMouse;
    private bool _mouseSeen;
    private IReadOnlyList<UiDrawList> _drawLists = [];
    private long _eventFrame;

    public override int Order => -100;

    /// <summary>Text metrics for layout; the drawing side sets the real font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;
    /// <summary>The camera the mouse looks through at world-space canvases; without one the mouse reaches only screen-space canvases.</summary>
    public IPointerCamera? PointerCamera { get; set; }
    /// <summary>Pixels a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected element: the one that has keyboard focus.</summary>
    public SceneObject? Selected { get; private set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;
    public PointerEventData Mouse => _mouse;
    public PointerEventData RayPointer => _rayPointer;

    /// <summary>The canvases' draw lists as of the last frame's end: world-space canvases, then screen-space ones from the bottom up.</summary>
    public IReadOnlyList<UiDrawList> DrawLists => _drawLists;

    /// <summary>Half a second on, half off, for the caret of a focused input field.</summary>
    public bool CaretVisible => Math.Floor(Game.Clock.UnscaledTime / 0.5) % 2 == 0;

    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// Aims the ray pointer (the VR gaze, a controller), or takes it away with null; it stays until
    /// changed. <paramref name="pressed"/> holds its button down. It reaches world-space canvases only.
    /// </summary>
    public void SetPointerRay(Ray? ray, bool pressed = false) { _ray = ray; _rayPressed = pressed && ray is not null; }

    public override void FrameStart()
    {
        // One layout and one collection of hit targets serve both pointers of this frame.
        _frameHitsValid = true;
        _eventFrame++;
        try
        {
            LayoutAll();
            ProcessMouse();
            ProcessRayPointer();
            ProcessScriptedClick();
        }
        finally
        {
            _frameHitsValid = false;
        }
        ProcessKeyboard();
    }

    public override void LateFrame() => _drawLists = BuildDrawLists();

    public override void ObjectsDestroyed()
    {
        _canvases.RemoveAll(static c => !c.IsAlive());
        if (Selected is not null && !Selected.IsAlive()) Selected = null;
        Forget(_mouse);
        Forget(_rayPointer);
        Forget(_scripted);
    }

    private static void Forget(PointerEventData p)
    {
        p.HoveredChain.RemoveAll(static o => !o.IsAlive());
        if (!p.Hovered.IsAlive()) p.Hovered = null;
        if (!p.Pressed.IsAlive()) p.Pressed = null;
        if (!p.DragTarget.IsAlive()) { p.DragTarget = null; p.IsDragging = false; }
        if (!p.ClickTarget.IsAlive()) p.ClickTarget = null;
    }

    // ---------------------------------------------------------------- selection

    /// <summary>Selects an element (null clears): the old one is told it lost the selection, the new one that it has it.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj is not null && !obj.IsAlive()) obj = null;
        if (ReferenceEquals(obj, Selected)) return;
        var old = Selected;
        Selected = obj;
        if (old.IsAlive()) Execute<IDeselectHandler, int>(old!, 0, static (h, _) => h.OnDeselect());
        if (obj is not null && ReferenceEquals(Selected, obj)) Execute<ISelectHandler, int>(obj, 0, static (h, _) => h.OnSelect());
    }

    private void ProcessKeyboard()
    {
        var sel = Selected;
        if (sel is null) return;
        if (!sel.IsAlive() || !sel.ActiveInHierarchy) { SetSelected(null); return; }
        Execute<IKeyboardHandler, Input>(sel, Game.Input, static (h, input) => h.OnKeyboard(input));
    }

    // ---------------------------------------------------------------- hit testing

    /// <summary>The top-most element under a screen point: screen-space canvases first (highest order first), then world-space ones through <see cref="PointerCamera"/>.</summary>
    public RaycastResult Raycast(Vector2 screen)
    {
        var roots = RootCanvases();
        var screens = ScreenCanvasesBottomUp(roots);
        for (var i = screens.Count - 1; i >= 0; i--)
        {
            var canvas = screens[i];
            var ray = canvas.ScreenRay(screen, null)!.Value;
            if (HitCanvas(canvas, ray) is { IsValid: true } hit) return hit;
        }
        if (PointerCamera is { } cam) return RaycastWorld(cam.ScreenPointToRay(screen), roots);
        return default;
    }

    /// <summary>The element a world ray hits on world-space canvases: the highest sorting order, then the nearest.</summary>
    public RaycastResult Raycast(Ray ray) => RaycastWorld(ray, RootCanvases());

    private RaycastResult RaycastWorld(Ray ray, List<Canvas> roots)
    {
        RaycastResult best = default;
        foreach (var canvas in roots)
        {
            if (canvas.IsScreenSpace) continue;
            var hit = HitCanvas(canvas, ray);
            if (!hit.IsValid) continue;
            if (!best.IsValid || hit.Canvas.SortingOrder > best.Canvas.SortingOrder
                || (hit.Canvas.SortingOrder == best.Canvas.SortingOrder && hit.Distance < best.Distance))
                best = hit;
        }
        return best;
    }

    private RaycastResult HitCanvas(Canvas canvas, Ray ray)
    {
        var drawn = HitTargets(canvas, out var current);
        var worldToPlane = canvas.WorldToPlane;
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            var (g, m, inverse, clip, rect) = drawn[i];
            if (!g.RaycastTarget || !g.IsAlive()) continue;
            if (!RectTransform.RayToLocal(m, inverse, ray, out var local, out var distance)) continue;
            if (!(current ? rect.Contains(local) : g.HitTest(local))) continue;
            var world = Vector3.Transform(new Vector3(local, 0), m);
            if (clip is { } c && !c.Contains(PlanePoint(worldToPlane, world))) continue;
            return new RaycastResult(g.SceneObject, g, canvas, world, distance);
        }
        return default;
    }

    private static Vector2 PlanePoint(in Matrix4x4 worldToPlane, Vector3 world)
    {
        var p = Vector3.Transform(world, worldToPlane);
        return new Vector2(p.X, p.Y);
    }

    // ---------------------------------------------------------------- pointers

    private void ProcessMouse()
    {
        var input = Game.Input;
        var pos = input.PointerPosition;
        var e = _mouse;
        e.Camera = PointerCamera;
        e.Ray = null;
        e.Delta = _mouseSeen ? pos - _lastMouse : Vector2.Zero;
        e.Position = pos;
        _lastMouse = pos;
        _mouseSeen = true;
        var present = input.PointerPresent || input.GetMouseButton(0) || input.GetMouseButtonUp(0);
        var hit = present ? Raycast(pos) : default;
        ProcessPointer(e, hit, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), allowDrag: true);
    }

    private void ProcessRayPointer()
    {
        var e = _rayPointer;
        e.Ray = _ray;
        e.Camera = null;
        var hit = _ray is { } r ? Raycast(r) : default;
        var down = _rayPressed && !e.IsPressed;
        var up = !_rayPressed && e.IsPressed;
        ProcessPointer(e, hit, down, up, allowDrag: false);
    }

    /// <summary>
    /// Clicks an element as a pointer landing on it would, without moving the real pointers: the
    /// scripted pointer enters it and presses at the next UI events, releases (and so clicks) at the
    /// ones after, then leaves. False, and nothing done, while another scripted click is under way.
    /// </summary>
    public bool Click(SceneObject target)
    {
        if (_clickTarget is not null) return false;
        _clickTarget = target;
        _clickPressed = false;
        return true;
    }

    /// <summary>A scripted click has pressed or will press and has not released yet.</summary>
    public bool ClickUnderWay => _clickTarget is not null;

    private void ProcessScriptedClick()
    {
        if (_clickTarget is not { } target) return;
        var e = _scripted;
        var hit = default(RaycastResult);
        if (target.IsAlive() && target.ActiveInHierarchy)
        {
            var center = target.Transform.Position;
            if (target.GetComponent<RectTransform>() is { } rect)
            {
                var c = rect.GetWorldCorners();
                center = (c[0] + c[2]) / 2;
            }
            e.Delta = Vector2.Zero;
            e.Position = new Vector2(center.X, center.Y);
            hit = new RaycastResult(target, target.GetComponent<Graphic>()!, target.GetComponentInParent<Canvas>()!, center, 0);
        }
        if (!_clickPressed)
        {
            ProcessPointer(e, hit, down: true, up: false, allowDrag: false);
            _clickPressed = true;
            return;
        }
        ProcessPointer(e, hit, down: false, up: true, allowDrag: false);
        UpdateHover(e, null);
        _clickTarget = null;
    }

    private void ProcessPointer(PointerEventData e, RaycastResult hit, bool down, bool up, bool allowDrag)
    {
        e.CurrentRaycast = hit;
        UpdateHover(e, hit.IsValid ? hit.Object : null);
        if (down) Press(e, hit);
        if (e.IsPressed && allowDrag) Drag(e);
        if (up && e.IsPressed) Release(e, hit);
    }

    private readonly List<SceneObject> _hoverChain = new();
    private readonly List<SceneObject> _hoverLeft = new();

    private void UpdateHover(PointerEventData e, SceneObject? target)
    {
        if (ReferenceEquals(e.Hovered, target)) return;
        var chain = _hoverChain;
        chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) chain.Add(t.SceneObject);
        // Leave what the new target is not under, deepest first (equal depths in the order entered);
        // then enter what is new, deepest first.
        var left = _hoverLeft;
        left.Clear();
        foreach (var old in e.HoveredChain)
        {
            var i = left.Count;
            left.Add(old);
            var d = Depth(old);
            while (i > 0 && Depth(left[i - 1]) < d) { left[i] = left[i - 1]; i--; }
            left[i] = old;
        }
        foreach (var old in left)
        {
            if (chain.Contains(old)) continue;
            e.HoveredChain.Remove(old);
            if (old.IsAlive()) Execute<IPointerExitHandler, PointerEventData>(old, e, static (h, e) => h.OnPointerExit(e));
        }
        left.Clear();
        e.Hovered = target;
        foreach (var obj in chain)
        {
            if (e.HoveredChain.Contains(obj)) continue;
            e.HoveredChain.Add(obj);
            Execute<IPointerEnterHandler, PointerEventData>(obj, e, static (h, e) => h.OnPointerEnter(e));
        }
        chain.Clear();
    }

    private static int Depth(SceneObject o)
    {
        var d = 0;
        for (var t = o.Transform.Parent; t is not null; t = t.Parent) d++;
        return d;
    }

    private void Press(PointerEventData e, RaycastResult hit)
    {
        e.IsPressed = true;
        e.EligibleForClick = true;
        e.IsDragging = false;
        e.PressPosition = e.Position;
        e.PressRaycast = hit;
        e.ResetUsed();
        var target = hit.IsValid ? hit.Object : null;
        if (!ReferenceEquals(GetHandler<ISelectHandler>(target), Selected)) SetSelected(null);
        e.ClickTarget = GetHandler<IPointerClickHandler>(target);
        e.Pressed = ExecuteHierarchy<IPointerDownHandler, PointerEventData>(target, e, static (h, e) => h.OnPointerDown(e)) ?? e.ClickTarget;
        e.DragTarget = GetHandler<IDragHandler>(target);
        e.ClickCount = 1;
    }

    private void Drag(PointerEventData e)
    {
        if (e.DragTarget is not { } drag || !drag.IsAlive()) return;
        if (!e.IsDragging && Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold)
        {
            e.IsDragging = true;
            Execute<IBeginDragHandler, PointerEventData>(drag, e, static (h, e) => h.OnBeginDrag(e));
            // A drag takes the pointer from the pressed element: it gets its release now and no click.
            if (e.Pressed is { } pressed && !ReferenceEquals(pressed, drag))
            {
                Execute<IPointerUpHandler, PointerEventData>(pressed, e, static (h, e) => h.OnPointerUp(e));
                e.Pressed = null;
            }
            e.EligibleForClick = false;
        }
        if (e.IsDragging && e.Delta != Vector2.Zero) Execute<IDragHandler, PointerEventData>(drag, e, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData e, RaycastResult hit)
    {
        var target = hit.IsValid ? hit.Object : null;
        if (e.Pressed is { } pressed && pressed.IsAlive()) Execute<IPointerUpHandler, PointerEventData>(pressed, e, static (h, e) => h.OnPointerUp(e));
        var clickHere = GetHandler<IPointerClickHandler>(target);
        if (e.EligibleForClick && clickHere is not null && ReferenceEquals(clickHere, e.ClickTarget))
            Execute<IPointerClickHandler, PointerEventData>(clickHere, e, static (h, e) => h.OnPointerClick(e));
        if (e.IsDragging && e.DragTarget is { } drag && drag.IsAlive()) Execute<IEndDragHandler, PointerEventData>(drag, e, static (h, e) => h.OnEndDrag(e));
        e.IsPressed = false;
        e.IsDragging = false;
        e.EligibleForClick = false;
        e.Pressed = null;
        e.DragTarget = null;
        e.ClickTarget = null;
    }

    // ---------------------------------------------------------------- dispatch

    /// <summary>The nearest object, from <paramref name="start"/> up, with an enabled handler of the kind.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject.ComponentList)
                if (c is T && c.IsActiveAndEnabled) return t.SceneObject;
        return null;
    }

    /// <summary>Calls the handler on every enabled component of the object that has it; a failing handler is reported and the rest still run.</summary>
    public bool Execute<T>(SceneObject obj, Action<T> call) where T : class =>
        Execute<T, Action<T>>(obj, call, static (h, call) => call(h));

    /// <summary><see cref="Execute{T}(SceneObject, Action{T})"/> with an argument, so a static handler call allocates nothing.</summary>
    public bool Execute<T, TArg>(SceneObject obj, TArg arg, Action<T, TArg> call) where T : class
    {
        var any = false;
        using var components = new PooledCopy<Component>(obj.ComponentList);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T h || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(h, arg); }
            catch (Exception ex) { Game.Log.CallbackFailed(c, typeof(T).Name, ex); }
        }
        return any;
    }

    private SceneObject? ExecuteHierarchy<T, TArg>(SceneObject? start, TArg arg, Action<T, TArg> call) where T : class
    {
        var target = GetHandler<T>(start);
        if (target is not null) Execute(target, arg, call);
        return target;
    }
}

/// <summary>Clips the drawing and the hit testing of the object's descendants to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}

public static class UiGameExtensions
{
    /// <summary>The game's UI system, added on first use.</summary>
    public static UiSystem Ui(this Game game) => game.Systems.GetOrAdd<UiSystem>();
}
