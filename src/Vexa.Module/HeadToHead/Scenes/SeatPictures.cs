using Vexa.Engine.UI;

namespace Vexa.Module.HeadToHead.Scenes;

/// <summary>The waiting room's two drawn pictures: an empty seat's silhouette and the ring framing a member's picture.</summary>
public static class SeatPictures
{
    public const int Size = 96;

    /// <summary>A grey head and shoulders on a dark disc.</summary>
    public static Texture Placeholder() => Draw((x, y, r) =>
    {
        if (r > 1f) return Clear;
        var head = Length(x, y - 0.28f) < 0.3f;
        var shoulders = y < -0.12f && Length(x / 1.25f, y + 0.75f) < 0.62f;
        return head || shoulders ? Color.FromBytes(150, 160, 175) : Color.FromBytes(44, 50, 62);
    });

    /// <summary>A ring in the accent colour, clear inside and outside.</summary>
    public static Texture Frame() => Draw((_, _, r) => r is > 0.9f and <= 1f ? Color.FromBytes(40, 158, 255) : Clear);

    private static readonly Color Clear = new(0, 0, 0, 0);

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    private static Texture Draw(Func<float, float, float, Color> paint)
    {
        var px = new byte[Size * Size * 4];
        for (var j = 0; j < Size; j++)
        {
            for (var i = 0; i < Size; i++)
            {
                var x = (i + 0.5f) / Size * 2 - 1;
                var y = 1 - (j + 0.5f) / Size * 2;
                var c = paint(x, y, Length(x, y));
                var k = (j * Size + i) * 4;
                (px[k], px[k + 1], px[k + 2], px[k + 3]) = (Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
            }
        }
        return new Texture(Size, Size, px) { Name = "seat picture" };
    }
}
