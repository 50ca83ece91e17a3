using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Host;

/// <summary>
/// Persistent holder on the object "BLEManager". It carries no equipment logic (the host owns the link);
/// scenes read <see cref="text"/> once to make sure the holder exists.
/// </summary>
public sealed class BLEManager : Component
{
    private static BLEManager? instance;

    public int text = 1;

    public static BLEManager Instance => FindOrCreate.Get(ref instance, "BLEManager", sceneOwned: false);

    protected override void Awake() => Game.KeepAcrossScenes(SceneObject);
}
