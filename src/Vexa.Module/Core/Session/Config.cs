namespace Vexa.Module.Core.Session;

/// <summary>
/// Tuning values shared by the scenes. A scene may replace one (a run scene replaces the speed factor),
/// and the replacement stays in force for the rest of the process.
/// </summary>
public static partial class Config
{
    /// <summary>Device speed to racer speed on spline routes.</summary>
    public static float coefficientOfSpeed;
    /// <summary>Kilocalories per 1000 earphone steps.</summary>
    public static float calorieCoefficien;
    /// <summary>Further speed factor for comma-separated records of the partner maker ("01").</summary>
    public static float DalmoCompnay;
    /// <summary>Tick counter of a stepper button's long press.</summary>
    public static int BtnFlag;
    /// <summary>Which stepper button a tap or long press applies: "1" minus, "2" plus.</summary>
    public static string BtnName = "1";

    static Config() => ResetForTests();

    internal static void ResetForTests()
    {
        coefficientOfSpeed = 0.45f;
        calorieCoefficien = 64.5f;
        DalmoCompnay = 0.73023254f;
        BtnFlag = 0;
        BtnName = "1";
    }
}
