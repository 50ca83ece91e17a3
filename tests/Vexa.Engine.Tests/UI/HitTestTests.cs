/*
 * Tests of where elements land on the screen and which of them a pointer position hits. A test
 * places elements on one or more canvases whose scale is known, then compares their positions in
 * pixels, the result of Raycast, or both, with numbers worked out by hand. Raycast gives the
 * topmost target: a child lies over its parent, and a canvas of higher sorting order over a lower
 * one. Scenes built with TestGames.WithScene are stepped once before a raycast, and a change of
 * screen size also needs a step.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class HitTestTests
{
    // A 100x50 button anchored 10 units in from the top-right corner of an 800x600 reference canvas.
    [Theory]
    [InlineData(800, 600, 0f, 690f, 540f, 790f, 590f)]      // reference size: scale 1
    [InlineData(1600, 900, 0f, 1380f, 780f, 1580f, 880f)]   // width match: scale 2, canvas 800x450
    [InlineData(1600, 900, 1f, 1435f, 810f, 1585f, 885f)]   // height match: scale 1.5, canvas 1066.7x600
    public void AnchoredButtonIsHitExactlyWhereTheScalerPutsIt(int w, int h, float match, float x0, float y0, float x1, float y1)
    {
        Button button = null!;
        var (game, canvas) = UiTestKit.ScreenCanvas(w, h, (ctx, root) =>
        {
            // Anchor and pivot are both the top-right corner, so the offset of -10 is measured
            // from there. At scale 2 the right edge is 1600 - 10 x 2 = 1580 and the left edge 1580
            // - 100 x 2 = 1380.
            var rt = ctx.Element("Btn", root, Vector2.One, Vector2.One, new Vector2(100, 50), new Vector2(-10, -10), pivot: Vector2.One);
            rt.SceneObject.AddComponent<Image>();
            button = rt.SceneObject.AddComponent<Button>();
        }, match);
        var ui = game.Ui();

        var corners = button.RectTransform.GetWorldCorners();
        Assert.Equal(x0, corners[0].X, 2); Assert.Equal(y0, corners[0].Y, 2);
        Assert.Equal(x1, corners[2].X, 2); Assert.Equal(y1, corners[2].Y, 2);

        Assert.Same(button.SceneObject, ui.Raycast(new Vector2((x0 + x1) / 2, (y0 + y1) / 2)).Object);
        // A pixel inside the corner hits, while two pixels beyond the left or top edge miss, which
        // ties the hit area to the edges and not just the middle.
        Assert.Same(button.SceneObject, ui.Raycast(new Vector2(x0 + 1, y1 - 1)).Object);
        Assert.False(ui.Raycast(new Vector2(x0 - 2, y0 + 5)).IsValid);
        Assert.False(ui.Raycast(new Vector2(x1 - 5, y1 + 2)).IsValid);
        // Canvas units are pixels divided by the scale: 1600 / 2 = 800, and 1600 / 1.5 = 1066.67.
        Assert.Equal(w / (double)canvas.ScaleFactor, canvas.CanvasSize.X, 2);
        Assert.Equal(new Vector2(x1, y1), button.RectTransform.ScreenPosition()); // the top-right pivot

        // Screen to local and back through a rotated, scaled element.
        button.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // After a quarter turn about the top-right pivot, the button's own x axis points up the
        // screen. A point 10 pixels below the pivot therefore has x = -10 / scale, for example -5
        // at scale 2, and y = 0.
        Assert.True(button.RectTransform.ScreenPointToLocalPoint(new Vector2(x1, y1 - 10), null, out var local));
        Assert.Equal(new Vector2(-10 / canvas.ScaleFactor, 0), local, new Vec2Tolerance(1e-3f));
    }

    [Fact]
    public void StretchedPanelFollowsAResizeAndTopMostSiblingWins()
    {
        RectTransform panel = null!, front = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            panel = ctx.Element("Panel", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            // The insets leave the panel 20 to 780 across and 20 to 580 up, so (30, 30) is on it
            // and (10, 10) is not.
            panel.Stretch(left: 20, bottom: 20, right: 20, top: 20);
            panel.SceneObject.AddComponent<Image>();
            front = ctx.Centered("Front", panel.Transform, new Vector2(100, 100));
            front.SceneObject.AddComponent<Image>();
        });
        var ui = game.Ui();
        Assert.Same(front.SceneObject, ui.Raycast(new Vector2(400, 300)).Object);
        Assert.Same(panel.SceneObject, ui.Raycast(new Vector2(30, 30)).Object);
        Assert.False(ui.Raycast(new Vector2(10, 10)).IsValid);

        game.App.ScreenWidth = 1600; game.App.ScreenHeight = 1200; // scale 2, same canvas size
        // After this step the margins are 40 pixels, so (30, 30), a hit before, now misses while
        // (50, 50) hits.
        game.Step(UiTestKit.Frame);
        Assert.Same(front.SceneObject, ui.Raycast(new Vector2(800, 600)).Object);
        Assert.Same(panel.SceneObject, ui.Raycast(new Vector2(50, 50)).Object);
        Assert.False(ui.Raycast(new Vector2(30, 30)).IsValid);

        // Once its image is no target, the front element lets the ray through to the panel, with
        // no step in between.
        front.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(panel.SceneObject, ui.Raycast(new Vector2(800, 600)).Object);
    }

    [Fact]
    public void ElementTransformsAreInScreenPixelsAsSoonAsTheyArePlaced()
    {
        Vector3 seen = default;
        TestGames.WithScene(ctx =>
        {
            var canvas = ctx.Create("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(640, 360); // scale 2 on 1280x720
            var rt = ctx.Element("Corner", canvas.Transform, Vector2.One, Vector2.One, new Vector2(10, 10), new Vector2(-20, -20));
            // Read inside the build callback, before the test could step a frame, so the position
            // cannot come from a later layout pass.
            seen = rt.Transform.Position;
        });
        Assert.Equal(new Vector3(1280 - 40, 720 - 40, 0), seen);
    }

    [Fact]
    public void HigherSortingOrderCanvasIsHitFirstAndDrawnLast()
    {
        SceneObject low = null!, high = null!;
        var game = TestGames.WithScene(ctx =>
        {
            // The higher canvas is created first, so creation order alone would give the opposite
            // result.
            foreach (var (name, order) in new[] { ("High", 5), ("Low", 0) })
            {
                var c = ctx.Create(name).AddComponent<Canvas>();
                c.SortingOrder = order;
                var img = ctx.Centered(name + "Img", c.Transform, new Vector2(200, 200));
                img.SceneObject.AddComponent<Image>();
                if (order == 0) low = img.SceneObject; else high = img.SceneObject;
            }
        });
        game.Step(UiTestKit.Frame);
        var ui = game.Ui();
        var centre = new Vector2(game.App.ScreenWidth / 2f, game.App.ScreenHeight / 2f);
        Assert.Same(high, ui.Raycast(centre).Object);
        // Draw lists run from bottom to top, so the canvas that is hit first comes last.
        Assert.Equal([0, 5], ui.DrawLists.Select(d => d.SortingOrder));
        _ = low;
    }

    [Fact]
    public void CanvasesOfOneSortingOrderStackInTheOrderTheyCame()
    {
        var images = new List<SceneObject>();
        var game = TestGames.WithScene(ctx =>
        {
            foreach (var name in new[] { "First", "Second", "Third" })
            {
                var c = ctx.Create(name).AddComponent<Canvas>();
                // First and Second tie at 2, while Third, though created last, goes beneath them
                // at -1.
                c.SortingOrder = name == "Third" ? -1 : 2;
                var img = ctx.Centered(name + "Img", c.Transform, new Vector2(200, 200));
                img.SceneObject.AddComponent<Image>();
                images.Add(img.SceneObject);
            }
        });
        game.Step(UiTestKit.Frame);
        var ui = game.Ui();
        var centre = new Vector2(game.App.ScreenWidth / 2f, game.App.ScreenHeight / 2f);
        // The three images overlap at the centre; of the two that tie, the one created later is on
        // top.
        Assert.Same(images[1], ui.Raycast(centre).Object);
        Assert.Equal(["Third", "First", "Second"], ui.DrawLists.Select(d => d.Canvas.SceneObject.Name));
    }
}
