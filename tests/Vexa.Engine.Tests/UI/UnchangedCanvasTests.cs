/*
 * Checks that skipping work on an unchanged canvas never leaves an old picture behind. Build makes
 * a HUD with labels, images, a chart, a button and a masked list; Apply makes one named change to
 * it. Picture turns a draw list into text, which lets a test compare the canvas before a change,
 * after it, and against a newly made copy. Other tests check that a list already handed out is not
 * altered by the next frame, and that an unchanged canvas returns the same list object. Raycasts
 * are checked along with it, as they have to follow a move before the next frame is drawn.
 */
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Engine.UI.Charts;

namespace Vexa.Engine.Tests.UI;

/// <summary>
/// A canvas is laid out and collected again only when something in it changed: after any change the
/// next frame draws and hits what a fresh copy of the canvas draws and hits.
/// </summary>
public class UnchangedCanvasTests
{
    /// <summary>
    /// Keeps references to the parts that Apply changes or the tests point at, so no test has to
    /// search the scene.
    /// </summary>
    private sealed class Hud
    {
        public Game Game = null!;
        public SceneObject Canvas = null!;
        public Label Title = null!, FirstRow = null!;
        public Image Gauge = null!, Badge = null!;
        public VerticalLayoutGroup List = null!;
        public RectTransform Panel = null!, Other = null!, Chat = null!;
        public Button Button = null!;
        public GaugeChart Dial = null!;
    }

