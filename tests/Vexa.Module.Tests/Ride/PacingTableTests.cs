/*
 * Checks the table that gives computer racers new speeds from the user's place, their own place
 * and both speeds. Places count from 0, so 4 is the last of five. Results are random within a
 * range, so tests draw many times from a seeded generator and check the limits.
 */
using Vexa.Module.Ride;

namespace Vexa.Module.Tests.Ride;

public sealed class PacingTableTests
{
    /// <summary>
    /// Route speed is display speed times this factor: a display speed of 10 is a route speed of
    /// 4.5. Tests divide by it to compare with the table.
    /// </summary>
    private const float Factor = 0.45f;

    /// <summary>
    /// The first row uses 15.1 because a user at 15 or below changes nothing. The rows with own
    /// speeds 49 and 2 reach the cap of 50 and the floor of 0.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Bounds => new()
    {
        // user's place, racer's place, user's display speed, racer's own, lowest and highest new display speed
        { 0, 1, 15.1f, 10, 10.1f, 19.1f },
        { 0, 4, 20, 10, 16, 24 },
        { 1, 0, 20, 30, 24, 33 },
        { 1, 2, 20, 10, 18, 29 },
        { 2, 0, 20, 30, 24, 32 },
        { 2, 1, 20, 30, 27, 33 },
        { 3, 2, 20, 49, 46, 50 },
        { 3, 4, 20, 10, 18, 21 },
        { 3, 0, 20, 2, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void NewSpeedsStayWithinTheirRowCappedAtFiftyAndNeverBelowZero(int user, int place, float p, float own, float low, float high)
    {
        var random = new Random(7);
        var seen = new List<float>();
        for (var i = 0; i < 400; i++)
        {
            var route = PacingTable.RouteSpeed(user, place, p, own, Factor, random);
            Assert.NotNull(route);
            seen.Add(route!.Value / Factor);
        }
        Assert.All(seen, v => Assert.InRange(v, low - 1e-3f, high + 1e-3f));
        // Without this check a constant inside the range would pass.
        Assert.True(seen.Max() - seen.Min() > (high - low) * 0.6f, "the draws cover their range");
    }

    [Theory]
    [InlineData(0, 15f)]
    [InlineData(2, 3f)]
    [InlineData(3, 0f)]
    public void AUserAtFifteenOrSlowerInPlacesOneToFourChangesNothing(int user, float p) =>
        Assert.Null(PacingTable.RouteSpeed(user, user == 0 ? 1 : 0, p, 10, Factor, new Random(1)));

    /// <summary>
    /// These limits are route speeds already, so they are not divided by the factor. The user's own
    /// place, 4, gets no new speed.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    public void WithTheUserLastTheOthersGetRouteSpeedsOfThreeToFourPointFourWhateverTheUserDoes(float p)
    {
        var random = new Random(3);
        for (var place = 0; place < 4; place++)
            for (var i = 0; i < 100; i++)
                Assert.InRange(PacingTable.RouteSpeed(4, place, p, 10, Factor, random)!.Value, 3f - 1e-4f, 4.4f + 1e-4f);
        Assert.Null(PacingTable.RouteSpeed(4, 4, p, 10, Factor, random));
    }
}
