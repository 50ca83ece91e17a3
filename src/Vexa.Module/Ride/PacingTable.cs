namespace Vexa.Module.Ride;

/// <summary>
/// The rubber band that keeps the computer racers near the user: new display speeds (device-speed scale) by the
/// user's place and the racer's place. In places 1 to 4 it acts only while the user is faster than 15; with the
/// user last, everyone else slows to a route speed of 3 to 4.4 whatever the user does.
/// </summary>
public static class PacingTable
{
    /// <summary>The user's display speed at or below which a cycle in places 1 to 4 changes nothing.</summary>
    public const float ActiveAbove = 15f;
    public const float MaxDisplaySpeed = 50f;

    /// <summary>From the user's display speed (P) or the racer's own, plus a draw from Min to Max.</summary>
    private readonly record struct Cell(bool FromOwn, float Min, float Max);

    private static readonly Cell User = default;

    // Rows: the user's place 1 to 4; columns: the racer's place 1 to 5 (the user's own cell is unused).
    private static readonly Cell[][] Rows =
    [
        [User, P(-5, 4), P(-4, 4), P(-4, 4), P(-4, 4)],
        [Own(-6, 3), User, P(-2, 9), P(-2, 9), P(-2, 9)],
        [Own(-6, 2), Own(-3, 3), User, P(-2, 9), P(-2, 9)],
        [Own(-6, 1), Own(-3, 2), Own(-3, 3), User, P(-2, 1)],
    ];

    private static Cell P(float min, float max) => new(false, min, max);
    private static Cell Own(float min, float max) => new(true, min, max);

    /// <summary>A uniform draw from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Draw(Random random, float min, float max) => min + (max - min) * (float)(random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>
    /// The new route speed of the racer in <paramref name="place"/> (0-based) when the user is in
    /// <paramref name="userPlace"/>; null when the cycle leaves it alone. Display speeds are capped at 50 and never
    /// below 0, then scaled by <paramref name="factor"/>; the last-place row gives route speeds directly.
    /// </summary>
    public static float? RouteSpeed(int userPlace, int place, float userDisplaySpeed, float ownDisplaySpeed, float factor, Random random)
    {
        if (place == userPlace) return null;
        if (userPlace >= Rows.Length) return 5 * Draw(random, 0.6f, 0.88f);
        if (!(userDisplaySpeed > ActiveAbove)) return null;
        var cell = Rows[userPlace][place];
        var display = (cell.FromOwn ? ownDisplaySpeed : userDisplaySpeed) + Draw(random, cell.Min, cell.Max);
        return Math.Clamp(display, 0, MaxDisplaySpeed) * factor;
    }
}
