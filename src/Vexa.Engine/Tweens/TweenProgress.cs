namespace Vexa.Engine.Tweens;

/// <summary>How every tween's progress (0 start, 1 end) moves with time.</summary>
internal static class TweenProgress
{
    /// <summary>
    /// The progress after <paramref name="dt"/> seconds toward the end (forward) or the start; a
    /// duration of 0 or less jumps there at once. <c>Ended</c>: that end is reached.
    /// </summary>
    public static (float Factor, bool Ended) Advance(float factor, bool forward, float dt, float duration)
    {
        factor = duration <= 0 ? (forward ? 1f : 0f) : Maths.Clamp01(factor + (forward ? dt : -dt) / duration);
        return (factor, forward ? factor >= 1f : factor <= 0f);
    }
}
