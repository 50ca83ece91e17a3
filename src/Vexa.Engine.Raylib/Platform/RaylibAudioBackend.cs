/*
 * Brings Raylib's playback in line with the engine's audio state on each Sync call. A source with
 * a clip keeps one alias in _voices, while a pending one-shot gets its own alias, held in
 * _oneShots until it has stopped sounding. Aliases share the samples of the sound cached for their
 * clip in _clips. Open starts the device and Dispose closes it.
 */
using Vexa.Engine.Audio;

namespace Vexa.Engine.Raylib.Platform;

/// <summary>
/// Plays the engine's audio state through Raylib's device. Each clip is turned into one sound once;
/// each source plays an alias of it, restarted whenever the source starts again (or loops).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// PlayCount here is the source's count when its alias was last started; a different count on
    /// the source means a new start.
    /// </summary>
    private readonly Dictionary<AudioSource, (Sound Alias, AudioClip Clip, int PlayCount, bool Paused)> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> _oneShots = new();

    /// <summary>Opens the default output device; null (and one log line) when there is none.</summary>
    public static RaylibAudioBackend? Open(Logger log)
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        log.Info("audio: no output device; running silent.");
        return null;
    }

    public void Sync(AudioSystem audio)
    {
        var seen = new HashSet<AudioSource>(ReferenceEqualityComparer.Instance);
        foreach (var s in audio.Sources)
        {
            if (s.Clip is null) continue;
            seen.Add(s);
            // An alias is bound to one sound's samples, so a changed clip needs a new alias.
            if (!_voices.TryGetValue(s, out var v) || v.Clip != s.Clip)
            {
                if (_voices.ContainsKey(s)) { RL.StopSound(v.Alias); RL.UnloadSoundAlias(v.Alias); }
                // With -1 stored, a playing source whose count is 1 differs and starts in this
                // same call.
                v = (RL.LoadSoundAlias(SoundOf(s.Clip)), s.Clip, -1, false);
            }
            RL.SetSoundVolume(v.Alias, s.EffectiveVolume);
            if (s.IsPlaying)
            {
                if (v.PlayCount != s.PlayCount) { RL.PlaySound(v.Alias); v.PlayCount = s.PlayCount; }
                else if (v.Paused) RL.ResumeSound(v.Alias);
                v.Paused = false;
            }
            else if (s.IsPaused) { if (!v.Paused) RL.PauseSound(v.Alias); v.Paused = true; }
            else if (RL.IsSoundPlaying(v.Alias)) RL.StopSound(v.Alias);
            // The tuple is a copy, so the new count and pause flag must be written back.
            _voices[s] = v;
        }
        // Sources that left the list or lost their clip; ToList lets the loop remove entries from
        // the dictionary.
        foreach (var gone in _voices.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            var v = _voices[gone];
            RL.StopSound(v.Alias); RL.UnloadSoundAlias(v.Alias);
            _voices.Remove(gone);
        }
        // Going backwards, RemoveAt shifts only entries already visited.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!RL.IsSoundPlaying(_oneShots[i])) { RL.UnloadSoundAlias(_oneShots[i]); _oneShots.RemoveAt(i); }
        foreach (var shot in audio.PendingOneShots)
        {
            var alias = RL.LoadSoundAlias(SoundOf(shot.Clip));
            RL.SetSoundVolume(alias, shot.Volume);
            RL.PlaySound(alias);
            _oneShots.Add(alias);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        var pcm = new short[clip.Samples.Length];
        // Clamped before scaling so that loud samples do not wrap: 0.5 becomes 16383, and 2.0
        // becomes 32767.
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            // SampleCount is per channel: 2000 interleaved stereo samples count as 1000.
            var wave = new Wave { SampleCount = (uint)(pcm.Length / clip.Channels), SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            s = RL.LoadSoundFromWave(wave); // copies the samples
        }
        _clips[clip] = s;
        return s;
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var v in _voices.Values) { RL.StopSound(v.Alias); RL.UnloadSoundAlias(v.Alias); }
        foreach (var a in _oneShots) RL.UnloadSoundAlias(a);
        foreach (var s in _clips.Values) RL.UnloadSound(s);
        _voices.Clear(); _oneShots.Clear(); _clips.Clear();
        RL.CloseAudioDevice();
    }
}
