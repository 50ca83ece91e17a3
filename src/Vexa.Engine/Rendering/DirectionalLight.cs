namespace Vexa.Engine.Rendering;

/// <summary>How a light casts shadows: none, hard edges (one map sample) or soft edges (blended samples).</summary>
public enum ShadowMode { None = 0, Hard = 1, Soft = 2 }

/// <summary>Sunlight: parallel rays along the object's forward (+Z) axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;
    /// <summary>The shadows this light casts (while the quality allows shadows at all).</summary>
    public ShadowMode Shadows { get; set; } = ShadowMode.Soft;

    protected override void OnEnable() => Game.Rendering().Add(this);
    protected override void OnDisable() => Game.Rendering().Remove(this);
}
