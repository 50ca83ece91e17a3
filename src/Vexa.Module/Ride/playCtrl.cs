using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.Ride;

/// <summary>
/// On every spline racer: registers it with the scene's controller (the user's racer dressed in its chosen skin),
/// keeps it upright, counts its crossings of the start/finish trigger and finishes it.
/// </summary>
public sealed class playCtrl : Component, ITriggerHandler
{
    public const string StartFinishName = "beginPoint";
    /// <summary>The coasting speed of a finished racer (a route speed).</summary>
    public const float FinishedSpeed = 10f;

    /// <summary>This racer is the user's; set by the set-up before it starts.</summary>
    public bool isPlayer;
    /// <summary>Crossings of the start/finish trigger so far.</summary>
    public int rounds;
    private SceneObject? _self;

    protected override void Start()
    {
        var controller = movePlayer.Instance;
        if (GetComponent<MinimapRacerMarker>() is { } marker)
        {
            marker.Enabled = true;
            marker.MarkerType = isPlayer ? 1 : 2;
        }
        if (!isPlayer)
        {
            controller?.NPC.Add(SceneObject);
            return;
        }
        _self = Game.Find(Name) ?? SceneObject;
        controller?.obtainPlayerObj(_self);
        Dress();
    }

    /// <summary>The user's rower or runner wears the stored skin by the racer dresser's rules.</summary>
    private void Dress()
    {
        var kind = SplineRaceRules.IsRowingScene(Game.Scenes.ActiveSceneName) ? RacerKind.Rower : RacerKind.Runner;
        var path = kind == RacerKind.Rower ? RacerModelNames.RowerPath(RacerModelNames.Character) : RacerModelNames.RunnerPath(RacerModelNames.Character);
        var container = Transform.Find(RacerModelNames.Character)?.SceneObject;
        if (container is null || Transform.Find(path)?.SceneObject.GetComponent<MeshRenderer>() is not { } outfit) return;
        if (container.GetComponent<RacerRig>() is not { } rig) return;
        RacerDresser.Dress(new RacerModel(SceneObject, container, rig, outfit, null, null, null, null), kind);
    }

    protected override void FixedUpdate()
    {
        var yaw = Transform.EulerAngles.Y;
        Transform.EulerAngles = new System.Numerics.Vector3(0, yaw, 0);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Name != StartFinishName || MainCanvas.Instance is not { } display) return;
        rounds++;
        if (isPlayer)
        {
            display.changeRounds(rounds);
            if (rounds != display.shouldRounds) return;
            display.isCompleteTheGame = true;
            Game.Messages.Send(SceneObject, nameof(GameOver), null, host: false);
            return;
        }
        if (rounds != display.shouldRounds) return;
        GetComponent<MinimapRacerMarker>()?.Enabled = false;
        Coast(SceneObject);
    }

    /// <summary>The user's finish: the computer racers stop, the user coasts, the display's timers stop.</summary>
    [Message]
    public void GameOver()
    {
        if (!isPlayer) return;
        movePlayer.Instance?.stopNpc();
        Coast(SceneObject);
        MainCanvas.Instance?.CancelInvoke();
    }

    private static void Coast(SceneObject racer)
    {
        racer.GetComponent<SplineRouteMover>()?.Speed = FinishedSpeed;
        movePlayer.RacerAnimator(racer)?.SetFloat(Animator.Speed, FinishedSpeed);
    }
}
