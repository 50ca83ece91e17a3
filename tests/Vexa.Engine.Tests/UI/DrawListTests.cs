/*
 * Tests of what the UI hands on for drawing: fill triangles, draw items, text runs and the
 * rectangles that layout groups set. The fill and wrapping tests call ImageGeometry and
 * TextLayouter directly with plain rectangles and need no game. The other two build a canvas
 * through UiTestKit.ScreenCanvas, then read the draw list or the world corners. Y grows upward, so
 * the top of a rectangle has the larger value and later text lines have smaller ones.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Takes three vertices at a time and adds half the absolute cross product of two edges, so
    /// winding does not matter, but overlapping triangles would count twice. For (0,0), (100,0),
    /// (0,100) that is 5000. An empty list gives 0, and one or two left-over vertices are skipped.
    /// </summary>
    private static float Area(IReadOnlyList<UiVertex> t)
    {
        float a = 0;
        for (var i = 0; i + 2 < t.Count; i += 3)
        {
            var (p, q, r) = (t[i].Position, t[i + 1].Position, t[i + 2].Position);
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        return a;
    }

    /// <summary>
    /// On a square, half of Radial90 is cut off by the diagonal, and 0.125 of Radial360 is a
    /// 45-degree wedge from the centre: 50 x 50 / 2 = 1250, which is 0.125 of 10000.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f)]
    [InlineData(FillMethod.Radial90, 2, 0.5f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 3, 0.75f)]
    [InlineData(FillMethod.Radial360, 1, 1f)]
    [InlineData(FillMethod.Radial360, 1, 0f)]
    // Radial fills sweep an angle; these cases are the ones where the covered area is the same fraction.
    public void FilledImageCoversTheFillAmountOfASquare(FillMethod method, int origin, float amount)
    {
        var rect = new Rect(-50, -50, 100, 100);
        var tris = ImageGeometry.Filled(rect, new Rect(0, 0, 1, 1), method, origin, amount, clockwise: true);
        Assert.Equal(amount * 10000, Area(tris), 0);
        // Vertices also lie on the border, so this relies on Contains accepting points on the
        // edges.
        Assert.All(tris, v => Assert.True(rect.Contains(v.Position)));
        // The UV has to match the vertex's place in the square, so a partial fill crops the
        // picture and does not squeeze it: a vertex at x = 0 has U 0.5.
        Assert.All(tris, v => Assert.Equal((v.Position - rect.Min) / 100, v.Uv, new Vec2Tolerance(1e-4f)));
    }

    [Fact]
    public void RadialFillTurnsClockwiseFromItsOrigin()
    {
        // A quarter from the bottom, clockwise with y up, covers the bottom-left quarter.
        var tris = ImageGeometry.Filled(new Rect(0, 0, 2, 2), new Rect(0, 0, 1, 1), FillMethod.Radial360, 0, 0.25f, clockwise: true);
        // The centre is (1, 1); the extra 0.0001 allows for rounding in points on the centre
        // lines.
        Assert.All(tris, v => Assert.True(v.Position.X <= 1.0001f && v.Position.Y <= 1.0001f));
        var ccw = ImageGeometry.Filled(new Rect(0, 0, 2, 2), new Rect(0, 0, 1, 1), FillMethod.Radial360, 0, 0.25f, clockwise: false);
        Assert.All(ccw, v => Assert.True(v.Position.X >= 0.9999f && v.Position.Y <= 1.0001f));
    }

    [Fact]
    public void DrawListOrdersItemsByHierarchyAndGivesTextRunsWithStyle()
    {
        Image bg = null!, icon = null!;
        Label label = null!;
        var texture = Texture.Solid(4, 4, Color.Red);
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            bg = ctx.Centered("Bg", root, new Vector2(300, 100)).SceneObject.AddComponent<Image>();
            bg.Color = new Color(0, 0, 0, 0.5f);
            icon = ctx.Centered("Icon", bg.Transform, new Vector2(40, 40), new Vector2(-120, 0)).SceneObject.AddComponent<Image>();
            // Pixels 0 to 2 across and 2 to 4 up in a 4 x 4 texture make U 0 to 0.5 and V 0.5 to
            // 1.
            icon.Sprite = new Sprite(texture, new Rect(0, 2, 2, 2));
            icon.Type = ImageType.Filled;
            icon.FillMethod = FillMethod.Horizontal;
            icon.FillAmount = 0.5f;
            label = ctx.Centered("Name", bg.Transform, new Vector2(200, 60), new Vector2(40, 0)).SceneObject.AddComponent<Label>();
            label.Text = "<b>Ann</b> <color=#5EF5DF>rides</color>";
            label.FontSize = 20;
            label.Alignment = TextAnchor.MiddleLeft;
        });
        var items = game.Ui().DrawLists.Single().Items;
        // A parent comes before its children, and siblings follow in the order they were created.
        // The cast gives the array a common element type.
        Assert.Equal([bg, icon, (Graphic)label], items.Select(i => i.Source));
        // A 300 x 100 box centred on (400, 300) has its lower-left corner at (250, 250).
        Assert.Equal(new Rect(250, 250, 300, 100), Rect.Bounds(items[0].PlaneCorners()));
        Assert.Equal(bg.Color, items[0].Color);

        Assert.Same(texture, items[1].Texture);
        // Six vertices make two triangles, a single quad that ends at the fill line.
        Assert.Equal(6, items[1].Triangles.Count);
        // Half the sprite's U range of 0.5 is 0.25, while V still reaches 1. Vector2.Max takes the
        // larger of each component, so the two need not come from one vertex.
        Assert.Equal(new Vector2(0.25f, 1f), items[1].Triangles.Select(v => v.Uv).Aggregate(Vector2.Max));

        var runs = items[2].Text!.Runs;
        // Tags split the text and do not appear in the runs. The space is a run of its own because
        // it shares its style with neither neighbour.
        Assert.Equal(["Ann", " ", "rides"], runs.Select(r => r.Text));
        Assert.True(runs[0].Bold);
        Assert.Equal("#5EF5DF", runs[2].Color.ToString());
        Assert.All(runs, r => Assert.Equal(20, r.Size));
        // Middle-left: the line starts at the rectangle's left edge and is centred vertically.
        Assert.Equal(label.RectTransform.Rect.XMin, runs[0].Position.X, 3);
        Assert.Equal(12, runs[0].Position.Y, 3); // half of the 24-unit line above the centre
        Assert.True(runs[2].Position.X > runs[0].Position.X + runs[0].Width);
    }

    [Fact]
    public void LongTextWrapsAtWordsAndWideCharactersAndBreaksOverlongWords()
    {
        var m = EstimatedTextMeasurer.Instance;
        var settings = new TextSettings(10, Color.White, false, false, true, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 1);
        // 5.5 units per latin letter at size 10, 3 per space, 10 per CJK character.
        var words = TextLayouter.Layout("aaaa bbbb cccc", new Rect(0, 0, 40, 100), settings, m);
        // Two words need 22 + 3 + 22 = 47 units, more than 40, so each gets its own line, and the
        // space at a break ends up in no run.
        Assert.Equal(3, words.LineCount);
        Assert.Equal(["aaaa", "bbbb", "cccc"], words.Runs.Select(r => r.Text));
        // The first line sits at the rectangle's top, 100, and each line takes 10 x 1.2 = 12
        // units.
        Assert.Equal([100f, 88f, 76f], words.Runs.Select(r => r.Position.Y));

        // Without spaces the break falls between characters: three take 30 of the 35 units, so
        // seven make lines of 3, 3 and 1.
        var cjk = TextLayouter.Layout("设备已断开连接", new Rect(0, 0, 35, 100), settings, m);
        Assert.Equal(3, cjk.LineCount);
        Assert.Equal(["设备已", "断开连", "接"], cjk.Runs.Select(r => r.Text));

        // Four letters take 22 units and a fifth would make 27.5, over the 25 available, so the
        // word is cut after each fourth letter.
        var longWord = TextLayouter.Layout("abcdefghij", new Rect(0, 0, 25, 100), settings, m);
        Assert.Equal(["abcd", "efgh", "ij"], longWord.Runs.Select(r => r.Text));

        // Two lines take 24 of the 25 units and a third would need 36, so Truncate drops it.
        var truncated = TextLayouter.Layout("a\nb\nc", new Rect(0, 0, 100, 25), settings with { VerticalOverflow = VerticalWrapMode.Truncate }, m);
        Assert.Equal(2, truncated.LineCount);
    }

    [Fact]
    public void LayoutGroupsStackRowsAndFillGrids()
    {
        RectTransform list = null!, grid = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            // Anchor and pivot are the top-left corner, so the list grows downward from there when
            // its starting height of 10 is replaced.
            list = ctx.Element("List", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(200, 10), Vector2.Zero, pivot: new Vector2(0, 1));
            var v = list.SceneObject.AddComponent<VerticalLayoutGroup>();
            v.Padding = new Padding(5, 5, 10, 10);
            v.Spacing = 4;
            // The height comes from the rows, spacing and padding. A text line at size 14 is 14 x
            // 1.2 = 16.8, so the sum is 10 + 16.8 + 4 + 50.4 + 4 + 30 + 10 = 125.2.
            v.FitContent = true;
            v.ControlChildSizeAlong = true;
            v.StretchChildrenAcross = true;
            ctx.Centered("Short", list.Transform, new Vector2(50, 50)).SceneObject.AddComponent<Label>().Text = "one line";
            var tall = ctx.Centered("Tall", list.Transform, new Vector2(50, 50)).SceneObject.AddComponent<Label>();
            tall.Text = "a\nb\nc";
            ctx.Centered("Fixed", list.Transform, new Vector2(50, 50)).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 30;

            grid = ctx.Element("Grid", root, Vector2.Zero, Vector2.Zero, new Vector2(300, 300), Vector2.Zero, pivot: Vector2.Zero);
            var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
            g.CellSize = new Vector2(100, 40);
            g.Spacing = new Vector2(10, 5);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 2;
            for (var i = 0; i < 5; i++) ctx.Centered("Cell" + i, grid.Transform, new Vector2(1, 1));
        });
        // Rows: 14.4 (one line at size 14 * 1.2), 50.4 (three lines), 30; padding 10 + 10, spacing 4 twice.
        Assert.Equal(10 + 16.8f + 4 + 50.4f + 4 + 30 + 10, list.Size.Y, 2);
        // In the corner arrays, 0 is bottom left, 1 top left and 2 top right.
        var rows = list.Transform.Children.Select(c => c.SceneObject.Rect().GetWorldCorners()).ToList();
        Assert.Equal(600 - 10, rows[0][1].Y, 2);                 // first row's top under the top padding
        Assert.Equal(rows[0][0].Y - 4, rows[1][1].Y, 2);         // spacing between rows
        Assert.All(rows, r => Assert.Equal(190, r[2].X - r[0].X, 2)); // stretched across, less the padding
        Assert.Equal(5, rows[0][0].X, 2);

        var cells = grid.Transform.Children.Select(c => c.SceneObject.Rect().GetWorldCorners()).ToList();
        // Cells fill from the top left of the 300-unit square: the first one's bottom is 300 - 40
        // = 260, and the second starts at 100 + 10 = 110. With two columns the fifth cell opens
        // the third row, 2 x (40 + 5) = 90 lower, at 170.
        Assert.Equal(new Vector3(0, 260, 0), cells[0][0], new Vec3Tolerance(1e-3f));
        Assert.Equal(new Vector3(110, 260, 0), cells[1][0], new Vec3Tolerance(1e-3f));
        Assert.Equal(new Vector3(0, 170, 0), cells[4][0], new Vec3Tolerance(1e-3f));
        _ = game;
    }
}
