using System.Numerics;

namespace Vexa.Module.Core.Ui.Chat;

/// <summary>A flying object moved <see cref="i"/> units to the left every physics step and removed 20 s after it starts.</summary>
public sealed class BarrageManager : Component
{
    public const float LifeSeconds = 20;

    /// <summary>The step width.</summary>
    public int i = 5;

    protected override void Start() => Game.Destroy(SceneObject, LifeSeconds);

    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X - i, p.Y, p.Z);
    }
}
