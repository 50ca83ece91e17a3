/*
 * Checks that minimaps project a world area onto their rectangle and keep one entry per enabled
 * marker. Scene builds two maps of different size over the same area with two markers in opposite
 * corners, then steps one frame so the entries exist. The tests move, disable, destroy or reorder
 * markers and step again before reading positions, because entries are brought up to date during a
 * step. The last test covers the route line and the camera that renders the area from above.
 */
using System.Numerics;
using Vexa.Engine.Minimap;
using Vexa.Engine.Tests.UI;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.Minimap;

public class MinimapTests
{
    // An 800x600 screen; the small map is 200x100 with its centre at (600, 450), the enlarged one 600x300 in the middle.
    private static (Game Game, MinimapMap Small, MinimapMap Large, MinimapMarker User, MinimapMarker Other) Scene()
    {
        MinimapMap small = null!, large = null!;
        MinimapMarker user = null!, other = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            // The offset (200, 150) is measured from the screen centre (400, 300), which puts the
            // small map's centre at (600, 450).
            small = ctx.Centered("minMap", root, new Vector2(200, 100), new Vector2(200, 150)).SceneObject.AddComponent<MinimapMap>();
            large = ctx.Centered("minMapImage", root, new Vector2(600, 300)).SceneObject.AddComponent<MinimapMap>();
            // The area is 200 units wide in x and 100 deep in z, the same 2:1 shape as both maps,
            // so one world unit is one pixel on the small map and three on the large one.
            foreach (var m in new[] { small, large }) m.SetArea(new Vector3(-50, 0, -20), new Vector3(150, 0, 80));
            // "Player 2" is created first, which is why its entry comes first in the order the
            // tests expect.
            other = ctx.Create("Player 2").AddComponent<MinimapMarker>();
            user = ctx.Create("Player 1").AddComponent<MinimapMarker>();
            user.MarkerType = 1;
            other.Transform.Position = new Vector3(150, 3, 80);
            user.Transform.Position = new Vector3(-50, 0, -20);
        });
        game.Step(UiTestKit.Frame);
        return (game, small, large, user, other);
    }

    [Theory]
    [InlineData(-50f, -20f, 500f, 400f)]  // bottom-left corner of the area to the map's bottom-left corner
    [InlineData(150f, 80f, 700f, 500f)]   // top-right to top-right
    [InlineData(-50f, 80f, 500f, 500f)]
    [InlineData(50f, 30f, 600f, 450f)]    // centre to centre
    [InlineData(250f, 30f, 800f, 450f)]   // outside the area: outside the map
    public void TheWorldAreaMapsCornerToCornerOntoTheMap(float x, float z, float screenX, float screenY)
    {
        var (_, small, _, _, _) = Scene();
        // The height of 99 must have no effect, since only x and z are projected.
        var local = small.Project(new Vector3(x, 99, z));
        // Project returns a point relative to the map's centre, so the map's transform is needed
        // to compare it with screen coordinates.
        var screen = Vector3.Transform(new Vector3(local, 0), small.Transform.LocalToWorld);
        Assert.Equal(new Vector2(screenX, screenY), new Vector2(screen.X, screen.Y), new Vec2Tolerance(0.01f));
    }

    [Fact]
    public void EveryMapShowsAnEntryPerMarkerWhereItsObjectIsAndTheUserCanBeBroughtToTheFront()
    {
        var (game, small, large, user, other) = Scene();
        Assert.Equal(["Player 2", "Player 1"], small.Markers.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(2, large.Markers.ChildCount);
        // A marker has one entry per map: the first belongs to the small map and the last to the
        // large one. The user stands at the area's lowest corner, half the small map's size from
        // its centre, hence (-100, -50).
        var userEntry = user.Entries.First();
        Assert.Equal(new Vector2(-100, -50), userEntry.SceneObject.Rect().AnchoredPosition, new Vec2Tolerance(0.01f));
        Assert.Equal(new Vector2(300, 150), other.Entries.Last().SceneObject.Rect().AnchoredPosition, new Vec2Tolerance(0.01f));
        Assert.Equal(MinimapMarker.Styles[1].Size, userEntry.SceneObject.Rect().SizeDelta.X);
        Assert.True(userEntry.SceneObject.GetComponent<Image>()!.Color == MinimapMarker.Styles[1].Color);

        // The user's entry is already the last sibling, the one drawn on top, so the order stays
        // the same. Only bringing the other marker forward swaps them.
        user.BringToFront();
        Assert.Equal(["Player 2", "Player 1"], small.Markers.Children.Select(c => c.SceneObject.Name));
        other.BringToFront();
        Assert.Equal(["Player 1", "Player 2"], large.Markers.Children.Select(c => c.SceneObject.Name));

        // Markers follow their objects, vanish when switched off or destroyed, and come back when switched on.
        user.Transform.Position = new Vector3(50, 0, 30);
        game.Step(UiTestKit.Frame);
        Assert.Equal(Vector2.Zero, user.Entries.First().SceneObject.Rect().AnchoredPosition, new Vec2Tolerance(0.01f));
        user.Enabled = false;
        game.Step(UiTestKit.Frame);
        Assert.Equal(["Player 2"], small.Markers.Children.Select(c => c.SceneObject.Name));
        user.Enabled = true;
        game.Destroy(other.SceneObject);
        game.Step(UiTestKit.Frame);
        // The checks wait two frames, so both the return of the enabled marker and the removal of
        // the destroyed one have taken effect.
        game.Step(UiTestKit.Frame);
        Assert.Equal(["Player 1"], large.Markers.Children.Select(c => c.SceneObject.Name));
        Assert.Single(game.Minimaps().Markers);
    }

    [Fact]
    public void TheRouteLineIsDrawnThroughTheProjectedPointsAndTheTopViewLooksDownOnTheArea()
    {
        var (game, small, _, _, _) = Scene();
        small.SetRoute([new Vector3(-50, 0, -20), new Vector3(150, 0, 80)]);
        game.Step(UiTestKit.Frame);
        var line = small.GetComponentInChildren<ShapeGraphic>()!;
        var points = line.Parts.Single().Triangles.Select(v => v.Position).ToArray();
        // The line has thickness, so its triangle corners lie beside the route points and not on
        // them; the tolerance is therefore scaled by the line width.
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(-100, -50)) < small.RouteWidth * 1.5f);
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(100, 50)) < small.RouteWidth * 1.5f);

        var cam = small.AddTopView(256);
        // The given width of 256 is combined with the area's 200 by 100 shape, which gives a
        // height of 128.
        Assert.Equal((256, 128), (cam.TargetTexture!.Width, cam.TargetTexture.Height));
        game.Step(UiTestKit.Frame);
        // The area's corners are the corners of the view.
        Assert.Equal(new Vector2(0, 0), Flat(cam.WorldToViewportPoint(new Vector3(-50, 0, -20))), new Vec2Tolerance(1e-3f));
        Assert.Equal(new Vector2(1, 1), Flat(cam.WorldToViewportPoint(new Vector3(150, 0, 80))), new Vec2Tolerance(1e-3f));
        // The view's image must be the map's first child, so that it is drawn behind the route and
        // the markers.
        Assert.Equal(0, small.Transform.GetChild(0).SceneObject.GetComponent<RawImage>() is null ? 1 : 0);
    }

    /// <summary>
    /// Drops the depth of a viewport point, leaving the two coordinates the test compares.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
