/*
 * Ranks the user and four computer racers by a running sum of their movers' speeds, and sets the
 * computer racers' speeds from that order. FixedUpdate drives RankingPass, which updates the sums,
 * sorts the reused entries, paces, then hands the list to the display; pacing and display both
 * read the sorted list, so the sort must come first. Speeds set by pacing enter the sums at the
 * next pass, so ranking and pacing feed each other. When the display reports the ride complete,
 * the pass closes it once and isCompleteGame stops later passes.
 */
using System.Collections;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Ride;

// The live ranking of the five racers (a pass every 11 physics steps, before the start too), the pacing
// of the computer racers by the user's place, and the finish.
public sealed partial class movePlayer
{
    /// <summary>Physics steps between two ranking passes.</summary>
    public const int StepsPerPass = 11;
    /// <summary>Seconds a pacing cycle lasts.</summary>
    public const float PacingSeconds = 3.6f;
    public const int ComputerRacers = 4;

    /// <summary>The computer racers in registration order.</summary>
    public List<SceneObject> NPC = new(ComputerRacers);
    /// <summary>
    /// Cleared and refilled with the same five entry objects on each pass, so a holder of this list
    /// sees its contents change.
    /// </summary>
    public List<RankingClass> rankingList = new(ComputerRacers + 1);
    public RankingClass self = new(null, 0);
    public RankingClass npcOne = new(null, 0);
    public RankingClass npcTwo = new(null, 0);
    public RankingClass npcThree = new(null, 0);
    public RankingClass npcFour = new(null, 0);
    /// <summary>
    /// Sums of speed samples, one per pass and not multiplied by time: a steady speed of 5 gives 15
    /// after three passes. They serve to compare racers, not as metres.
    /// </summary>
    public float selfDistance;
    public float npcOneDistance;
    public float npcTwoDistance;
    public float npcThreeDistance;
    public float npcFourDistance;
    /// <summary>Physics steps since the last ranking pass.</summary>
    public int changeRankTimeTag;
    /// <summary>A pacing cycle is running.</summary>
    public bool randomSpeed;

    /// <summary>The pacing's random source; a scene or a test may seed it.</summary>
    public Random PacingRandom { get; set; } = new();

    private readonly SplineRouteMover?[] _npcMovers = new SplineRouteMover?[ComputerRacers];

    protected override void FixedUpdate() => RankingPass();

    private void RankingPass()
    {
        // Checked before the counter moves, so steps without a full field are not counted; the
        // guard also keeps NPC[0] to NPC[3] below in range.
        if (NPC.Count < ComputerRacers || !playerObj.IsAlive() || isCompleteGame) return;
        if (++changeRankTimeTag < StepsPerPass) return;

        selfDistance += PlayerMover?.Speed ?? 0;
        npcOneDistance += NpcSpeed(0);
        npcTwoDistance += NpcSpeed(1);
        npcThreeDistance += NpcSpeed(2);
        npcFourDistance += NpcSpeed(3);

        rankingList.Clear();
        Set(self, playerObj, selfDistance);
        Set(npcOne, NPC[0], npcOneDistance);
        Set(npcTwo, NPC[1], npcTwoDistance);
        Set(npcThree, NPC[2], npcThreeDistance);
        Set(npcFour, NPC[3], npcFourDistance);
        RankingClass.Sort(rankingList);

        var display = Display;
        var finished = display is { isCompleteTheGame: true };
        // An expired cycle is cleared before the next test, so a new one starts in the same pass.
        // Expiry is noticed only on a pass, so a cycle can run slightly over its length.
        if (randomSpeed && Game.Clock.Time >= _pacingEnds) randomSpeed = false;
        if (!randomSpeed && !finished) StartPacing();
        display?.changeRank(rankingList);
        LogUserPlace();
        if (finished)
        {
            // The pattern behind finished matches only a non-null display, which is why it is used
            // here without a check.
            display!.EndTime = display.obtainDateNow();
            display.hideAllElements();
            display.showRecordPanal();
            display.gameEndRank(rankingList);
            isStart = false;
            isCompleteGame = true;
        }
        changeRankTimeTag = 0;
    }

    /// <summary>
    /// Starts at -1, which no place equals, so the first pass logs; afterwards only a change of
    /// place does.
    /// </summary>
    private int _loggedPlace = -1;

