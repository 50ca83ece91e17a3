using Vexa.Engine.Audio;
using static Vexa.Module.Core.Music.Instruments;

namespace Vexa.Module.Core.Music;

/// <summary>
/// The music player's built-in clip list: looping background tracks made by the module itself. The
/// clips are made once per process and render on first play, so start-up stays quick.
/// </summary>
public static class BuiltInMusic
{
    internal static readonly TrackStyle[] Styles =
    [
        new("Morning Ride", Seed: 11, Bpm: 100, Root: 60, Minor: false, Chords: [0, 4, 5, 3], Bars: 16, Sevenths: false,
            Pad: GlassPad, Bass: RoundBass, Lead: Flute, Arpeggio: null, DrumLevel: 1f),
        new("River Breeze", Seed: 23, Bpm: 84, Root: 57, Minor: true, Chords: [0, 5, 2, 6], Bars: 16, Sevenths: true,
            Pad: WarmPad, Bass: RoundBass, Lead: Bell, Arpeggio: Pluck, DrumLevel: 0.6f),
        new("Hill Climb", Seed: 37, Bpm: 116, Root: 62, Minor: false, Chords: [0, 3, 5, 4], Bars: 16, Sevenths: false,
            Pad: WarmPad, Bass: PluckBass, Lead: SoftSquare, Arpeggio: Pluck, DrumLevel: 1.2f),
        new("Evening Cruise", Seed: 41, Bpm: 76, Root: 65, Minor: false, Chords: [0, 5, 1, 4], Bars: 16, Sevenths: true,
            Pad: GlassPad, Bass: RoundBass, Lead: Flute, Arpeggio: null, DrumLevel: 0.5f),
    ];

    private static readonly Lazy<IReadOnlyList<AudioClip>> _clips = new(() => Styles.Select(TrackComposer.Clip).ToArray());

    /// <summary>The tracks, in playlist order; shared by every player, their samples made on first use.</summary>
    public static IReadOnlyList<AudioClip> Clips => _clips.Value;
}
