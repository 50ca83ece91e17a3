namespace Vexa.Engine.Raylib;

/// <summary>How the window opens and when a run ends by itself.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Vexa3D";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Resizable { get; init; } = true;
    public bool FullScreen { get; init; }
    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Stop once this much unscaled game time has passed.</summary>
    public double? Seconds { get; init; }
    /// <summary>False: no shadows whatever the quality says (software GL in test runs is slow at them).</summary>
    public bool Shadows { get; init; } = true;
    /// <summary>Save the last frame as a PNG here.</summary>
    public string? ScreenshotFile { get; init; }
}
