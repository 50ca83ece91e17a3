/*
 * Moves one crocodile per physics step while a race runs and its boat is set. The user's speed
 * against the minimum decides whether it snaps back to its held place or drifts towards the boat.
 * A catch ends the race, and a named routine on BoatInit, which StopCatch can stop, opens the
 * record panel later.
 */
using System.Collections;
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Overlay;

namespace Vexa.Module.Rowing;

/// <summary>A crocodile of the chase: held behind the boat while the user rows fast enough, closing in below it, catching within 2 units.</summary>
public sealed class CrocodileMove : Component
{
    public const string AwayTip = "鳄鱼已远离";
    public const string CatchRoutine = "SetNMusic";
    public const float CatchDistance = 2, PanelDelay = 3;

    public SceneObject? playerObj;
    public Vector3 playerPos;

    protected override void FixedUpdate()
    {
        var race = BoatInit.Instance;
        if (!race.gameBegin || playerObj is null) return;
        var info = BoatInfo.Instance;
        var target = playerObj.Transform.Position;
        Transform.LookAt(target);
        if (info.playerSpeed >= info.minSpeed)
        {
            // The tip shows just on the step that moves the crocodile back; once it sits at
            // playerPos, nothing repeats.
            if (Transform.LocalPosition != playerPos)
            {
                Transform.LocalPosition = playerPos;
                BLETipsCtrl.Instance?.ShowTextTips(AwayTip);
            }
            return;
        }
        // A share of the remaining gap, so the approach slows as it closes: minSpeed 10 with a
        // 0.02 s step gives 0.004.
        var t = MathF.Min(1, info.minSpeed * 0.02f * Game.Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, target, t);
        Transform.LookAt(target);
        if (Vector3.Distance(target, Transform.Position) > CatchDistance) return;
        // From here FixedUpdate stops at its guard, for other crocodiles too, so one catch starts
        // one panel routine.
        race.gameBegin = false;
        if (playerObj.GetComponent<BoxCollider>() is { } box) box.IsTrigger = false;
        if (playerObj.GetComponent<NavAgent>() is { } agent) agent.Speed = 0;
        MusicSetiing.Instance.SetAtsMis();
        race.StartRoutine(OpenPanel(), CatchRoutine);
    }

    private static IEnumerator OpenPanel()
    {
        yield return Wait.Seconds(PanelDelay);
        MainBoatCanvas.Instance?.showRecordPanal(false);
    }

    /// <summary>Stops a pending catch's panel (the user left first).</summary>
    public void StopCatch() => BoatInit.Instance.StopRoutine(CatchRoutine);
}
