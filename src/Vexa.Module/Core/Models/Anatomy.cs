using System.Numerics;

namespace Vexa.Module.Core.Models;

/// <summary>How a figure looks where its skin, hair and kit are not a chosen skin.</summary>
internal sealed record FigureLook(string Name, Color Skin, Color Hair, bool Ponytail, Color Shoe, Color Sock, Color Glove);

/// <summary>Sizes and places of the figures and the vehicles, in metres in a model's own space (ground at 0, facing +Z).</summary>
internal static class Anatomy
{
    public const float ThighLength = 0.43f, ShinLength = 0.45f, UpperArmLength = 0.29f, ForearmLength = 0.27f;
    /// <summary>From the hip joints' centre to the shoulders' line, along the torso.</summary>
    public const float TorsoLength = 0.45f;
    public const float ShoulderHalfWidth = 0.19f, HipHalfWidth = 0.09f;
    /// <summary>The head's centre above the hips' centre along the torso.</summary>
    public const float HeadHeight = 0.63f;

    public static readonly FigureLook Woman = new("Woman", Color.FromBytes(240, 200, 170), Color.FromBytes(92, 56, 34), Ponytail: true,
        Shoe: Color.FromBytes(245, 245, 248), Sock: Color.FromBytes(250, 250, 250), Glove: Color.FromBytes(40, 40, 44));
    public static readonly FigureLook Man = new("Man", Color.FromBytes(214, 162, 124), Color.FromBytes(40, 30, 24), Ponytail: false,
        Shoe: Color.FromBytes(30, 30, 34), Sock: Color.FromBytes(240, 240, 240), Glove: Color.FromBytes(30, 30, 34));

    // ---- the bike and its rider ----
    public const float WheelRadius = 0.34f;
    public static readonly Vector3 RearAxle = new(0, WheelRadius, -0.50f);
    public static readonly Vector3 FrontAxle = new(0, WheelRadius, 0.50f);
    public static readonly Vector3 BottomBracket = new(0, 0.29f, -0.08f);
    public const float CrankLength = 0.17f, PedalOffset = 0.11f;
    /// <summary>Wheel turns per crank turn.</summary>
    public const float GearRatio = 2.6f;
    public static readonly Vector3 RiderHips = new(0, 1.0f, -0.30f);
    public static readonly Vector3 RiderShoulders = new(0, 1.37f, 0.08f);
    public static readonly Vector3 RiderHead = new(0, 1.56f, 0.20f);
    public static readonly Vector3 Hoods = new(0, 0.96f, 0.44f);
    /// <summary>The ankle sits a little above and behind the pedal spindle.</summary>
    public static readonly Vector3 AnkleOverPedal = new(0, 0.07f, -0.03f);

    // ---- the scull and its rower (the rower faces the stern, -Z) ----
    public const float SeatHeight = 0.40f, SeatCatch = -0.02f, SeatFinish = 0.36f;
    public static readonly Vector3 RowerFeet = new(0, 0.36f, -0.50f);
    public static readonly Vector3 Oarlock = new(0.82f, 0.44f, 0.14f);
    public const float OarInboard = 0.86f, OarOutboard = 2.0f;

    // ---- the runner ----
    public static readonly Vector3 RunnerHips = new(0, 0.93f, 0);
}
