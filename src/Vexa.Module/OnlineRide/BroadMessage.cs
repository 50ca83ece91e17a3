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
        if (record.Text("socketId") is not { } id) return;
        foreach (var rider in Index().Riders.GetValueOrDefault(id, [])) if (rider.IsAlive() && rider.socketId == id) rider.changePosition(record);
    }

    public void changePlayerPanelInfo(JsonObject record)
    {
        if (record.Text("socketId") is not { } id) return;
        foreach (var row in Index().Rows.GetValueOrDefault(id, [])) if (row.IsAlive() && row.socketId == id) row.changePanelInfo(record);
    }

    // The riders and rows by id (a list's hundred records would each walk both containers): gathered again when
    // a container's children change or a rider or row takes another id; the gone are skipped where they are used.
    private (Dictionary<string, List<FreeMotionPlayerCtrl>> Riders, Dictionary<string, List<PlayerRaceResult>> Rows)? _index;
    private (int Riders, int Rows) _indexCounts = (-1, -1);

    /// <summary>A rider or row took another id: the next record gathers them again.</summary>
    public void RidersChanged() => _index = null;

    private (int, int) Counts() => (NetRealPlayerBox?.Transform.ChildCount ?? 0, RankPanelBox?.Transform.ChildCount ?? 0);

    private (Dictionary<string, List<FreeMotionPlayerCtrl>> Riders, Dictionary<string, List<PlayerRaceResult>> Rows) Index()
    {
        if (_index is { } index && _indexCounts == Counts()) return index;
        var riders = new Dictionary<string, List<FreeMotionPlayerCtrl>>(StringComparer.Ordinal);
        foreach (var r in Riders()) (riders.TryGetValue(r.socketId, out var l) ? l : riders[r.socketId] = []).Add(r);
        var rows = new Dictionary<string, List<PlayerRaceResult>>(StringComparer.Ordinal);
        foreach (var r in Rows()) (rows.TryGetValue(r.socketId, out var l) ? l : rows[r.socketId] = []).Add(r);
        _indexCounts = Counts();
        return (_index = (riders, rows)).Value;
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
            _index = null;
        }
        return names;
    }

    public List<FreeMotionPlayerCtrl> Riders() =>
        NetRealPlayerBox?.GetComponentsInChildren<FreeMotionPlayerCtrl>(includeInactive: true).Where(r => r.SceneObject.IsAlive()).ToList() ?? [];

    public List<PlayerRaceResult> Rows() =>
        RankPanelBox?.GetComponentsInChildren<PlayerRaceResult>(includeInactive: true).Where(r => r.SceneObject.IsAlive()).ToList() ?? [];
}
