using Vexa.Engine.UI;

namespace Vexa.Module.Rowing;

// The race display's own controls: the data toggle (rank list and data panel on or off), the data panel's slide
// and the rank button.
public sealed partial class MainBoatCanvas
{
    public const string DataTogglePath = "bj/Toggle";

    public Toggle? togGameData;
    /// <summary>The data panel's slide, and whether the panel is slid out of view.</summary>
    public UiTween? databjtw;
    public bool dataPanelBool;
    public SceneObject? dataBtn, jianPinData;

    /// <summary>The data toggle under the race display and its handler.</summary>
    private void BindDataControls()
    {
        togGameData ??= gamePanel?.Transform.Find(DataTogglePath)?.SceneObject.GetComponent<Toggle>();
        togGameData?.OnValueChanged.AddListener(ShowGameData);
    }

    /// <summary>The data toggle's handler: the rank list (the chase has none, and says so) and the data panel.</summary>
    public void ShowGameData(bool on)
    {
        rankPanel?.SetActive(on && Info.Mode != 3);
        dataPanel?.SetActive(on);
        if (on) onShowRank();
    }

    /// <summary>Slides the data panel out of view, or back.</summary>
    public void ShowDataPanel()
    {
        if (databjtw is null) return;
        databjtw.Enabled = true;
        if (dataPanelBool) databjtw.PlayReverse();
        else databjtw.PlayForward();
        dataPanelBool = !dataPanelBool;
    }

    /// <summary>The rank button: the rank list shown or hidden.</summary>
    public void ToggleRankList()
    {
        rankPanel?.SetActive(!(rankPanel?.ActiveSelf ?? true) && Info.Mode != 3);
        onShowRank();
    }

    /// <summary>
    /// At Playing the data toggle is on. When it already was, its handler runs anyway: a chase before this race
    /// hid the rank list, which the new race shows again.
    /// </summary>
    private void DataOnAtPlaying()
    {
        if (togGameData is not { } toggle) return;
        if (!toggle.IsOn) toggle.IsOn = true;
        else ShowGameData(true);
    }

    /// <summary>The chase: the data toggle's handlers with true, then no rank list, the data panel and stroke-rate group shown.</summary>
    private void ChaseDisplay()
    {
        togGameData?.OnValueChanged.Invoke(true);
        rankPanel?.SetActive(false);
        dataPanel?.SetActive(true);
        jianPinData?.SetActive(true);
    }
}
