using Vexa.Engine.UI;

namespace Vexa.Module.Rowing;

/// <summary>
/// Shows a toggle's chosen look exactly while it is on, however it was switched: its "Checkmark" child with
/// what lies on it, and the highlighted label "Checkmark/Label (1)".
/// </summary>
public sealed class ToggleLabel : Component
{
    private Toggle? _toggle;
    private SceneObject? _check, _label;

    protected override void LateUpdate()
    {
        if ((_toggle ??= GetComponent<Toggle>()) is not { } toggle) return;
        _check ??= Transform.Find("Checkmark")?.SceneObject;
        _label ??= Transform.Find(MainBoatCanvas.CheckLabel)?.SceneObject;
        var on = toggle.IsOn;
        if (_check is not null && _check.ActiveSelf != on) _check.SetActive(on);
        if (_label is not null && _label.ActiveSelf != on) _label.SetActive(on);
    }
}
