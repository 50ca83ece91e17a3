using System.Numerics;

namespace Vexa.Module.Ride.Props;

/// <summary>The rowing game's pick-up: shows a random item model (a fruit, or a high-energy item at its own scale) and spins it.</summary>
public sealed class TopItemCrea : Component
{
    public const string FruitTag = "stageProperty";
    public const float SpinDegreesPerSecond = 10f;

    public List<SceneObject> fruits = new();
    public List<SceneObject> highHeat = new();
    /// <summary>The draw of the item's index; the game's own random source unless a test sets one.</summary>
    public Random random = Random.Shared;

    protected override void Start()
    {
        var fruit = SceneObject.Tag == FruitTag;
        var list = fruit ? fruits : highHeat;
        // An empty list shows nothing.
        if (list.Count == 0) return;
        var index = random.Next(0, list.Count);
        var item = Game.Instantiate(list[index], Transform);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalScale = new Vector3(fruit ? 1f : HighHeatScale(index));
    }

    /// <summary>The uniform scale of high-energy item <paramref name="index"/>.</summary>
    public static float HighHeatScale(int index) => index switch
    {
        <= 2 => 2f,
        3 => 0.02f,
        4 => 0.5f,
        5 => 5f,
        _ => 10f,
    };

    protected override void Update() => Transform.Rotate(new Vector3(0, SpinDegreesPerSecond * Game.Clock.DeltaTime, 0), worldSpace: true);
}
