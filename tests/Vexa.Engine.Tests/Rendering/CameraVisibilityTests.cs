/*
 * Checks what cameras see and in which order they are listed, how renderers learn that they became
 * visible or hidden, and how renderers keep their materials, world bounds and place in the list.
 * Scene supplies a camera at the origin with a box 10 units ahead and runs one frame, so the
 * watcher already holds its first "visible" when a test begins. After that, tests either call
 * UpdateVisibility themselves or let Step run it as part of the frame. The watcher's list only
 * grows, so each comparison covers the history since the scene was built.
 */
using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.Tests.Rendering;

public class CameraVisibilityTests
{
    private sealed class Watcher : Component, IVisibilityCallbacks
    {
        public readonly List<string> Calls = new();
        public void OnBecameVisible() => Calls.Add("visible");
        public void OnBecameInvisible() => Calls.Add("invisible");
    }

    /// <summary>
    /// The locals are filled inside the scene callback, which has to run before WithScene returns
    /// for the tuple to hold real objects.
    /// </summary>
    private static (Game Game, Camera Camera, MeshRenderer Box, Watcher Watcher) Scene()
    {
        Camera cam = null!; MeshRenderer box = null!; Watcher w = null!;
        var game = TestGames.WithScene(ctx =>
        {
            var c = ctx.Create("Main Camera");
            c.Tag = "MainCamera";
            cam = c.AddComponent<Camera>();
            var b = ctx.Create("Box");
            box = b.AddComponent<MeshRenderer>();
            box.Shape = PrimitiveShape.Box;
            b.Transform.Position = new Vector3(0, 0, 10);
            w = b.AddComponent<Watcher>();
        });
        // The size is set before the first step, and the expected pixels follow from it: the
        // middle of the screen is (800, 450).
        game.App.ScreenWidth = 1600; game.App.ScreenHeight = 900;
        game.Step(0.02f);
        return (game, cam, box, w);
    }

    [Fact]
    public void CameraProjectsLeftHandedWorldOntoTheScreen()
    {
        var (_, cam, _, _) = Scene();
        var ahead = cam.WorldToViewportPoint(new Vector3(0, 0, 10));
        // X and Y are fractions of the view, and Z is the distance ahead of the camera in world
        // units.
        Assert.Equal(0.5f, ahead.X, 4); Assert.Equal(0.5f, ahead.Y, 4); Assert.Equal(10f, ahead.Z, 4);
        var right = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(right.X > 800 && right.Y > 450, "+X is right and +Y up on the screen");
        var ray = cam.ScreenPointToRay(new Vector2(right.X, right.Y));
        // Stretches the ray until it reaches the plane z = 10. Using the ray's own origin and
        // direction keeps this right wherever along its line the ray begins.
        var hit = ray.GetPoint((10 - ray.Origin.Z) / ray.Direction.Z);
        Assert.Equal(new Vector3(1, 1, 10), hit, new Vector3Comparer(1e-3f));

        cam.Transform.EulerAngles = new Vector3(0, 90, 0); // yaw clockwise from above: now looking along +X
        Assert.Equal(1f, cam.Transform.Forward.X, 4);
        Assert.True(cam.WorldToViewportPoint(new Vector3(10, 0, -1)).X > 0.5f, "-Z is to the right when facing +X");
    }

