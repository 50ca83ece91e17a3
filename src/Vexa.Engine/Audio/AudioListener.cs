namespace Vexa.Engine.Audio;

/// <summary>
/// The ears of the game. Disabling every listener silences all sound (sources keep their time);
/// a game without a listener hears everything.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioSystem? _system;

    protected override void Awake()
    {
        _system = Game.Systems.GetOrAdd<AudioSystem>();
        _system.Register(this);
    }

    protected override void OnDestroy() => _system?.Unregister(this);
}
