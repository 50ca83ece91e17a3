/*
 * Checks a canvas that stands in the 3D world, reached by a gaze ray or by the mouse through a
 * camera. Build places a scaled and turned panel with one button and records the pointer entering
 * and leaving that button. One test casts rays at known world points, then feeds pointer rays
 * frame by frame to get enter, exit and click. The other maps screen points through FlatCamera and
 * checks that the draw list puts the button at the same world position. The two comparers at the
 * end allow for rounding in these results.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class WorldCanvasTests
{
    /// <summary>Looks down +Z from a point; screen pixels map to world units 1:100 around the screen centre.</summary>
    private sealed class FlatCamera(Vector3 eye) : IPointerCamera
    {
        /// <summary>
        /// With the eye at (0, 2, 0), pixel (300, 350) is 100 left of and 50 above the centre, so
        /// the ray starts at (-1, 2.5, 0), straight in front of the button.
        /// </summary>
        public Ray ScreenPointToRay(Vector2 s) => new(eye + new Vector3((s.X - 400) / 100, (s.Y - 300) / 100, 0), Vector3.UnitZ);
        /// <summary>
        /// The exact reverse of the mapping above. Depth is ignored, so it returns a point even for
        /// positions behind the eye.
        /// </summary>
        public Vector2? WorldToScreenPoint(Vector3 w) => new Vector2((w.X - eye.X) * 100 + 400, (w.Y - eye.Y) * 100 + 300);
    }

    // A 4x3 m panel (400x300 units at 0.01) 5 m ahead, turned to face back toward the viewer; a
    // button 100 units right and 50 up of its centre, which turned round lies at world x -1.
    private static (Game Game, SceneObject Panel, SceneObject Button, List<string> Journal) Build()
    {
        var journal = new List<string>();
        SceneObject panel = null!, button = null!;
        var game = TestGames.WithScene(ctx =>
        {
            var obj = ctx.Create("VRCanvas");
            var canvas = obj.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.RectTransform.SizeDelta = new Vector2(400, 300);
            obj.Transform.Position = new Vector3(0, 2, 5);
            // The half turn about Y flips the x axis: the button's offset (100, 50) becomes (-1,
            // 0.5) in metres, which puts its centre at (-1, 2.5, 5).
            obj.Transform.EulerAngles = new Vector3(0, 180, 0);
            obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            // Fills the canvas, x -2..2 and y 0.5..3.5 in the world. It is created before the
            // button, so the button lies in front where they overlap.
            var bg = ctx.Element("Bg", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            bg.SceneObject.AddComponent<Image>();
            panel = bg.SceneObject;
            var b = ctx.Centered("Exit", obj.Transform, new Vector2(100, 100), new Vector2(100, 50));
            b.SceneObject.AddComponent<Image>();
            b.SceneObject.AddComponent<Button>();
            var trigger = b.SceneObject.AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.PointerEnter, _ => journal.Add("enter"));
            trigger.Add(EventTriggerType.PointerExit, _ => journal.Add("exit"));
            button = b.SceneObject;
        });
        return (game, panel, button, journal);
    }

    [Fact]
    public void GazeRayHitsThePanelIn3DAndEnterAndExitFollowIt()
    {
        var (game, panel, button, journal) = Build();
        var ui = game.Ui();

        var hit = ui.Raycast(new Ray(new Vector3(-1, 2.5f, 0), Vector3.UnitZ));
        Assert.Same(button, hit.Object);
        // The ray starts at z 0 with a unit direction and the panel stands at z 5, so the distance
        // is 5.
        Assert.Equal(5, hit.Distance, 3);
        Assert.Equal(new Vector3(-1, 2.5f, 5), hit.WorldPosition, new Vec3Tolerance(1e-3f));
        // The mirrored side, where a button would be if the turn were ignored; only the background
        // is there.
        Assert.Same(panel, ui.Raycast(new Ray(new Vector3(1, 2.5f, 0), Vector3.UnitZ)).Object);
        Assert.False(ui.Raycast(new Ray(new Vector3(-1, 2.5f, 0), -Vector3.UnitZ)).IsValid);  // looking away
        Assert.False(ui.Raycast(new Ray(new Vector3(3, 2.5f, 0), Vector3.UnitZ)).IsValid);    // beside the panel
        Assert.False(ui.Raycast(new Vector2(400, 300)).IsValid); // the mouse needs a camera for world canvases

        // Slants to the left: by z 5 the ray has moved 1 unit along -x and meets the button's
        // centre. It is normalised so that its direction has length 1.
        ui.SetPointerRay(new Ray(new Vector3(0, 2.5f, 0), Vector3.Normalize(new Vector3(-1, 0, 5))));
        game.Step(UiTestKit.Frame);
        // At y 0 the ray passes under the panel's lower edge at 0.5, so the button must be left.
        ui.SetPointerRay(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ)); // below the panel
        game.Step(UiTestKit.Frame);
        Assert.Equal(["enter", "exit"], journal);

        // A gaze with a press clicks like the mouse.
        var clicks = 0;
        button.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        var onButton = new Ray(new Vector3(-1, 2.5f, 0), Vector3.UnitZ);
        // The ray comes back with the press already down, so arrival and press share a frame. The
        // click comes with the release in the next one.
        ui.SetPointerRay(onButton, pressed: true);
        game.Step(UiTestKit.Frame);
        ui.SetPointerRay(onButton, pressed: false);
        game.Step(UiTestKit.Frame);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void MouseReachesAWorldCanvasThroughACameraAndTheDrawListPlacesItIn3D()
    {
        var (game, _, button, _) = Build();
        var ui = game.Ui();
        ui.PointerCamera = new FlatCamera(new Vector3(0, 2, 0));
        Assert.Same(button, ui.Raycast(new Vector2(300, 350)).Object);
        // The button's centre is also its pivot, so the local point has to be zero. The line after
        // next goes the other way and must give the same pixel.
        Assert.True(button.Rect().ScreenPointToLocalPoint(new Vector2(300, 350), ui.PointerCamera, out var local));
        Assert.Equal(Vector2.Zero, local, new Vec2Tolerance(1e-3f));
        Assert.Equal(new Vector2(300, 350), button.Rect().ScreenPosition(ui.PointerCamera)!.Value, new Vec2Tolerance(1e-3f));
        // Without a camera a world canvas has no place on the screen, and the result is null.
        Assert.Null(button.Rect().ScreenPosition());

        game.Step(UiTestKit.Frame);
        var list = ui.DrawLists.Single();
        Assert.False(list.IsScreenSpace);
        var item = list.Items.Single(i => i.Source.SceneObject == button);
        // Goes through both steps that drawing needs: from the item to the canvas plane, about
        // (100, 50), and from there into the world.
        var centre = Vector3.Transform(new Vector3(item.ToPlanePoint(Vector2.Zero), 0), list.PlaneToWorld);
        Assert.Equal(new Vector3(-1, 2.5f, 5), centre, new Vec3Tolerance(1e-3f));
    }
}

/// <summary>
/// Treats two points as equal when the straight distance between them is at most eps, so the error
/// is judged as a whole and not per axis.
/// </summary>
internal sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Values that compare equal must share a hash, and with a tolerance no finer hash could
    /// promise that, so it is constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

/// <summary>
/// The same rule for 2D points, used here for both local units and screen pixels.
/// </summary>
internal sealed class Vec2Tolerance(float eps) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= eps;
    public int GetHashCode(Vector2 v) => 0;
}
