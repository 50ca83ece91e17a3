namespace Vexa.Engine.Rendering;

/// <summary>Sunlight: parallel rays along the object's forward (+Z) axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => Game.Rendering().Add(this);
    protected override void OnDisable() => Game.Rendering().Remove(this);
}
