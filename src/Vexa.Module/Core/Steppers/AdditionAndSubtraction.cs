using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Steppers;

/// <summary>Chooses which stepper a tap or long press applies ("1" minus, "2" plus) and restarts the long-press count.</summary>
public sealed class AdditionAndSubtraction : Component
{
    public void ChangeWhichValue(string name)
    {
        Config.BtnName = name;
        Config.BtnFlag = 0;
    }

    public void ChangeBtnFlag() => Config.BtnFlag = 0;
}
