/*
 * Checks a vertical ScrollRect by dragging it with a simulated mouse and by setting its normalised
 * position, where 1 is the top and 0 the bottom. Build makes the scene and returns a Fixture with
 * the parts the tests need. Drag and click listeners write to the Fixture's journal, which shows
 * whether a gesture scrolled the list or pressed a row. Raycasts at fixed screen points then tell
 * which row has come to lie there.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class ScrollViewTests
{
    // An 800x600 screen; a 200x200 viewport at the centre (x 300..500, y 200..400) clipping a list of
    // ten 50-unit rows, each a button, grown by a vertical layout to 500 units, its top at the view's top.
    private sealed class Fixture
    {
        public Game Game = null!;
        public ScrollRect Scroll = null!;
        public RectTransform Content = null!;
        public List<Button> Rows = new();
        public List<string> Journal = new();
    }

    private static Fixture Build()
    {
        var f = new Fixture();
        (f.Game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            var view = ctx.Centered("Scroll", root, new Vector2(200, 200));
            view.SceneObject.AddComponent<Image>();
            view.SceneObject.AddComponent<RectMask>();
            f.Scroll = view.SceneObject.AddComponent<ScrollRect>();
            f.Scroll.Horizontal = false;
            var trigger = view.SceneObject.AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.Drag, _ => f.Journal.Add("drag"));
            trigger.Add(EventTriggerType.EndDrag, _ => f.Journal.Add("enddrag"));
            // Anchored along the view's top edge with a top pivot, so the content takes the view's
            // width and grows downward as rows are added.
            f.Content = ctx.Element("Content", view.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, 0), Vector2.Zero, pivot: new Vector2(0.5f, 1));
            var layout = f.Content.SceneObject.AddComponent<VerticalLayoutGroup>();
            layout.FitContent = true;
            layout.StretchChildrenAcross = true;
            f.Scroll.Content = f.Content;
            for (var i = 0; i < 10; i++)
            {
                var row = ctx.Centered("Row" + i, f.Content.Transform, new Vector2(100, 50));
                row.SceneObject.AddComponent<Image>();
                var b = row.SceneObject.AddComponent<Button>();
                // The listener needs its own copy: a for loop has a single variable, and capturing
                // i would make the rows all report "click10".
                var n = i;
                b.OnClick.AddListener(() => f.Journal.Add("click" + n));
                f.Rows.Add(b);
            }
        });
        return f;
    }

    [Fact]
    public void ContentStartsAtTheTopAndRowsOutsideTheViewportAreClipped()
    {
        var f = Build();
        Assert.Equal(500, f.Content.Size.Y, 3);
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 3);
        var ui = f.Game.Ui();
        // Row n starts out covering y from 350 - 50n to 400 - 50n, so row 2 covers 250..300 and
        // holds the point at 275.
        Assert.Same(f.Rows[2].SceneObject, ui.Raycast(new Vector2(400, 275)).Object);
        Assert.False(ui.Raycast(new Vector2(400, 175)).IsValid); // row 4 lies there, outside the view

        var rowItems = ui.DrawLists.Single().Items.Where(i => i.Source.Name.StartsWith("Row")).ToList();
        // Rows outside the view are still in the draw list; it is the clip rectangle that hides
        // them.
        Assert.Equal(10, rowItems.Count);
        Assert.All(rowItems, i => Assert.Equal(new Rect(300, 200, 200, 200), i.Clip));
    }

    [Fact]
    public void DraggingARowScrollsTheListWithoutClickingTheRowAndClampsAtTheEnd()
    {
        var f = Build();
        var changes = new List<Vector2>();
        f.Scroll.OnValueChanged.AddListener(changes.Add);

        // Of the 500 units 300 are hidden, so dragging up by 150 moves the position from 1 to 1 -
        // 150/300 = 0.5. Row 5 moves from y 100..150 to 250..300.
        f.Game.Drag(new Vector2(400, 260), new Vector2(400, 410));
        Assert.Equal(0.5f, f.Scroll.VerticalNormalizedPosition, 3);
        Assert.DoesNotContain(f.Journal, j => j.StartsWith("click"));
        Assert.Contains("drag", f.Journal);
        Assert.Equal("enddrag", f.Journal[^1]);
        Assert.NotEmpty(changes);
        Assert.False(f.Scroll.IsDragging);
        // Row 5 has moved into view where row 2 was.
        Assert.Same(f.Rows[5].SceneObject, f.Game.Ui().Raycast(new Vector2(400, 275)).Object);

        // This drag covers 370 units with only 150 left to scroll, so the position must stop at 0.
        f.Game.Drag(new Vector2(400, 220), new Vector2(400, 590));
        Assert.Equal(0f, f.Scroll.VerticalNormalizedPosition, 3);

        f.Scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 3);
        // A press and release without movement must still click the row, even after earlier drags
        // on the same list.
        f.Game.Click(new Vector2(400, 275));
        Assert.Equal("click2", f.Journal[^1]);
    }

    [Fact]
    public void AGrowingListKeepsItsNormalisedPositionSemantics()
    {
        var f = Build();
        f.Scroll.VerticalNormalizedPosition = 0; // newest (bottom) line in view
        // The copy becomes the eleventh row and the layout grows to 550 on the next frame. The
        // content keeps its offset of 300 while the hidden part grows to 350, so the position
        // rises from 0 to about 50/350 = 0.14.
        var extra = f.Game.Instantiate(f.Rows[0].SceneObject, f.Content.Transform);
        f.Game.Step(UiTestKit.Frame);
        Assert.Equal(550, f.Content.Size.Y, 3);
        Assert.True(f.Scroll.VerticalNormalizedPosition > 0.01f);
        f.Scroll.VerticalNormalizedPosition = 0;
        // Back at the bottom, the last row covers y 200..250, so the point at 225 lies on the
        // copy. The raycast needs no frame after the position is set.
        Assert.Same(extra, f.Game.Ui().Raycast(new Vector2(400, 225)).Object);
    }
}
