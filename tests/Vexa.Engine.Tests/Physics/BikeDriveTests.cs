using System.Numerics;
using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

public class BikeDriveTests
{
    private static (Game game, RigBike bike) Setup(float pitch)
    {
        RigBike bike = null!;
        var game = TestGames.WithScene(_ => { });
        Ground.Plane(game, pitchDegrees: pitch);
        bike = RigBike.Create(game, new Vector3(0, 0.2f, 0));
        if (pitch != 0) bike.Transform.Rotation = Rotations.Euler(-pitch, 0, 0);
        return (game, bike);
    }

    [Theory]
    [InlineData(0f, 25f, 60)]
    [InlineData(0f, 12f, 40)]
    [InlineData(4f, 20f, 80)]
    public void ReachesAndHoldsItsSpeedLimit(float pitch, float limit, int cadence)
    {
        var (game, bike) = Setup(pitch);
        bike.SpeedLimit = limit;
        bike.EngineTorque = 2 * cadence;
        game.RunFor(10f, 0.02f);
        var min = float.MaxValue; var max = float.MinValue;
        for (var i = 0; i < 500; i++)
        {
            game.Step(0.02f);
            min = MathF.Min(min, bike.SpeedKmh); max = MathF.Max(max, bike.SpeedKmh);
        }
        Assert.InRange(min, limit - 1f, limit + 1.5f);
        Assert.InRange(max, limit - 1f, limit + 1.5f);
        Assert.InRange(MathF.Abs(bike.Transform.Position.X), 0, 0.5f); // rode straight
    }
}
