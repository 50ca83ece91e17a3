using Vexa.Engine.Audio;
using Native = Raylib_cs.Raylib;
using NativeStream = Raylib_cs.AudioStream;

namespace Vexa.Engine.Raylib.Audio;

/// <summary>One source's stream on the device: fed from the source's clip at the source's position.</summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    private enum State { Stopped, Playing, Paused }

    private NativeStream _stream;
    private bool _loaded;
    private int _rate, _channels;
    private AudioClip? _clip;
    private int _startCount = -1;
    private long _cursor;
    private State _state;
    private float[] _scratch = [];

    public void Sync(AudioSource source, bool listenerPaused)
    {
        var clip = source.Clip;
        // A clip not made yet is made on a worker thread; the stream starts at the source's time once it exists.
        if (clip is null || !clip.PrepareInBackground()) { Stop(); _clip = null; return; }
        Ensure(clip.SampleRate, clip.Channels);
        if (!ReferenceEquals(clip, _clip) || source.StartCount != _startCount)
        {
            // A new clip or a start at a new place: drop what is buffered and read from the source's time.
            Stop();
            _clip = clip;
            _startCount = source.StartCount;
            _cursor = Math.Clamp((long)(source.Time * clip.SampleRate), 0, clip.FrameCount);
        }

        var audible = source.IsPlaying && source.IsActiveAndEnabled && !listenerPaused;
        if (audible)
        {
            Fill(clip, source.Loop);
            if (_state == State.Stopped) Native.PlayAudioStream(_stream);
            else if (_state == State.Paused) Native.ResumeAudioStream(_stream);
            _state = State.Playing;
        }
        else if (source.IsPlaying || source.IsPaused)
        {
            if (_state == State.Playing) { Native.PauseAudioStream(_stream); _state = State.Paused; }
        }
        else Stop();
        Native.SetAudioStreamVolume(_stream, source.EffectiveVolume);
    }

    private void Ensure(int rate, int channels)
    {
        if (_loaded && rate == _rate && channels == _channels) return;
        Unload();
        _stream = Native.LoadAudioStream((uint)rate, 32, (uint)channels);
        _loaded = true;
        _rate = rate;
        _channels = channels;
        _state = State.Stopped;
        _clip = null;
        _scratch = new float[RaylibAudioBackend.StreamFrames * channels];
    }

    /// <summary>Refills each half-buffer the device has finished with: the clip from the cursor, wrapping when it loops, silence after its end.</summary>
    private void Fill(AudioClip clip, bool loop)
    {
        var samples = clip.Samples;
        var frames = clip.FrameCount;
        var channels = clip.Channels;
        for (var refill = 0; refill < 2 && Native.IsAudioStreamProcessed(_stream); refill++)
        {
            for (var f = 0; f < RaylibAudioBackend.StreamFrames; f++)
            {
                if (_cursor >= frames && loop && frames > 0) _cursor = 0;
                var inside = _cursor < frames;
                for (var c = 0; c < channels; c++)
                    _scratch[f * channels + c] = inside ? samples[_cursor * channels + c] : 0f;
                if (inside) _cursor++;
            }
            fixed (float* p = _scratch) Native.UpdateAudioStream(_stream, p, RaylibAudioBackend.StreamFrames);
        }
    }

    private void Stop()
    {
        if (_loaded && _state != State.Stopped) Native.StopAudioStream(_stream);
        _state = State.Stopped;
    }

    private void Unload()
    {
        if (!_loaded) return;
        Stop();
        Native.UnloadAudioStream(_stream);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
