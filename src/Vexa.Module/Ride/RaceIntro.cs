using System.Numerics;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Ride;

/// <summary>The intro camera's flight over the start; at its end the countdown sound plays and the ride is ready.</summary>
public sealed class RaceIntro : Component
{
    public float Seconds = 3f;
    public Vector3 From;
    public Vector3 To;
    public Vector3 LookAt;
    private float _elapsed;
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _elapsed += Game.Clock.DeltaTime;
        var f = Math.Clamp(_elapsed / Math.Max(0.01f, Seconds), 0, 1);
        var eased = f * f * (3 - 2 * f);
        Transform.Position = Vector3.Lerp(From, To, eased);
        Transform.LookAt(LookAt);
        if (f < 1) return;
        _done = true;
        Init.Instance?.playCutdown();
        movePlayer.Instance?.goReady();
    }
}
