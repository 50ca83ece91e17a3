using System.Globalization;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.Rowing;

// The end of a race: the record panel with the final report, the way back to the lobby, the overlay's exit, the host's error.
public sealed partial class MainBoatCanvas : ISessionDisplay
{
    public int ErrorEndOrder => 1;

    /// <summary>The host's "showErrorCode": like the overlay's exit, a race under way ends with its final report and a start sequence stops.</summary>
    public void EndWithFinalReport() => isEndGame = true;

    /// <summary>The overlay's exit: a race under way ends with its final report; a countdown just stops.</summary>
    public bool isEndGame
    {
        get => _recordShown;
        set
        {
            if (!value) return;
            var race = Race;
            if (race.RaceUnderWay) { FinalReport(); _recordShown = true; }
            race.StopRace();
        }
    }

    /// <summary>Ends the race: EndGame, the record values, the final report, the panel. At most once a race.</summary>
    public void showRecordPanal(bool flag)
    {
        if (_recordShown) return;
        _recordShown = true;
        EventManager.gameStateEvent.Invoke(GameStatus.EndGame);
        gamePanel?.SetActive(false);
        var info = Info;
        var seconds = AllSecondPart;
        Set(recordDistance, distance.ToString("f2", CultureInfo.InvariantCulture));
        Set(recordTime, BoatInit.timeFormat(seconds));
        if (!flag && info.Mode is 2 or 4)
        {
            if (info.TimeOrRandom == BoatInfo.TimeTarget) Set(recordTime, BoatInit.timeFormat(info.totalTime));
            else Set(recordDistance, info.totalDis.ToString("f2", CultureInfo.InvariantCulture));
        }
        Set(recordCalorie, kca?.Text ?? "0");
        var (avg, rate) = RecordRates(distance, count, seconds);
        Set(recordSpeed, avg);
        Set(recordtapin, rate);
        Set(recordTurns, NumberPulp?.Text ?? "0");
        FinalReport();
        endRecordPanel?.SetActive(true);
        var race = Race;
        race.gameBegin = false;
        race.SotpChangeTime();
    }

    /// <summary>Average speed (km/h, two decimals) and strokes a minute (whole), "0" both at 0 s.</summary>
    public static (string Speed, string Rate) RecordRates(float km, int strokes, int seconds)
    {
        if (seconds <= 0) return ("0", "0");
        var avg = MathF.Round(km / (seconds / 3600f), 2, MidpointRounding.ToEven);
        var rate = MathF.Round(strokes / (seconds / 60f), MidpointRounding.ToEven);
        return (avg.ToString(CultureInfo.InvariantCulture), rate.ToString(CultureInfo.InvariantCulture));
    }

    private void FinalReport()
    {
        var race = Race;
        race.EndTime = WorkoutReport.Now(Game);
        race.Report?.Send(true, Figures);
    }

    /// <summary>Back to the lobby; a race still under way ends first with its final report.</summary>
    public void BackGame()
    {
        isEndGame = true;
        var race = Race;
        foreach (var boat in race.npcs)
        {
            Park(boat);
            if (boat.GetComponent<Player_move>() is { } m) { m.nickName = ""; m.distance = 0; }
        }
        if (race.player is { } player)
        {
            Park(player);
            if (player.GetComponent<CharacterController>() is { } c) c.Enabled = false;
            if (player.GetComponent<Player_move>() is { } m) m.distance = 0;
            // A catch made the boat solid; later races need its trigger again.
            if (player.GetComponent<BoxCollider>() is { } box) box.IsTrigger = true;
        }
        if (race.rankConten is { } rank)
            for (var i = rank.Transform.ChildCount - 1; i >= 0; i--) Game.Destroy(rank.Transform.GetChild(i).SceneObject);
        if (Info.Mode == 4) foreach (var s in race.stageS) s.SetActive(false);
        if (Info.Mode == 3)
        {
            foreach (var c in race.crocodileItem) Game.Destroy(c);
            race.crocodileItem.Clear();
        }
        if (race.mainCamera is { } cam && race.player is { } p)
        {
            cam.Transform.SetParent(p.Transform);
            if (cam.GetComponent<SmoothFollow>() is { } follow) follow.Enabled = false;
            if (cam.GetComponent<Camera>() is { } camera) camera.Enabled = false;
        }
        BoatMovePlayer.Instance?.ResetForLobby();
        ShowCountDown(false);
        Info.gameType = BoatInfo.GameType.wu;
        endRecordPanel?.SetActive(false);
        gamePanel?.SetActive(false);
        hallPanel?.SetActive(true);
        if (race.player is { } user)
        {
            if (user.GetComponent<NavAgent>() is { } agent) agent.Speed = 0;
            user.Transform.Find(BoatInit.LabelObject)?.SceneObject.SetActive(false);
            if (playerPos is not null) { user.Transform.Position = playerPos.Position; user.Transform.Rotation = playerPos.Rotation; }
            user.GetComponentInChildren<Animator>(includeInactive: true)?.SetFloat(Animator.Speed, 1);
        }
        if (race.mainCamera_1 is { } lobbyCam)
        {
            if (cameaPos is not null) lobbyCam.Transform.Position = cameaPos.Position;
            if (lobbyCam.GetComponent<Ride.Props.CameerMove>() is { } flyIn) { flyIn.gameStart = false; flyIn.times = 0; }
            lobbyCam.SetActive(true);
        }
        foreach (var l in new[] { speed, kca, NumberPulp, jiangpinText, pull }) Set(l, "0");
        EventManager.gameStateEvent.Invoke(GameStatus.Lobby);
    }

    private static void Park(SceneObject boat)
    {
        if (boat.GetComponent<NavRouteMover>() is { } mover) { mover.StopMoving(); mover.Enabled = false; }
        if (boat.GetComponentInChildren<Animator>(includeInactive: true) is { } anim) anim.Enabled = false;
        if (boat.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
    }

    /// <summary>The chase has no rank list: its tip shows there only.</summary>
    public void onShowRank() => noRankTip?.SetActive(Info.Mode == 3);
}
