/*
 * Holds the scene building and mouse input that the UI tests share. ScreenCanvas creates a game
 * with one canvas, lets the caller fill it, and steps a frame so that the result is laid out on
 * return. Element and Centered place children during that callback. The mouse helpers set the
 * input state and then step one frame, and Click and Drag are chains of them, so time passes only
 * through these calls. PointerJournal is attached to objects to record what the pointer did to
 * them.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

/// <summary>Builds UI scenes and drives a simulated mouse, one frame per action.</summary>
internal static class UiTestKit
{
    /// <summary>
    /// The time step of one frame, a sixtieth of a second.
    /// </summary>
    public const float Frame = 1f / 60f;

    /// <summary>A game at a screen size with one screen-space canvas scaled from 800x600.</summary>
    public static (Game Game, Canvas Canvas) ScreenCanvas(int width, int height, Action<SceneBuildContext, Transform> build, float match = 0)
    {
        // Filled in by the scene callback below, which has to have run before the canvas is
        // returned.
        Canvas canvas = null!;
        var game = TestGames.WithScene(ctx =>
        {
            var obj = ctx.Create("Canvas");
            canvas = obj.AddComponent<Canvas>();
            var scaler = obj.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(800, 600);
            scaler.MatchWidthOrHeight = match;
            build(ctx, obj.Transform);
        });
        // The screen size is set after the scene is built, so the step below is what brings the
        // canvas to the requested size.
        game.App.ScreenWidth = width;
        game.App.ScreenHeight = height;
        game.Step(Frame);
        return (game, canvas);
    }

    /// <summary>A child element with anchors, pivot, size and anchored position.</summary>
    public static RectTransform Element(this SceneBuildContext ctx, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var rt = ctx.Create(name, parent).Rect();
        rt.SetAnchors(anchorMin, anchorMax);
        // The pivot is nullable because a plain Vector2 default would be (0, 0), a corner, and not
        // the centre.
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        // This size is added to the span between the anchors. With both anchors at one point it is
        // the whole size; with anchors from 0 to 1, a size of zero fills the parent.
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Both anchors sit at the parent's centre, so position is the offset from there: (120, 0) on
    /// an 800x600 screen root gives a centre at (520, 300).
    /// </summary>
    public static RectTransform Centered(this SceneBuildContext ctx, string name, Transform parent, Vector2 size, Vector2 position = default) =>
        ctx.Element(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, position);

    public static void MoveTo(this Game game, Vector2 p)
    {
        game.Input.SetPointer(p);
        game.Step(Frame);
    }

    public static void Press(this Game game, Vector2 p)
    {
        // Position and button change within the same frame, so the press lands at p even if the
        // pointer was elsewhere before.
        game.Input.SetPointer(p);
        game.Input.SetMouseButton(0, true);
        game.Step(Frame);
    }

    public static void Release(this Game game, Vector2 p)
    {
        game.Input.SetPointer(p);
        game.Input.SetMouseButton(0, false);
        game.Step(Frame);
    }

    public static void Click(this Game game, Vector2 p)
    {
        // Takes three frames, the first of which lets the target see the pointer arrive before the
        // button goes down.
        game.MoveTo(p);
        game.Press(p);
        game.Release(p);
    }

    /// <summary>Press at one point, move in steps to another, release there.</summary>
    public static void Drag(this Game game, Vector2 from, Vector2 to, int steps = 5)
    {
        game.Press(from);
        // Starts at 1 because the press already covered the start point, and ends exactly on the
        // target. The cast avoids integer division, which would give 0 until the last step. From y
        // 260 to 410 in 5 steps, the pointer moves 30 a frame.
        for (var i = 1; i <= steps; i++) game.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        game.Release(to);
    }
}

/// <summary>Writes every pointer event it receives into a journal.</summary>
public sealed class PointerJournal : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Open to replacement, so several components can write to one list and keep the order between
    /// them.
    /// </summary>
    public List<string> Journal = new();
    public string Id = "";

    /// <summary>
    /// Id is read as the event arrives, so it has to be set before the frames whose entries a test
    /// compares.
    /// </summary>
    private void Note(string what) => Journal.Add($"{Id}.{what}");
    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnBeginDrag(PointerEventData e) => Note("begindrag");
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("enddrag");
}