    [Fact]
    public void VisibilityCallbacksFollowTheCamerasView()
    {
        var (game, cam, box, w) = Scene();
        var world = game.Rendering();
        // The frame run by Scene has already reported the box, so neither this pass nor the next
        // may add a line: callbacks mark changes, not states.
        world.UpdateVisibility();
        Assert.True(box.IsVisible);
        world.UpdateVisibility();
        Assert.Equal(["visible"], w.Calls);

        box.Transform.Position = new Vector3(0, 0, -10); // behind the camera
        world.UpdateVisibility();
        Assert.False(box.IsVisible);
        Assert.Equal(["visible", "invisible"], w.Calls);

        box.Transform.Position = new Vector3(0, 0, 2000); // beyond the quality's draw distance
        // The box goes from one unseen place to another, so the count stays at 2.
        world.UpdateVisibility();
        Assert.Equal(2, w.Calls.Count);
        // Both limits are put beyond 2000, the draw distance here and the camera's far plane next,
        // so neither can cut the box off.
        game.App.Quality.DrawDistance = 5000;
        cam.FarClip = 5000;
        world.UpdateVisibility();
        Assert.Equal("visible", w.Calls[^1]);

        box.Enabled = false; // hidden renderers are invisible at once
        // Read with no visibility pass in between, so the callback has to come from disabling
        // itself. Showing the box again is checked only after a pass.
        Assert.Equal("invisible", w.Calls[^1]);
        box.Enabled = true;
        world.UpdateVisibility();
        Assert.Equal("visible", w.Calls[^1]);
    }

    [Fact]
    public void EachFrameRunsTheTestAfterTheLateUpdates()
    {
        var (game, _, box, w) = Scene(); // its first step already saw the box
        Assert.Equal(["visible"], w.Calls);
        // The box is moved behind the camera during the coming frame. A visibility test placed
        // before the late updates would still find it at z = 10 and log nothing.
        box.AddComponent<MoveBehindInLateUpdate>();
        game.Step(0.02f);
        Assert.Equal(["visible", "invisible"], w.Calls);
    }

    private sealed class MoveBehindInLateUpdate : Component
    {
        protected override void LateUpdate() => Transform.Position = new Vector3(0, 0, -10);
    }

    [Fact]
    public void AnyEnabledCameraMakesARendererVisible()
    {
        var (game, cam, box, w) = Scene();
        var second = game.CreateObject("Rear Camera");
        var rear = second.AddComponent<Camera>();
        second.Transform.Position = new Vector3(0, 0, 20);
        // Turned by 180° at z = 20, this camera looks back along −Z, with the box 10 units in
        // front of it.
        second.Transform.EulerAngles = new Vector3(0, 180, 0);
        // The first camera goes off before the next pass, while the second already sees the box.
        // No pass finds it unseen in between, so the final list has a single "visible".
        cam.Enabled = false;
        game.Rendering().UpdateVisibility();
        Assert.True(box.IsVisible);
        rear.Enabled = false;
        game.Rendering().UpdateVisibility();
        Assert.Equal(["visible", "invisible"], w.Calls);
    }

    [Fact]
    public void CamerasComeInDepthOrderAndMainIsTheTaggedOne()
    {
        var (game, cam, _, _) = Scene();
        var hud = game.CreateObject("Hud Camera").AddComponent<Camera>();
        var sky = game.CreateObject("Sky Camera").AddComponent<Camera>();
        sky.Depth = -5;
        hud.Depth = 10;
        var world = game.Rendering();
        // The first camera's depth is left as created and must fall between −5 and 10.
        Assert.Equal([sky, cam, hud], world.Cameras);
        // A later change of depth has to reorder the list, while the main camera stays the same
        // because the tag decides it.
        cam.Depth = 20;
        Assert.Equal([sky, hud, cam], world.Cameras);
        Assert.Same(cam, world.MainCamera);
        cam.Enabled = false;
        // The two other cameras are still enabled but do not carry the tag, so neither takes over.
        Assert.Null(world.MainCamera);
    }

    [Fact]
    public void ViewportAndTargetTextureSetThePixelRectangle()
    {
        var (_, cam, _, _) = Scene();
        cam.Viewport = new ViewportRect(0.5f, 0, 0.5f, 0.5f);
        // The fractions are applied to 1600 x 900: 0.5 * 1600 = 800 and 0.5 * 900 = 450.
        Assert.Equal((800, 0, 800, 450), cam.PixelRect);
        // With a target texture the same fractions apply to its 256 x 128 pixels, and the aspect
        // becomes 128 / 64 = 2 in place of 800 / 450.
        cam.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal((128, 0, 128, 64), cam.PixelRect);
        Assert.Equal(2f, cam.Aspect, 4);
    }

