using System.Globalization;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Host;

// The live resistance, treadmill speed and slope that the steppers change.
public sealed partial class Globa
{

    public void UpDrag()
    {
        if (InfoData.Instance.version == 2) { UpSpeed(); return; }
        if (resistance >= getCeilDrag()) return;
        resistance++;
        ShowResistance();
        currentGradient(resistance);
    }

    public void DownDrag()
    {
        if (InfoData.Instance.version == 2) { downSpeed(); return; }
        if (resistance <= 1) return;
        resistance--;
        ShowResistance();
        currentGradient(resistance);
    }

    public void UpSpeed()
    {
        Log.Error("runSpeed---->" + SpeedText(runSpeed));
        if (runSpeed >= InfoData.Instance.maxSpeed) return;
        runSpeed = MathF.Round(runSpeed + 0.1f, 1);
        ShowSpeed();
        SceneCurrentSpeed(runSpeed);
    }

    public void downSpeed()
    {
        Log.Error("runSpeed---->" + SpeedText(runSpeed));
        if (runSpeed <= InfoData.Instance.minSpeed) return;
        runSpeed = MathF.Round(runSpeed - 0.1f, 1);
        ShowSpeed();
        SceneCurrentSpeed(runSpeed);
    }

    public void UpSlope()
    {
        if (runSlope >= InfoData.Instance.maxSlope) return;
        runSlope++;
        ShowSlope();
        SceneCurrentSlope(runSlope);
    }

    public void DownSlope()
    {
        if (runSlope <= 0) return;
        runSlope--;
        ShowSlope();
        SceneCurrentSlope(runSlope);
    }

    /// <summary>Treadmill speed as sent to the host: invariant text, one decimal at most.</summary>
    public static string SpeedText(float speed) => MathF.Round(speed, 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the live resistance in every stepper readout of the loaded scenes.</summary>
    internal void ShowResistance() => ShowStep(StepValue.Resistance, JsonText.Inv(resistance));

    /// <summary>Shows the live treadmill speed, always with one decimal.</summary>
    internal void ShowSpeed() => ShowStep(StepValue.Speed, runSpeed.ToString("0.0", CultureInfo.InvariantCulture));

    internal void ShowSlope() => ShowStep(StepValue.Slope, JsonText.Inv(runSlope));

    private void ShowStep(StepValue which, string text)
    {
        foreach (var readout in Neighbours.All<IStepReadout>(Game)) readout.ShowStep(which, text);
    }
}
