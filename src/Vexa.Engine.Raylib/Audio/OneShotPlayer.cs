/*
 * Turns pending one-shot requests into overlapping device sounds. Play first frees the aliases
 * that have finished, which makes room under the limit, then starts an alias for each shot it
 * accepts; SoundOf loads a clip's sound on first use and keeps it until Dispose.
 */
using Vexa.Engine.Audio;
using Native = Raylib_cs.Raylib;
using NativeSound = Raylib_cs.Sound;
using NativeWave = Raylib_cs.Wave;

namespace Vexa.Engine.Raylib.Audio;

/// <summary>One-shots: each clip becomes one device sound once; every shot plays an alias of it, so shots overlap.</summary>
internal sealed unsafe class OneShotPlayer(int limit) : IDisposable
{
    private readonly Dictionary<AudioClip, NativeSound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<NativeSound> _playing = new();

    public void Play(IReadOnlyList<OneShot> shots)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (Native.IsSoundPlaying(_playing[i])) continue;
            Native.UnloadSoundAlias(_playing[i]);
            _playing.RemoveAt(i);
        }
        foreach (var shot in shots)
        {
            // Shots over the limit are dropped, not queued: with a limit of 16 and 15 still
            // playing, the first of three audible shots plays and the other two are lost.
            if (_playing.Count >= limit || shot.Volume <= 0f) continue;
            var alias = Native.LoadSoundAlias(SoundOf(shot.Clip));
            Native.SetSoundVolume(alias, shot.Volume);
            Native.PlaySound(alias);
            _playing.Add(alias);
        }
    }

    private NativeSound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* p = clip.Samples)
        {
            var wave = new NativeWave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = p };
            sound = Native.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        // Aliases share the sample data of their sound, so they are stopped and unloaded before
        // the sounds.
        foreach (var a in _playing) { Native.StopSound(a); Native.UnloadSoundAlias(a); }
        foreach (var s in _sounds.Values) Native.UnloadSound(s);
        _playing.Clear();
        _sounds.Clear();
    }
}
