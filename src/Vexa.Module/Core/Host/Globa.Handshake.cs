using System.Collections;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Host;

// The start handshake: "startSport" until the host says go.
public sealed partial class Globa
{

    /// <summary>
    /// Asks the host "startSport" every second until it answers non-zero, then runs the callback once; a failed
    /// call or an answer that is not an integer runs it at once. The handshake runs on this kept object and
    /// belongs to its asker: <paramref name="owner"/>, or the component whose method the callback is, which may
    /// be kept across scenes too. Once the asker is destroyed the handshake ends and runs nothing. A callback
    /// that names no component belongs to the scene active at the call.
    /// </summary>
    public void tellBegin(Action? callback, Component? owner = null)
    {
        owner ??= callback?.Target as Component;
        var askedIn = Game.Scenes.ActiveScene;
        bool AskerGone() => owner is not null ? !owner.IsAlive() : !askedIn.IsRunning;
        StartRoutine(StartHandshake(callback, AskerGone), "StartHandshake");
    }

    private IEnumerator StartHandshake(Action? callback, Func<bool> askerGone)
    {
        while (true)
        {
            if (askerGone())
            {
                Log.Info("tellBegin: the asker has ended; nothing to start");
                yield break;
            }
            Log.Info("tellBegin: startSport");
            var (ok, answer) = AskStartSport();
            if (!ok || answer != 0)
            {
                if (askerGone()) Log.Info("tellBegin: the asker has ended; nothing to start");
                else callback?.Invoke();
                yield break;
            }
            yield return Wait.Seconds(1);
        }
    }

    private (bool Ok, int Answer) AskStartSport()
    {
        try
        {
            return (true, CallInt("startSport"));
        }
        catch (Exception ex)
        {
            Log.Error(CoreLog.StartSportError + ex.Message);
            return (false, 0);
        }
    }
}
