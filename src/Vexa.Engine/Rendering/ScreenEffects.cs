namespace Vexa.Engine.Rendering;

/// <summary>
/// A look for the whole screen, applied in one pass after the 3D view: colour grading (saturation,
/// contrast, brightness, a tint), a vignette darkening the edges and a glow around bright parts.
/// </summary>
public sealed class ScreenEffectProfile
{
    public string Name { get; set; } = "";
    /// <summary>1 leaves colours as they are, 0 greys them, above 1 strengthens them.</summary>
    public float Saturation { get; set; } = 1f;
    public float Contrast { get; set; } = 1f;
    public float Brightness { get; set; } = 1f;
    public Color Tint { get; set; } = Color.White;
    /// <summary>0 none, 1 strong.</summary>
    public float Vignette { get; set; }
    public Color VignetteColor { get; set; } = Color.Black;
    /// <summary>0 none, 1 strong.</summary>
    public float Glow { get; set; }
}

/// <summary>
/// Applies a <see cref="ScreenEffectProfile"/> to the screen while enabled; the profile can be swapped
/// at any time. With several, the one enabled last counts. The low quality preset
/// (<see cref="QualitySettings.ReducedEffects"/>) draws none.
/// </summary>
public sealed class ScreenEffectVolume : Component
{
    public ScreenEffectProfile? Profile { get; set; }

    protected override void OnEnable() => Game.Rendering().Add(this);
    protected override void OnDisable() => Game.Rendering().Remove(this);
}
