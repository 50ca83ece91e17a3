using Vexa.Engine.Audio;
using Native = Raylib_cs.Raylib;

namespace Vexa.Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's audio state on the machine's sound device. Each source streams its clip from the
/// source's own position, so pause, resume, loops and clip changes follow the engine exactly and long
/// tracks never sit in the device's format in memory; one-shots play as sounds made once per clip.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per stream half-buffer: about 0.19 s at 22 kHz, enough to ride over a slow frame.</summary>
    internal const int StreamFrames = 4096;
    private const int MaxOneShots = 16;

    private readonly Dictionary<AudioSource, StreamVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly OneShotPlayer _oneShots = new(MaxOneShots);
    private readonly List<AudioSource> _gone = new();
    private bool _disposed;

    private RaylibAudioBackend() { }

    /// <summary>Opens the default output device; null, after one log line, when there is none.</summary>
    public static RaylibAudioBackend? Open(Logger log, Func<string?>? probe = null)
    {
        if ((probe ?? (() => AudioDeviceProbe.MissingDevice()))() is { } why)
        {
            log.Info($"audio: {why}; running silent.");
            return null;
        }
        Native.InitAudioDevice();
        if (!Native.IsAudioDeviceReady())
        {
            log.Info("audio: the output device could not be opened; running silent.");
            return null;
        }
        Native.SetAudioStreamBufferSizeDefault(StreamFrames);
        return new RaylibAudioBackend();
    }

    public void Sync(AudioSystem audio)
    {
        if (_disposed) return;
        foreach (var source in audio.Sources)
        {
            if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new StreamVoice();
            voice.Sync(source, audio.ListenerPaused);
        }
        foreach (var (source, voice) in _voices)
            if (!source.IsAlive() || !audio.Sources.Contains(source)) { voice.Dispose(); _gone.Add(source); }
        foreach (var s in _gone) _voices.Remove(s);
        _gone.Clear();
        _oneShots.Play(audio.PendingOneShots);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        _oneShots.Dispose();
        Native.CloseAudioDevice();
    }
}
