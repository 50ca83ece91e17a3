using System.Collections;
using Vexa.Engine.Audio;
using Vexa.Engine.Physics;

namespace Vexa.Module.Ride.Props;

/// <summary>A gate with a trigger: whatever enters it plays the gate's sound and opens its moving parts' colliders for 3 s.</summary>
public sealed class Gate : Component, ITriggerHandler
{
    public const float OpenSeconds = 3f;
    public const string NoPartsLog = "Gate has no rotating parts assigned in inspector. Ignoring this gate";

    public AudioClip? gateSound;
    public Transform[] gates = [];
    public BoxCollider[] boxColliders = [];

    protected override void Start()
    {
        if (gates.Length == 0)
        {
            Game.Log.Info(NoPartsLog);
            Game.Destroy(this);
            return;
        }
        boxColliders = [.. gates.Select(g => g.IsAlive() ? g.SceneObject.GetComponentInChildren<BoxCollider>(includeInactive: true) : null).OfType<BoxCollider>()];
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsActiveAndEnabled) StartRoutine(openGate());
    }

    /// <summary>Each entry opens the gate for 3 s from its own moment.</summary>
    public IEnumerator openGate()
    {
        if (gateSound is not null) Sound().PlayOneShot(gateSound);
        foreach (var c in boxColliders) c.Enabled = false;
        yield return Wait.Seconds(OpenSeconds);
        foreach (var c in boxColliders) c.Enabled = true;
    }

    private AudioSource Sound() => GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
}
