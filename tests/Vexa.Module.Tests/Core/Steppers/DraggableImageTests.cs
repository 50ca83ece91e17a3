/*
 * Drags an image with simulated pointer input and checks where TuoDongImage leaves it for both
 * values of isPrecision. A frame is stepped after each change of input, so that press, moves and
 * release arrive one by one.
 */
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Tests.Core.Overlay;
using Vexa.Module.Core.Steppers;

namespace Vexa.Module.Tests.Core.Steppers;

[Collection(ModuleStateCollection.Name)]
public class DraggableImageTests
{
    [Theory]
    [InlineData(true, 130, 72.5f)] // keeps the offset it had when the drag began (10 px of travel in)
    [InlineData(false, 160, 90)] // its pivot jumps to the pointer
    public void ADraggedImageFollowsThePointer(bool precision, float x, float y)
    {
        var t = new ModuleTestGame();
        t.Game.App.ScreenWidth = 400;
        t.Game.App.ScreenHeight = 300;
        SceneObject image = null!;
        t.WithScene("Drag", ctx =>
        {
            var canvas = ctx.Create("Canvas");
            canvas.AddComponent<Canvas>();
            image = ctx.Create("Image", canvas.Transform);
            var rt = image.Rect();
            // The image covers (70, 20) to (130, 80), so the press at (120, 60) hits it.
            rt.SizeDelta = new Vector2(60, 60);
            rt.AnchoredPosition = new Vector2(-100, -100); // centre at (100, 50) on screen
            image.AddComponent<Image>();
            image.AddComponent<TuoDongImage>().isPrecision = precision;
        });
        t.Game.Step(OverlayScene.Frame);

        var from = new Vector2(120, 60);
        t.Game.Input.SetPointer(from);
        t.Game.Step(OverlayScene.Frame);
        t.Game.Input.SetMouseButton(0, true);
        t.Game.Step(OverlayScene.Frame);
        // The pointer ends at (160, 90). The drag begins after the first move, at (130, 67.5),
        // where the centre is off by (-30, -17.5); keeping that offset gives (130, 72.5).
        for (var i = 1; i <= 4; i++)
        {
            t.Game.Input.SetPointer(from + new Vector2(10, 7.5f) * i);
            t.Game.Step(OverlayScene.Frame);
        }
        t.Game.Input.SetMouseButton(0, false);
        t.Game.Step(OverlayScene.Frame);

        var p = image.Transform.Position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
    }
}
