/*
 * Tests of StbImageDecoder and Texture: row order and colours of a decoded picture, refusal of bad
 * or oversized input, and the texture's version counter. The Bmp helper writes its pictures in
 * memory, so no image files are needed. A refusal is a null result, not an exception.
 */
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class ImageDecoderTests
{
    /// <summary>A 24-bit BMP; rows given top first, stored bottom first as the format has them.</summary>
    private static byte[] Bmp(int width, int height, byte[][]? rgbRowsTopFirst = null)
    {
        // Rows are padded to a multiple of four bytes: two pixels take 6 bytes, and (6 + 3) & ~3
        // gives 8.
        var stride = (width * 3 + 3) & ~3;
        // Without rows only the 54-byte header is written, so a test can claim a huge size without
        // allocating it; stride * height, which would overflow an int at 100,000 squared, is not
        // evaluated.
        var pixels = rgbRowsTopFirst is null ? 0 : stride * height;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((byte)'B'); w.Write((byte)'M');
        w.Write(54 + pixels); w.Write(0); w.Write(54);
        w.Write(40); w.Write(width); w.Write(height); w.Write((short)1); w.Write((short)24);
        w.Write(0); w.Write(pixels); w.Write(2835); w.Write(2835); w.Write(0); w.Write(0);
        if (rgbRowsTopFirst is not null)
            for (var y = height - 1; y >= 0; y--)
            {
                var row = rgbRowsTopFirst[y];
                // The format stores blue, green, red, so each RGB triple is written backwards.
                for (var x = 0; x < width; x++) { w.Write(row[3 * x + 2]); w.Write(row[3 * x + 1]); w.Write(row[3 * x]); }
                for (var p = width * 3; p < stride; p++) w.Write((byte)0);
            }
        return ms.ToArray();
    }

    [Fact]
    public void DecodesToRgbaRowsFromTheTop()
    {
        // Four different colours reveal flipped rows as well as swapped red and blue.
        var bmp = Bmp(2, 2, [[0, 0, 255, 255, 255, 255], [255, 0, 0, 0, 255, 0]]);
        var tex = new StbImageDecoder().Decode(bmp);
        Assert.NotNull(tex);
        Assert.Equal((2, 2), (tex.Width, tex.Height));
        Assert.Equal(Color.Blue, tex.GetPixel(0, 0));
        Assert.Equal(Color.White, tex.GetPixel(1, 0));
        Assert.Equal(Color.Red, tex.GetPixel(0, 1));
        Assert.Equal(Color.FromBytes(0, 255, 0), tex.GetPixel(1, 1));
    }

    [Fact]
    public void RefusesGarbageAndPicturesTooLargeToBeAvatars()
    {
        var decoder = new StbImageDecoder(maxSide: 1024);
        Assert.Null(decoder.Decode([]));
        Assert.Null(decoder.Decode("<html>404 not found</html>"u8));
        Assert.Null(decoder.Decode(Bmp(100_000, 100_000)));   // header only: refused before decoding
        Assert.Null(decoder.Decode(Bmp(2, 2, [[1, 2, 3, 4, 5, 6], [7, 8, 9, 1, 2, 3]])[..20])); // header cut short
    }

    [Fact]
    public void TextureVersionCountsPixelChanges()
    {
        var t = Texture.Solid(2, 1, Color.Black);
        var v = t.Version;
        t.SetPixel(1, 0, Color.White);
        t.SetPixels(new byte[8]);
        // SetPixels counts as one change although it replaces both pixels, 8 bytes at 4 each.
        Assert.Equal(v + 2, t.Version);
        Assert.Throws<ArgumentException>(() => new Texture(2, 2, new byte[3]));
    }
}