    private static Hud Build()
    {
        var hud = new Hud();
        // On the 800x600 screen the panel's centre is at (250, 300), that of Other at (600, 300)
        // and that of the chat at (400, 80).
        var (game, canvas) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            hud.Panel = ctx.Centered("Panel", root, new Vector2(300, 200), new Vector2(-150, 0));
            hud.Panel.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
            hud.Title = ctx.Centered("Title", hud.Panel.Transform, new Vector2(280, 30), new Vector2(0, 80)).SceneObject.AddComponent<Label>();
            hud.Title.Text = "<b>Lap</b> 1/3";
            hud.Gauge = ctx.Centered("Gauge", hud.Panel.Transform, new Vector2(100, 100)).SceneObject.AddComponent<Image>();
            // The fill amount matters only for a filled image, so the type has to be set for the
            // gauge change to show.
            hud.Gauge.Type = ImageType.Filled;
            hud.Gauge.FillAmount = 0.4f;
            hud.Button = ctx.Centered("Button", hud.Panel.Transform, new Vector2(80, 30), new Vector2(0, -70)).SceneObject.AddComponent<Button>();
            hud.Button.SceneObject.AddComponent<Image>();
            hud.Other = ctx.Centered("Other", root, new Vector2(200, 200), new Vector2(200, 0));
            hud.Badge = ctx.Centered("Badge", hud.Other.Transform, new Vector2(40, 40)).SceneObject.AddComponent<Image>();
            hud.Dial = ctx.Centered("Dial", hud.Other.Transform, new Vector2(80, 80), new Vector2(0, 60)).SceneObject.AddComponent<GaugeChart>();
            hud.Dial.UpdateData(0, 0, 20);

            hud.Chat = ctx.Centered("Chat", root, new Vector2(200, 120), new Vector2(0, -220));
            // Gives the chat rows a clip rectangle, which the "mask off" change later takes away.
            hud.Chat.SceneObject.AddComponent<RectMask>();
            var content = ctx.Create("Content", hud.Chat.Transform).Rect();
            content.SetAnchors(new Vector2(0, 1), Vector2.One);
            content.Pivot = new Vector2(0.5f, 1);
            hud.List = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            // Rows take their height from their text and the list takes its height from the rows.
            // A first row that wraps therefore pushes the others down, so one text change affects
            // several items.
            hud.List.FitContent = true;
            hud.List.ControlChildSizeAlong = true;
            hud.List.StretchChildrenAcross = true;
            for (var i = 0; i < 6; i++)
            {
                var row = ctx.Create("Row" + i, content.Transform).AddComponent<Label>();
                row.Text = "rider" + i + ": hello";
                if (i == 0) hud.FirstRow = row;
            }
        });
        hud.Game = game;
        hud.Canvas = canvas.SceneObject;
        // Further frames run before a test takes its first picture, so that a later difference
        // comes from the change under test and not from building the scene.
        game.RunFrames(3);
        return hud;
    }

    /// <summary>
    /// Each name needs a matching case in Apply, which throws on a name it doesn't know. A new kind
    /// of change has to be added in both places.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "text grows a row", "label colour", "gauge fill", "sprite", "deactivate", "activate", "disable image", "resize",
        "sibling order", "reparent", "move transform", "screen size", "scaler", "destroy", "add label", "spacing",
        "mask off", "sorting order", "chart value",
    ];

    /// <summary>
    /// Makes one change and steps no frame, so the caller decides when the canvas gets to react.
    /// </summary>
    private static void Apply(Hud h, string change)
    {
        switch (change)
        {
            case "text grows a row": h.FirstRow.Text = "rider0: a long line that wraps over three lines of the chat list for sure"; break;
            case "label colour": h.Title.Color = Color.Red; break;
            case "gauge fill": h.Gauge.FillAmount = 0.9f; break;
            case "sprite": h.Badge.Sprite = new Sprite(Texture.Solid(2, 2, Color.Blue)); break;
            case "deactivate": h.Gauge.SceneObject.SetActive(false); break;
            // Has an effect only if the gauge was switched off beforehand, which the test does for
            // this one name.
            case "activate": h.Gauge.SceneObject.SetActive(true); break;
            case "disable image": h.Badge.Enabled = false; break;
            case "resize": h.Panel.SizeDelta = new Vector2(320, 260); break;
            // Moves Other ahead of the panel and the chat, which changes the order of the items
            // but not where they are.
            case "sibling order": h.Other.Transform.SetAsFirstSibling(); break;
            case "reparent": h.Badge.Transform.SetParent(h.Panel.Transform, false); break;
            case "move transform": h.Other.Transform.LocalPosition += new Vector3(0, 30, 0); break;
            case "screen size": h.Game.App.ScreenWidth = 1024; break;
            // At 800x600 the width and height ratios to the reference are both 1, so a new match
            // value alone would change nothing. A width of 1200 makes them 1.5 and 1, and the
            // match then decides the scale.
            case "scaler": h.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1; h.Game.App.ScreenWidth = 1200; break;
            case "destroy": h.Game.Destroy(h.Title.SceneObject); break;
            case "add label": h.Game.CreateObject("Row6", h.List.Transform).AddComponent<Label>().Text = "new"; break;
            case "spacing": h.List.Spacing = 6; break;
            case "mask off": h.Chat.SceneObject.GetComponent<RectMask>()!.Enabled = false; break;
            // No item moves here; the change shows because Picture writes the sorting order in its
            // first line.
            case "sorting order": h.Canvas.GetComponent<Canvas>()!.SortingOrder = 3; break;
            case "chart value": h.Dial.UpdateData(0, 0, 70); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Gives the element's pivot as a screen point. The elements passed in have centred pivots and
    /// lie on a screen canvas, so this is the middle of what is drawn.
    /// </summary>
    private static Vector2 PointOf(RectTransform rt)
    {
        var p = rt.LocalToWorld.Translation;
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterAChangeTheNextFrameDrawsWhatAFreshCopyDraws(string change)
    {
        var hud = Build();
        var ui = hud.Game.Ui();
        // The gauge starts out active, so it is hidden first, and the frames make sure the picture
        // below is taken without it.
        if (change == "activate") { hud.Gauge.SceneObject.SetActive(false); hud.Game.RunFrames(2); }
        // Kept as text and not as a list, because a draw list's items may be refilled by later
        // frames.
        var before = Picture(ui.DrawLists.Single());
        Apply(hud, change);
        hud.Game.Step(UiTestKit.Frame);
        var changed = Picture(ui.DrawLists.Single(l => l.Canvas.SceneObject == hud.Canvas));
        // Guards the comparison below: a change with no visible effect would match the copy
        // without proving anything.
        Assert.NotEqual(before, changed);

        // The copy has not been laid out before, so its first frame is worked out in full and
        // serves as the expected result. From here on there are two canvases, hence the filter by
        // canvas.
        var copy = hud.Game.Instantiate(hud.Canvas);
        hud.Game.Step(UiTestKit.Frame);
        Assert.Equal(Picture(ui.DrawLists.Single(l => l.Canvas.SceneObject == copy)), changed);
        // The original had nothing new to react to in this second frame, so it must still draw the
        // same.
        Assert.Equal(changed, Picture(ui.DrawLists.Single(l => l.Canvas.SceneObject == hud.Canvas)));
    }

    [Theory]
    [InlineData("text grows a row")]
    [InlineData("chart value")]
    [InlineData("label colour")]
    public void AListHandedOutStaysAsItWasWhileTheNextFrameIsBuilt(string change)
    {
        // Items, text layouts and chart vertices are refilled in turn instead of made anew: never the ones of the list just handed out.
        var hud = Build();
        var ui = hud.Game.Ui();
        // Holds on to the list object itself, since the point is whether the next frame writes
        // into it.
        var last = ui.DrawLists.Single();
        var drawn = Picture(last);
        Apply(hud, change);
        hud.Game.Step(UiTestKit.Frame);
        // Shows that the frame really drew something new; without that, the old list staying the
        // same would prove little.
        Assert.NotEqual(drawn, Picture(ui.DrawLists.Single()));
        Assert.Equal(drawn, Picture(last));
    }

    [Fact]
    public void AnUnchangedCanvasKeepsItsDrawListAndHitsWhatMovedWhereItWentTo()
    {
        var hud = Build();
        var ui = hud.Game.Ui();
        var list = ui.DrawLists.Single();
        hud.Game.RunFrames(2);
        // The same object, not just equal content, shows that the frames in between built no new
        // list.
        Assert.Same(list, ui.DrawLists.Single());

        var badgeAt = PointOf(hud.Badge.RectTransform);
        Assert.Same(hud.Badge.SceneObject, ui.Raycast(badgeAt).Object);
        // No frame is stepped before the two raycasts below, so hits have to use the new position
        // while the draw list is still the old one.
        hud.Other.AnchoredPosition += new Vector2(0, 100);
        Assert.Same(hud.Badge.SceneObject, ui.Raycast(badgeAt + new Vector2(0, 100)).Object);
        Assert.NotSame(hud.Badge.SceneObject, ui.Raycast(badgeAt).Object);
        hud.Game.Step(UiTestKit.Frame);
        Assert.NotSame(list, ui.DrawLists.Single());

        // A hover changes only the button's tint: drawn again with it, and without it once the pointer leaves.
        Color ButtonColour() => ui.DrawLists.Single().Items.Single(i => i.Source.SceneObject == hud.Button.SceneObject).Color;
        // MoveTo steps a single frame, so the tint has to appear in the very frame in which the
        // pointer arrives.
        hud.Game.MoveTo(PointOf(hud.Button.RectTransform));
        Assert.Equal(ColorTint.Default.Highlighted, ButtonColour());
        // The screen corner is well away from the button, whose centre is at (250, 230).
        hud.Game.MoveTo(Vector2.Zero);
        Assert.Equal(Color.White, ButtonColour());
    }

    /// <summary>Everything the drawing side reads of a draw list, as text.</summary>
    private static string Picture(UiDrawList list) =>
        $"order {list.SortingOrder} size {list.Size} plane {list.PlaneToWorld}\n" + string.Join("\n", list.Items.Select(i =>
            $"{i.Kind} {i.Source.Name} {i.ToPlane} {i.LocalRect} {i.Color} {i.Clip} {i.Texture?.Width} " +
            string.Join(",", i.Triangles.Select(v => $"{v.Position}{v.Uv}")) + " " +
            string.Join("|", i.Text?.Runs.Select(r => $"{r.Text}@{r.Position}{r.Color}{r.Size}") ?? [])));
}
