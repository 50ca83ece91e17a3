using System.Collections.Frozen;
using Vexa.Engine.UI;

namespace Vexa.Module.OnlineRide.Scenes;

/// <summary>
/// The course's pictures, drawn in code: the five edition badges of the rank rows, the default avatar, the count
/// icons and the simulated riders' coats. Each is made once per process and shared.
/// </summary>
public static class CourseArt
{
    /// <summary>The edition codes, in the order of their badges.</summary>
    public static readonly string[] EditionCodes = ["kol", "pv", "vantor", "lumo", "osk"];

    // Each badge: its ring colour and the shape inside (0 disc, 1 diamond, 2 bar, 3 ring, 4 cross).
    private static readonly FrozenDictionary<string, (Color Color, int Shape)> Badges = new Dictionary<string, (Color Color, int Shape)>(StringComparer.Ordinal)
    {
        ["kol"] = (new Color(1f, 0.76f, 0.18f), 0),
        ["pv"] = (new Color(0.16f, 0.62f, 1f), 1),
        ["vantor"] = (new Color(0.30f, 0.82f, 0.45f), 2),
        ["lumo"] = (new Color(1f, 0.50f, 0.22f), 3),
        ["osk"] = (new Color(0.68f, 0.42f, 0.95f), 4),
        ["default"] = (new Color(0.62f, 0.66f, 0.72f), 0),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // Each picture is painted once, on first use, and shared by every game of the process.
    private static readonly FrozenDictionary<string, Lazy<Sprite>> BadgeSprites =
        Badges.ToFrozenDictionary(b => b.Key, b => new Lazy<Sprite>(() => PaintBadge(b.Value.Color, b.Value.Shape)), StringComparer.Ordinal);
    private static readonly Lazy<Sprite> Avatar = new(PaintAvatar);
    private static readonly Lazy<Sprite> LapIcon = new(() => PaintIcon(lap: true)), SlopeIcon = new(() => PaintIcon(lap: false));
    private static readonly Lazy<Texture[]> CoatTextures = new(PaintCoats);

    /// <summary>The badge of an edition code ("default" for the template's own).</summary>
    public static Sprite Badge(string code) => (BadgeSprites.TryGetValue(code, out var b) ? b : BadgeSprites["default"]).Value;

    /// <summary>The default avatar: a grey head and shoulders on a light disc.</summary>
    public static Texture DefaultAvatar() => Avatar.Value.Texture;

    /// <summary>The count tiles' icons: the lap (a circle arrow) and the slope (a wedge).</summary>
    public static Sprite Icon(bool lap) => (lap ? LapIcon : SlopeIcon).Value;

    /// <summary>
    /// The simulated riders' coats: ten striped textures, so every route (index 0-4) and a runner's (index 5-9)
    /// has its own.
    /// </summary>
    public static List<Texture> Coats() => [.. CoatTextures.Value];

    private static Sprite PaintBadge(Color color, int shape) =>
        Paint(32, (x, y) =>
        {
            var r = MathF.Sqrt(x * x + y * y);
            if (r > 1) return default;
            if (r > 0.78f) return color;
            var inside = shape switch
            {
                0 => r < 0.42f,
                1 => MathF.Abs(x) + MathF.Abs(y) < 0.55f,
                2 => MathF.Abs(y) < 0.18f && MathF.Abs(x) < 0.55f,
                3 => r > 0.34f && r < 0.56f,
                _ => (MathF.Abs(x) < 0.16f || MathF.Abs(y) < 0.16f) && r < 0.6f,
            };
            return inside ? color : new Color(0.08f, 0.09f, 0.12f);
        });

    private static Sprite PaintAvatar() => Paint(64, (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        if (r > 1) return default;
        var head = MathF.Sqrt(x * x + (y - 0.25f) * (y - 0.25f)) < 0.32f;
        var body = y < -0.2f && x * x / 0.5f + (y + 0.85f) * (y + 0.85f) / 0.45f < 1;
        return head || body ? new Color(0.55f, 0.6f, 0.68f) : new Color(0.86f, 0.89f, 0.93f);
    });

    private static Sprite PaintIcon(bool lap) => Paint(32, (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var on = lap ? r > 0.55f && r < 0.85f && !(x > 0 && y > 0 && y < 0.4f) : y < x * 0.7f && y > -0.6f && x < 0.85f;
        return on ? Color.White : default;
    });

    private static Texture[] PaintCoats()
    {
        Color[] colors =
        [
            new(0.90f, 0.25f, 0.22f), new(0.98f, 0.72f, 0.15f), new(0.30f, 0.72f, 0.35f), new(0.20f, 0.55f, 0.95f), new(0.62f, 0.36f, 0.85f),
            new(0.95f, 0.45f, 0.65f), new(0.15f, 0.75f, 0.75f), new(0.95f, 0.55f, 0.20f), new(0.45f, 0.45f, 0.50f), new(0.96f, 0.96f, 0.96f),
        ];
        return [.. colors.Select(c => Paint(16, (x, y) => MathF.Abs(y) < 0.25f ? Color.White : c).Texture)];
    }

    /// <summary>A square picture from a colour per point in -1..1 (y up); the default colour is transparent.</summary>
    private static Sprite Paint(int size, Func<float, float, Color> at)
    {
        var px = new byte[size * size * 4];
        for (var j = 0; j < size; j++)
        {
            for (var i = 0; i < size; i++)
            {
                var c = at((i + 0.5f) / size * 2 - 1, (j + 0.5f) / size * 2 - 1);
                var k = (j * size + i) * 4;
                (px[k], px[k + 1], px[k + 2], px[k + 3]) = (B(c.R), B(c.G), B(c.B), B(c.A));
            }
        }
        return new Sprite(new Texture(size, size, px));
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
