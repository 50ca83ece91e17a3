using Vexa.Module.Core.Messages;

namespace Vexa.Module.Core.Kernel;

/// <summary>
/// Builds a scene's "Receiver" object, the one the host sends live data and the connection messages to.
/// A host message reaches every enabled component on it that answers the message, so the small receivers
/// (<see cref="useMethodByDevice"/> and <see cref="SingleBroken"/>, which relay the signal loss) go only
/// on the object of a scene without a data receiver of its own: a ride's receiver answers "abortCountToVexa"
/// itself and decides whether the final report goes out, and a second answer would show the signal panel
/// over it. Every receiver object also takes the host's generic calls (<see cref="DataReceiver"/>).
/// </summary>
public static class ReceiverObject
{
    /// <summary>The object of a scene with a data receiver of its own (a ride, a race, the coaching).</summary>
    public static T Build<T>(SceneBuildContext ctx) where T : Component, new()
    {
        var receiver = Create(ctx).AddComponent<T>();
        receiver.SceneObject.AddComponent<DataReceiver>();
        return receiver;
    }

    /// <summary>The object of a scene without a data receiver (a stand-in ride, a home scene).</summary>
    public static SceneObject Build(SceneBuildContext ctx)
    {
        var obj = Create(ctx);
        obj.AddComponent<DataReceiver>();
        obj.AddComponent<useMethodByDevice>();
        obj.AddComponent<SingleBroken>();
        return obj;
    }

    private static SceneObject Create(SceneBuildContext ctx) => ctx.Create(HostReceivers.DataObject);
}
