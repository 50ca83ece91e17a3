using System.Text.Json.Nodes;

namespace Vexa.Module.OnlineRide;

/// <summary>The course's relay: hands the room's events to the riders and rank rows by socket id.</summary>
public sealed class BroadMessage : Component, IRiderFollow
{
    private static BroadMessage? instance;
    public static BroadMessage? Instance => instance.IsAlive() ? instance : null;

    public SceneObject? NetRealPlayerBox;
    public SceneObject? RankPanelBox;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void changeNetPlayerPosition(JsonObject record)
    {
        var id = record.Text("socketId");
        foreach (var rider in Riders()) if (rider.socketId == id) rider.changePosition(record);
    }

    public void changePlayerPanelInfo(JsonObject record)
    {
        var id = record.Text("socketId");
        foreach (var row in Rows()) if (row.socketId == id) row.changePanelInfo(record);
    }

    /// <summary>A member left or fell silent: its riders, then its rows, are removed.</summary>
    public void destroyPlayer(string socketId)
    {
        if (NetRealPlayerBox is not null) Game.Messages.Broadcast(NetRealPlayerBox, nameof(FreeMotionPlayerCtrl.destroyPlayerItem), socketId, host: false);
        if (RankPanelBox is not null) Game.Messages.Broadcast(RankPanelBox, nameof(PlayerRaceResult.distroyMyRankPanel), socketId, host: false);
    }

    public void showClickPlayer(string socketId)
    {
        foreach (var rider in Riders()) if (rider.socketId == socketId) rider.showMeCamera(socketId);
    }

    /// <summary>The user's position went out: the user's row copies the display's distance.</summary>
    public void changeMePanelInfo(string socketId)
    {
        if (RankPanelBox is not null) Game.Messages.Broadcast(RankPanelBox, nameof(PlayerRaceResult.changeMeInfo), socketId, host: false);
    }

    /// <summary>Destroys every remote rider with the id; the names of those destroyed.</summary>
    public List<string> DestroyRiders(string socketId)
    {
        var names = new List<string>();
        foreach (var rider in Riders())
        {
            if (rider.socketId != socketId || rider.isPlayer) continue;
            names.Add(rider.SceneObject.Name);
            Game.Destroy(rider.SceneObject);
        }
        return names;
    }

    public List<FreeMotionPlayerCtrl> Riders() =>
        NetRealPlayerBox?.GetComponentsInChildren<FreeMotionPlayerCtrl>(includeInactive: true).Where(r => r.SceneObject.IsAlive()).ToList() ?? [];

    public List<PlayerRaceResult> Rows() =>
        RankPanelBox?.GetComponentsInChildren<PlayerRaceResult>(includeInactive: true).Where(r => r.SceneObject.IsAlive()).ToList() ?? [];
}