    private void LogUserPlace()
    {
        var place = 0;
        while (place < rankingList.Count && rankingList[place].player != playerObj) place++;
        if (place == _loggedPlace) return;
        _loggedPlace = place;
        Game.Log.Info("ranking: the user is in place " + (place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void Set(RankingClass entry, SceneObject? racer, float distance)
    {
        entry.player = racer;
        entry.distance = distance;
        rankingList.Add(entry);
    }

    private float NpcSpeed(int index) => NpcMover(index)?.Speed ?? 0;

    /// <summary>
    /// Reuses the cached mover only while it is alive and still belongs to the object at this
    /// index, so replacing an entry in NPC is picked up. A null result is looked up again on the
    /// next call.
    /// </summary>
    private SplineRouteMover? NpcMover(int index)
    {
        var cached = _npcMovers[index];
        if (cached.IsAlive() && cached!.SceneObject == NPC[index]) return cached;
        return _npcMovers[index] = NPC[index].IsAlive() ? NPC[index].GetComponent<SplineRouteMover>() : null;
    }

    private double _pacingEnds;

    /// <summary>A pacing cycle from the ranking pass, timed by the clock rather than a routine so a frame allocates nothing.</summary>
    private void StartPacing()
    {
        randomSpeed = true;
        _pacingEnds = Game.Clock.Time + PacingSeconds;
        PaceOnce(rankingList);
    }

    /// <summary>One pacing cycle: new speeds for the computer racers by the user's place, then 3.6 s until the next.</summary>
    public IEnumerator ArandomNpcSpeed(List<RankingClass> ranking)
    {
        randomSpeed = true;
        // An end time that is never reached keeps the ranking pass from clearing the flag; this
        // routine clears it itself after the wait.
        _pacingEnds = double.MaxValue;
        PaceOnce(ranking);
        yield return Wait.Seconds(PacingSeconds);
        randomSpeed = false;
    }

    /// <summary>
    /// Works in display speed, which is route speed divided by the factor: with a factor of 0.5, a
    /// mover at 5 counts as 10. Without a user entry or a positive factor no speed changes, and the
    /// caller's cycle still runs its full time.
    /// </summary>
    private void PaceOnce(List<RankingClass> ranking)
    {
        var factor = Config.coefficientOfSpeed;
        var userPlace = ranking.FindIndex(e => IsUser(e.player));
        if (userPlace < 0 || factor <= 0) return;
        var userDisplaySpeed = (PlayerMover?.Speed ?? 0) / factor;
        for (var place = 0; place < ranking.Count; place++)
        {
            if (place == userPlace) continue;
            var racer = ranking[place].player;
            if (RacerMover(racer) is not { } mover) continue;
            var route = PacingTable.RouteSpeed(userPlace, place, userDisplaySpeed, mover.Speed / factor, factor, PacingRandom);
            // A null from the table leaves this racer at its present speed.
            if (route is { } v) SetComputerSpeed(racer!, mover, v);
        }
    }

    private static bool IsUser(SceneObject? racer) => racer.IsAlive() && racer!.GetComponent<playCtrl>() is { isPlayer: true };

    private SplineRouteMover? RacerMover(SceneObject? racer)
    {
        for (var i = 0; i < NPC.Count && i < ComputerRacers; i++)
            if (NPC[i] == racer) return NpcMover(i);
        // Reached by a racer that is not among the first four in NPC; its mover is looked up
        // without caching.
        return racer.IsAlive() ? racer!.GetComponent<SplineRouteMover>() : null;
    }

    /// <summary>
    /// Mover and animation get the same value, so the movement and its animation stay in step.
    /// </summary>
    private static void SetComputerSpeed(SceneObject racer, SplineRouteMover mover, float routeSpeed)
    {
        mover.Speed = routeSpeed;
        racer.GetComponent<Animator>()?.SetFloat(Animator.Speed, routeSpeed);
    }

    /// <summary>Every computer racer stands still.</summary>
    public void stopNpc()
    {
        // Goes through the whole list, including entries beyond the four that are ranked, and
        // skips destroyed ones.
        foreach (var racer in NPC)
        {
            if (!racer.IsAlive()) continue;
            racer.GetComponent<SplineRouteMover>()?.Speed = 0;
            racer.GetComponent<Animator>()?.SetFloat(Animator.Speed, 0);
        }
    }
}
