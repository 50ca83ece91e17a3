using Vexa.Engine.UI;

namespace Vexa.Module.Ride.Props;

/// <summary>One row of the head-to-head result panel: the racer's nickname, spent time and picture.</summary>
public sealed class playerResult : Component
{
    public string socketId = "";
    public Label? nickName;
    public Image? avator;
    public Label? userSpeedTime;
    public string accountId = "";
}
