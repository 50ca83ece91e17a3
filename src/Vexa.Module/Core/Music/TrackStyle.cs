using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Module.Core.Music;

/// <summary>
/// How one background track sounds: tempo, key, the chord of each bar (as scale degrees, 0 = the
/// key's first chord), the instruments and how busy the drums and the arpeggio are. The melody is
/// drawn from <see cref="Seed"/>, so a style always renders the same music.
/// </summary>
internal sealed record TrackStyle(
    string Name,
    int Seed,
    float Bpm,
    int Root,
    bool Minor,
    int[] Chords,
    int Bars,
    bool Sevenths,
    Instrument Pad,
    Instrument Bass,
    Instrument Lead,
    Instrument? Arpeggio,
    float DrumLevel)
{
    public float BeatSeconds => 60f / Bpm;
    public float BarSeconds => 4 * BeatSeconds;
    public float Seconds => Bars * BarSeconds;
}