    [Fact]
    public void MaterialListCanBeSwappedAndNeverEmpties()
    {
        var (_, _, box, _) = Scene();
        var red = new Material(Color.Red);
        var blue = new Material(Color.Blue);
        box.Materials = [red, blue];
        Assert.Same(red, box.Material);
        box.SetMaterial(1, red);
        Assert.Same(red, box.Materials[1]);
        box.Materials = [];
        // Assigning an empty list still leaves one material, which also puts index 3 out of range
        // in the next check.
        Assert.Single(box.Materials);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.SetMaterial(3, blue));
        Assert.True(new Material(Color.Red.WithAlpha(0.5f)).IsTransparent);
    }
}

/// <summary>
/// Covers state that renderers derive from elsewhere: bounds that depend on transforms and mesh
/// data, and the order of the world's renderer list.
/// </summary>
public class RendererBoundsTests
{
    [Fact]
    public void WorldBoundsFollowMovesOfTheObjectItsParentsAndItsMesh()
    {
        MeshRenderer box = null!; Transform parent = null!;
        TestGames.WithScene(ctx =>
        {
            parent = ctx.Create("Parent").Transform;
            box = ctx.Create("Box", parent).AddComponent<MeshRenderer>();
            box.Shape = PrimitiveShape.Box;
        });
        // The second argument of Bounds is the half size, so a unit box has 0.5.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(0.5f)), box.WorldBounds);
        box.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), box.WorldBounds.Center);
        // The parent's scale acts on the child's offset and its size alike: the centre goes from 1
        // to 2 and the half size from 0.5 to 1.
        parent.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(new Bounds(new Vector3(2, 0, 0), new Vector3(1f)), box.WorldBounds);
        // Detaching keeps the world size, so the factor 2 passes to the box itself. That is why
        // the 4 unit mesh below measures 8.
        box.Transform.SetParent(null);
        Assert.Equal(new Vector3(1f), box.WorldBounds.Extents); // world placement kept
        box.Mesh = new Mesh([Vector3.Zero, new Vector3(4, 0, 0), new Vector3(0, 4, 0)], [0, 1, 2]);
        Assert.Equal(new Vector3(8, 8, 0), box.WorldBounds.Size); // still scaled by 2
        box.Mesh.Vertices[1] = new Vector3(8, 0, 0);
        // The vertex was written straight into the array, so MarkChanged announces the edit. The
        // width then becomes 8 * 2 = 16.
        box.Mesh.MarkChanged();
        Assert.Equal(new Vector3(16, 8, 0), box.WorldBounds.Size);
    }

    [Fact]
    public void RenderersStayInTheOrderTheyWereEnabledThroughRemovals()
    {
        var game = TestGames.WithScene(ctx =>
        {
            for (var i = 0; i < 6; i++) ctx.Create("R" + i).AddComponent<MeshRenderer>();
        });
        var world = game.Rendering();
        // A copy, so all[1] goes on meaning R1 while the world's own list changes.
        var all = world.Renderers.ToList();
        all[1].Enabled = false;
        all[4].SceneObject.SetActive(false);
        // Enabling again counts as a new arrival: R1 goes to the end and does not return to its
        // old place.
        all[1].Enabled = true;
        Assert.Equal(["R0", "R2", "R3", "R5", "R1"], world.Renderers.Select(r => r.Name));
        game.Destroy(all[0].SceneObject);
        // A frame of zero length passes before the list is read, so the check does not ask Destroy
        // to act at once.
        game.Step(0);
        var clone = game.Instantiate(all[2].SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Equal(["R2", "R3", "R5", "R1", "R2(Clone)"], world.Renderers.Select(r => r.Name));
        Assert.Same(clone, world.Renderers[^1]);
    }
}
