using Vexa.Engine.UI;

namespace Vexa.Module.HeadToHead;

/// <summary>One rank row of the head-to-head race: the member's name, picture, speed (or "已到达") and place.</summary>
public sealed class RoomPlayerInfo : Component
{
    public string socketId = "", accountId = "";
    public Label? nickName;
    public Image? avator;
    public Label? userSpeed;
    public Label? index;
    /// <summary>Progress along the member's lane in whole metres; rows rank by it.</summary>
    public int RankLength;
}
