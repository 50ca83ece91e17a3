using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Skins;

/// <summary>What an item picture shows: the garment or helmet, drawn in the skin's colour.</summary>
public enum ItemShape { Jersey, Jacket, Helmet, Suit, Singlet }

/// <summary>
/// Draws the skin room's item pictures and selection frame as small textures: a rounded card with the
/// item's silhouette in its colour, shaded from the top, so each row reads at a glance.
/// </summary>
public static class ItemPictures
{
    public const int Size = 96;
    private static readonly Color Card = new(0.8f, 0.84f, 0.9f);
    private static readonly Color Ink = new(0.16f, 0.17f, 0.2f);

    public static Sprite Of(ItemShape shape, Color color, string name) => Paint(name, (u, v) =>
    {
        var ink = Inside(shape, u, v);
        if (ink == 1) return Shade(color, v);
        if (ink == 2) return Ink;
        return RoundedBox(u, v, 0.04f, 0.16f) ? Card : Color.Clear;
    });

    /// <summary>A rounded frame in the accent colour that marks the chosen item.</summary>
    public static Sprite Frame(Color accent) => Paint("ItemFrame", (u, v) =>
        RoundedBox(u, v, 0.0f, 0.18f) && !RoundedBox(u, v, 0.06f, 0.14f) ? accent : Color.Clear);

    /// <summary>A picture of <see cref="Size"/> pixels, each coloured by its centre's place (u, v in 0..1).</summary>
    private static Sprite Paint(string name, Func<float, float, Color> colourAt)
    {
        var t = new Texture(Size, Size) { Name = name };
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var i = (y * Size + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = colourAt((x + 0.5f) / Size, (y + 0.5f) / Size).ToBytes();
            }
        t.SetPixels(pixels);
        return new Sprite(t) { Name = name };
    }

    private static Color Shade(Color c, float v)
    {
        var k = 1.12f - 0.3f * v;
        return new Color(MathF.Min(1, c.R * k), MathF.Min(1, c.G * k), MathF.Min(1, c.B * k));
    }

    private static bool RoundedBox(float u, float v, float inset, float radius)
    {
        var p = new Vector2(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f));
        var half = 0.5f - inset - radius;
        var q = Vector2.Max(p - new Vector2(half), Vector2.Zero);
        return q.Length() <= radius;
    }

    /// <summary>0 outside, 1 the item's colour, 2 a dark detail. v grows downward.</summary>
    private static int Inside(ItemShape shape, float u, float v)
    {
        switch (shape)
        {
            case ItemShape.Helmet:
                {
                    var dx = (u - 0.5f) / 0.34f;
                    var dy = (v - 0.64f) / 0.36f;
                    if (v > 0.64f || dx * dx + dy * dy > 1) return v is > 0.64f and < 0.7f && MathF.Abs(u - 0.5f) < 0.33f ? 2 : 0;
                    var vent = MathF.Abs(u - 0.5f) < 0.28f && (int)((u - 0.22f) / 0.093f) % 2 == 1 && v > 0.38f && v < 0.56f;
                    return vent ? 2 : 1;
                }
            case ItemShape.Singlet:
            case ItemShape.Suit:
                {
                    var body = u > 0.34f && u < 0.66f && v > 0.3f && v < 0.72f;
                    var straps = (MathF.Abs(u - 0.39f) < 0.04f || MathF.Abs(u - 0.61f) < 0.04f) && v > 0.2f && v <= 0.3f;
                    var legs = shape == ItemShape.Suit
                        ? u > 0.34f && u < 0.66f && v >= 0.72f && v < 0.84f && MathF.Abs(u - 0.5f) > 0.02f
                        : u > 0.32f && u < 0.68f && v >= 0.72f && v < 0.82f && MathF.Abs(u - 0.5f) > 0.025f;
                    if (shape == ItemShape.Singlet && legs) return 2;
                    return body || straps || legs ? 1 : 0;
                }
            default:
                {
                    var neck = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.22f)) < 0.075f;
                    if (neck) return 0;
                    var body = u > 0.33f && u < 0.67f && v > 0.22f && v < 0.8f;
                    var sleeveEnd = shape == ItemShape.Jacket ? new Vector2(0.2f, 0.74f) : new Vector2(0.18f, 0.45f);
                    var sleeve = Segment(new Vector2(MathF.Min(u, 1 - u), v), new Vector2(0.35f, 0.27f), sleeveEnd) < 0.075f;
                    if (!body && !sleeve) return 0;
                    var zip = shape == ItemShape.Jacket && MathF.Abs(u - 0.5f) < 0.012f && v > 0.28f;
                    return zip ? 2 : 1;
                }
        }
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
