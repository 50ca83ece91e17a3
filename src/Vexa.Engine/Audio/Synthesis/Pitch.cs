namespace Vexa.Engine.Audio.Synthesis;

/// <summary>Note numbers in the MIDI convention: 69 is A4 = 440 Hz, 60 is middle C.</summary>
public static class Pitch
{
    public static float Frequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The note <paramref name="degree"/> steps up a scale (negative goes down), from a root note.</summary>
    public static int InScale(int root, ReadOnlySpan<int> scale, int degree)
    {
        var octave = (int)Math.Floor(degree / (double)scale.Length);
        var step = degree - octave * scale.Length;
        return root + 12 * octave + scale[step];
    }

    public static ReadOnlySpan<int> Major => [0, 2, 4, 5, 7, 9, 11];
    public static ReadOnlySpan<int> Minor => [0, 2, 3, 5, 7, 8, 10];
    public static ReadOnlySpan<int> MajorPentatonic => [0, 2, 4, 7, 9];
}
