/*
 * Checks the numeric helpers of the engine against fixed inputs: seeded random draws, rounding,
 * Perlin noise, and vector and scalar interpolation. Each test calls its helper directly, without
 * a game or scene. The random draws come from fixed seeds, so the sampled ranges give the same
 * outcome on each run.
 */
using System.Numerics;

namespace Vexa.Engine.Tests.Mathx;

public class MathTests
{
    [Fact]
    public void SeededRandomRepeatsAndKeepsItsBounds()
    {
        var a = new SeededRandom(42); var b = new SeededRandom(42); var c = new SeededRandom(43);
        var seqA = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(seqA, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
        var r = new SeededRandom(7);
        // The half-open range [13, 20) holds seven integers, 13 to 19, so the set must end with
        // seven entries. An empty range such as (5, 5) returns its lower bound.
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) { var v = r.Range(13, 20); Assert.InRange(v, 13, 19); seen.Add(v); }
        Assert.Equal(7, seen.Count); // every value of [13, 20) and never 20
        Assert.Equal(5, r.Range(5, 5));
        for (var i = 0; i < 2000; i++) Assert.InRange(r.Range(-8f, 5f), -8f, 5f);
    }

    [Theory]
    [InlineData(24.5f, 24)]
    [InlineData(25.5f, 26)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.49f, 2)]
    [InlineData(2.51f, 3)]
    public void RoundsHalfToEven(float v, int expected) => Assert.Equal(expected, Maths.RoundToInt(v));

    [Fact]
    public void PerlinNoiseIsRepeatableSmoothAndInRange()
    {
        var prev = Noise.Perlin(0, 3.3f);
        // Neighbouring samples 0.01 apart may differ by less than 0.05, which catches jumps at
        // cell borders.
        for (var x = 0.01f; x < 50; x += 0.01f)
        {
            var n = Noise.Perlin(x, 3.3f);
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(n - prev) < 0.05f);
            prev = n;
        }
        Assert.Equal(Noise.Perlin(12.34f, 56.7f), Noise.Perlin(12.34f, 56.7f));
        // Gradient noise is zero at whole-number coordinates, which lands on 0.5 in the 0 to 1
        // output.
        Assert.Equal(0.5f, Noise.Perlin(3, 4), 1e-6f);
        var spread = Enumerable.Range(0, 500).Select(i => Noise.Perlin(i * 0.37f, 1.1f)).ToArray();
        Assert.True(spread.Max() - spread.Min() > 0.5f);
    }

    [Fact]
    public void VectorSlerpTurnsTheDirectionAndBlendsTheLength()
    {
        var a = new Vector3(10, 0, 0); var b = new Vector3(0, 0, 20);
        var mid = Maths.Slerp(a, b, 0.5f);
        Assert.Equal(15f, mid.Length(), 1e-4f);
        Assert.Equal(45f, Maths.Angle(mid, a), 1e-3f);
        // A factor of 3 is clamped to 1, so the result is exactly the end vector.
        Assert.Equal(b, Maths.Slerp(a, b, 3f));
        Assert.Equal(1f, Maths.Lerp(0, 2, 0.5f));
        Assert.Equal(0.25f, Maths.InverseLerp(0, 40, 10));
        // Zero counts as positive here, unlike MathF.Sign, which returns 0.
        Assert.Equal(1f, Maths.Sign(0));
    }
}
