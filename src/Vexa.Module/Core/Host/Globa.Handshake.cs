using System.Collections;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Host;

// The start handshake: "startSport" until the host says go.
public sealed partial class Globa
{

    /// <summary>
    /// Asks the host "startSport" every second until it answers non-zero, then runs the callback once; a failed
    /// call or an answer that is not an integer runs it at once. The handshake runs on this kept object; an
    /// answer that comes after the asking scene has ended runs nothing of that scene.
    /// </summary>
    public void tellBegin(Action? callback)
    {
        var askedIn = Game.Scenes.ActiveScene;
        StartRoutine(StartHandshake(callback, askedIn), "StartHandshake");
    }

    private IEnumerator StartHandshake(Action? callback, Scene askedIn)
    {
        while (true)
        {
            Log.Info("tellBegin: startSport");
            var (ok, answer) = AskStartSport();
            if (!ok || answer != 0)
            {
                Begin(callback, askedIn);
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

    private void Begin(Action? callback, Scene askedIn)
    {
        if (callback is null) return;
        var ownerGone = callback.Target is Component c && !c.IsAlive();
        if (!askedIn.IsRunning || ownerGone)
        {
            Log.Info("tellBegin: the scene that asked has ended; nothing to start");
            return;
        }
        callback();
    }
}
