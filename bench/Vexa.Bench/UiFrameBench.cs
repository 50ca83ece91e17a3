/*
 * Measures one UI frame over a large, fixed scene. Setup builds the canvas and keeps one label
 * from it in _speed; Iteration counts the frame, calls Change and then steps the game. Subclasses
 * override Change to pick what differs from frame to frame, so the scene and the stepping stay the
 * same and the results can be compared.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Bench;

/// <summary>
/// One frame of a busy HUD: a screen canvas with 20 panels of 15 labelled buttons and a chat list of
/// 200 rows under a vertical layout in a clipped scroll view. Steady state: the mouse rests over a
/// button and nothing changes. Variants change one text every frame, or move the mouse across the
/// buttons (their highlight changes every few frames).
/// </summary>
public class UiFrameBench : IBench
{
    private Game _game = null!;
    private Label _speed = null!;
    private int _frame;

    public virtual string Name => "ui-frame-hud";

    public void Setup()
    {
        _game = new Game();
        _game.Log.Enabled = false;
        _game.App.ScreenWidth = 1920;
        _game.App.ScreenHeight = 1080;
        _game.Scenes.Register("Bench", ctx =>
        {
            var canvasObj = ctx.Create("Canvas");
            canvasObj.AddComponent<Canvas>();
            canvasObj.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);
            for (var p = 0; p < 20; p++)
            {
                var panel = ctx.Create("Panel" + p, canvasObj.Transform).Rect();
                // Splits the canvas into 5 columns and 4 rows. The integer division p / 5 picks
                // the row before the division by 4f: p = 7 is column 2, row 1, with anchors (0.4,
                // 0.25) to (0.6, 0.5).
                panel.SetAnchors(new Vector2(p % 5 / 5f, p / 5 / 4f), new Vector2((p % 5 + 1) / 5f, (p / 5 + 1) / 4f));
                // With no size beyond its anchors, a panel fills its cell exactly, 384 by 270 at
                // the reference resolution.
                panel.SizeDelta = Vector2.Zero;
                panel.SceneObject.AddComponent<Image>();
                var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
                grid.CellSize = new Vector2(70, 40);
                for (var b = 0; b < 15; b++)
                {
                    var btn = ctx.Create("Btn" + b, panel.Transform);
                    btn.AddComponent<Image>();
                    btn.AddComponent<Button>();
                    var label = ctx.Create("Text", btn.Transform);
                    label.Rect().Stretch();
                    var text = label.AddComponent<Label>();
                    text.Text = "<b>" + b + "</b> km/h";
                    // Keeps the first button's label, the one text that a variant may rewrite.
                    if (p == 0 && b == 0) _speed = text;
                }
            }
            var view = ctx.Create("Chat", canvasObj.Transform).Rect();
            view.SizeDelta = new Vector2(400, 300);
            view.SceneObject.AddComponent<RectMask>();
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            var content = ctx.Create("Content", view.Transform).Rect();
            // Anchored along the view's top edge with the pivot at the top, so the content grows
            // downwards as the rows add height.
            content.SetAnchors(new Vector2(0, 1), Vector2.One);
            content.Pivot = new Vector2(0.5f, 1);
            var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            list.FitContent = true;
            list.ControlChildSizeAlong = true;
            list.StretchChildrenAcross = true;
            scroll.Content = content;
            for (var i = 0; i < 200; i++)
                ctx.Create("Line" + i, content.Transform).AddComponent<Label>().Text = "<color=#FEE362><size=18>rider" + i + "：</size></color>\nhello there, nice ride";
        });
        _game.Scenes.Load("Bench");
        // Runs one frame with no time passing before measurement begins, by which point _speed has
        // to be set for Change.
        _game.Step(0);
    }

    public void Iteration()
    {
        _frame++;
        // Changes come before the step so that the same iteration pays for their effect.
        Change(_game, _speed, _frame);
        _game.Step(1f / 60f);
    }

    /// <summary>
    /// Sets the same position every frame, so the pointer never moves after the first call.
    /// </summary>
    protected virtual void Change(Game game, Label speed, int frame) => game.Input.SetPointer(new Vector2(100, 1000));
}

public sealed class UiFrameTextBench : UiFrameBench
{
    /// <summary>
    /// Built once up front, so that formatting the numbers is not part of the measured frame. The
    /// texts run from 0.0 to 59.9, and neighbours differ, so each frame brings a new text.
    /// </summary>
    private static readonly string[] Speeds = Enumerable.Range(0, 600).Select(i => $"<b>{i / 10f:0.0}</b> km/h").ToArray();

    public override string Name => "ui-frame-hud-text";

    protected override void Change(Game game, Label speed, int frame)
    {
        // Keeps the pointer at rest as in the base case, leaving the text as the one difference.
        base.Change(game, speed, frame);
        speed.Text = Speeds[frame % Speeds.Length];
    }
}

public sealed class UiFramePointerBench : UiFrameBench
{
    public override string Name => "ui-frame-hud-pointer";

    /// <summary>
    /// Moves 7 across and 3 along the other axis per frame, wrapping at the screen size: frame 274
    /// gives x = 1918 and frame 275 gives x = 5. The base is not called, as it would set the
    /// resting position first.
    /// </summary>
    protected override void Change(Game game, Label speed, int frame) =>
        game.Input.SetPointer(new Vector2(frame * 7 % 1920, frame * 3 % 1080));
}
