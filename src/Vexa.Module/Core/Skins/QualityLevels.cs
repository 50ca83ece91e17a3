namespace Vexa.Module.Core.Skins;

/// <summary>One entry of the project's quality list: what the renderer draws at that level.</summary>
public sealed record QualityLevelEntry(string Name, bool Shadows, int AntiAliasing, float DrawDistance, int VSyncCount, int PixelLightCount);

/// <summary>The project's quality list, lowest first; the start-up picks level 2 or 3 for capable machines.</summary>
public static class QualityLevels
{
    public static readonly IReadOnlyList<QualityLevelEntry> Entries =
    [
        new("Fastest", Shadows: false, AntiAliasing: 0, DrawDistance: 500f, VSyncCount: 0, PixelLightCount: 1),
        new("Fast", Shadows: false, AntiAliasing: 0, DrawDistance: 800f, VSyncCount: 0, PixelLightCount: 2),
        new("Good", Shadows: true, AntiAliasing: 2, DrawDistance: 1200f, VSyncCount: 1, PixelLightCount: 4),
        new("Beautiful", Shadows: true, AntiAliasing: 4, DrawDistance: 1500f, VSyncCount: 1, PixelLightCount: 4),
    ];

    /// <summary>Switches to the level at <paramref name="index"/> (clamped into the list), with all its settings.</summary>
    public static void Apply(QualitySettings q, int index)
    {
        index = Math.Clamp(index, 0, Entries.Count - 1);
        var e = Entries[index];
        q.Level = index;
        q.Shadows = e.Shadows;
        q.AntiAliasing = e.AntiAliasing;
        q.DrawDistance = e.DrawDistance;
        q.VSyncCount = e.VSyncCount;
        q.PixelLightCount = e.PixelLightCount;
        q.MasterTextureLimit = 0;
    }
}
