using Vexa.Module.Core.Kernel;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.Ride;

// The live ranking by the bikes' mileage (every physics step, the display once a second) and the finish.
public sealed partial class movePlayer_xunlu
{
    public const float RankShownEvery = 1f;

    /// <summary>The computer bikes in the order they started.</summary>
    public List<SceneObject> NPC = new(8);
    /// <summary>The live order, largest mileage first; its entries are reused from step to step.</summary>
    public List<RankingClass> rankingList = new(8);
    /// <summary>Physics-step time since the display last showed the ranking.</summary>
    public float rankShownTimer;

    private readonly List<RankingClass> _entries = new(8);
    private readonly List<PlayerBikeMove?> _npcBikes = new(8);

    protected override void FixedUpdate()
    {
        if (!playerObj.IsAlive() || isCompleteGame) return;
        Rank();
        rankShownTimer += Game.Clock.DeltaTime;
        var display = Display;
        if (rankShownTimer >= RankShownEvery)
        {
            display?.changeRank(rankingList);
            LogUserPlace();
            rankShownTimer = 0;
        }
        if (display is { isCompleteTheGame: true } && isStart) Finish(display);
    }

    /// <summary>The user's entry first, then one per computer bike in list order, sorted by mileage so equal distances keep the user ahead.</summary>
    private void Rank()
    {
        while (_entries.Count < NPC.Count + 1) _entries.Add(new RankingClass(null, 0));
        rankingList.Clear();
        Set(0, playerObj, PlayerBike?.mileage ?? 0);
        for (var i = 0; i < NPC.Count; i++) Set(i + 1, NPC[i], NpcBike(i)?.mileage ?? 0);
        RankingClass.Sort(rankingList);
    }

    private int _loggedPlace = -1;

    private void LogUserPlace()
    {
        var place = 0;
        while (place < rankingList.Count && rankingList[place].player != playerObj) place++;
        if (place == _loggedPlace) return;
        _loggedPlace = place;
        if (Game.Log.Enabled) Game.Log.Info("ranking: the user is in place " + (place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void Set(int index, SceneObject? racer, float distance)
    {
        var entry = _entries[index];
        entry.player = racer;
        entry.distance = distance;
        rankingList.Add(entry);
    }

    private PlayerBikeMove? NpcBike(int index)
    {
        while (_npcBikes.Count <= index) _npcBikes.Add(null);
        var cached = _npcBikes[index];
        if (cached.IsAlive() && cached!.SceneObject == NPC[index]) return cached;
        return _npcBikes[index] = NPC[index].IsAlive() ? NPC[index].GetComponent<PlayerBikeMove>() : null;
    }

    private void Finish(RideDisplay.MainCanvas_xunlu display)
    {
        display.EndTime = display.obtainDateNow();
        display.hideAllElements();
        display.showRecordPanal();
        display.gameEndRank(rankingList);
        isStart = false;
        isCompleteGame = true;
        Game.Log.Info("race finished: the user is in place " + (rankingList.FindIndex(e => e.player == playerObj) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Every computer bike stands still.</summary>
    public void stopNpc()
    {
        foreach (var bike in NPC)
        {
            if (!bike.IsAlive() || bike.GetComponent<PlayerBikeMove>() is not { } move) continue;
            move.speedLimit = move.topSpeed = move.engineTorque = 0;
        }
    }

    /// <summary>The user's bike stands still and its camera is off.</summary>
    public void stopPlayer()
    {
        if (!playerObj.IsAlive()) return;
        playerCamera?.SetActive(false);
        changePlayerSpeed(0, 0);
    }
}
