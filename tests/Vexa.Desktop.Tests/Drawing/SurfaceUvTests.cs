using System.Numerics;
using Vexa.Engine.Raylib.Drawing;

namespace Vexa.Desktop.Tests.Drawing;

public class SurfaceUvTests
{
    // A face's top edge has v = 0. Pictures are uploaded top row first, so their top row sits at t = 0;
    // a render texture's top row sits at t = 1 (its rows run bottom to top).
    [Theory]
    [InlineData(false, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(true, 0f, 0f, 1f, 1f, 0f, 1f)]
    [InlineData(true, 1f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(true, 0.5f, 0.25f, 1f, 1f, 0.5f, 0.75f)]
    [InlineData(false, 0.5f, 0.5f, 2f, 2f, 1f, 1f)]
    public void TheTopOfAFaceShowsTheTopOfItsTexture(bool renderTarget, float u, float v, float scaleX, float scaleY, float s, float t)
    {
        var uv = SurfaceUv.Apply(SurfaceUv.Transform(new Vector2(scaleX, scaleY), Vector2.Zero, renderTarget), new Vector2(u, v));
        Assert.Equal(s, uv.X, 4);
        Assert.Equal(t, uv.Y, 4);
    }

    [Fact]
    public void ScaleAndOffsetMoveARenderTextureAsTheyMoveAPicture()
    {
        // Whatever the tiling, a render texture shows what a picture of the same image would show.
        var scale = new Vector2(0.5f, 0.5f);
        var offset = new Vector2(0.25f, 0.25f);
        foreach (var v in new[] { 0f, 0.3f, 1f })
        {
            var picture = SurfaceUv.Apply(SurfaceUv.Transform(scale, offset, false), new Vector2(0.5f, v)).Y; // from the top
            var target = SurfaceUv.Apply(SurfaceUv.Transform(scale, offset, true), new Vector2(0.5f, v)).Y;   // from the bottom
            Assert.Equal(picture, 1f - target, 4);
        }
    }
}
