using System.Collections;
using Vexa.Engine.Movers;

namespace Vexa.Module.Ride;

// The speed drift and the "rules" routine that the scenes' events may start for a single racer.
public sealed partial class Init
{
    /// <summary>Drifts a racer's speed towards the band's bounds in 1-s steps after a random wait.</summary>
    public IEnumerator changeNpcSpeedBase(float reference, SceneObject racer)
    {
        var c = coefficientOfSpeed;
        var wait = r.Next(0, timePointOfChange);
        var steps = r.Next(durationOfAccelerationMin, durationOfAccelerationMax);
        var step = accelerationMin + (accelerationMax - accelerationMin) * Random.Shared.NextSingle();
        if (reference < npcMaxSpeed * c) step = -step;
        yield return Wait.Seconds(wait);
        for (var i = 0; i < steps; i++)
        {
            if (!racer.IsAlive() || racer.GetComponent<SplineRouteMover>() is not { } mover) yield break;
            var v = mover.Speed;
            if (v > npcMaxSpeed * c) { SetSpeed(racer, npcMaxSpeed * c); yield break; }
            if (v < npcBaseSpeed * c) { SetSpeed(racer, npcBaseSpeed * c); yield break; }
            SetSpeed(racer, c * ((v * 5f / 9f + step) * 18f / 5f));
            yield return Wait.Seconds(1);
        }
    }

    public void secondPartNpcSpeed(float reference, SceneObject racer) => StartDrift(reference, racer);

    public void thirdPartNpcSpeed(SceneObject racer, bool unused) => StartDrift(8, racer);

    private void StartDrift(float reference, SceneObject racer)
    {
        var number = RacerNumber(racer.Name);
        if (number == 0 || Busy(number)) return;
        SetBusy(number, true);
        StartRoutine(changeNpcSpeedBase(reference, racer));
        SetBusy(number, false);
    }

    /// <summary>1 to 5 for "Player 1(Clone)" to "Player 5(Clone)", else 0.</summary>
    private static int RacerNumber(string name)
    {
        for (var n = 1; n <= Slots; n++)
            if (name == $"Player {n}(Clone)") return n;
        return 0;
    }

    private bool Busy(int n) => n switch
    {
        1 => isAccelerating_1,
        2 => isAccelerating_2,
        3 => isAccelerating_3,
        4 => isAccelerating_4,
        _ => isAccelerating_5,
    };

    private void SetBusy(int n, bool busy)
    {
        switch (n)
        {
            case 1: isAccelerating_1 = busy; break;
            case 2: isAccelerating_2 = busy; break;
            case 3: isAccelerating_3 = busy; break;
            case 4: isAccelerating_4 = busy; break;
            default: isAccelerating_5 = busy; break;
        }
    }

    /// <summary>Four more factors, then one frame later the racer takes one of them × the band's base; the list is emptied.</summary>
    public IEnumerator standardRules(SceneObject racer)
    {
        setRate();
        yield return null;
        var k = r.Next(0, Math.Max(1, npcSpeedRateList.Count - 1));
        if (racer.IsAlive() && k < npcSpeedRateList.Count) SetSpeed(racer, npcSpeedRateList[k] * npcBaseSpeed);
        npcSpeedRateList.Clear();
    }
}
