using System.Collections;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// The race lobby "MotionLobby": it opens the race-room connection, shows the four rooms' load, the server's
/// notice and the scheduled race (sign-up, countdown, begin or watch), joins a room (the course "FreeMotion"
/// through "Loading") and leaves for the host by the exit button or Escape. The server's lobby events reach it
/// through <see cref="IRaceLobby"/>. The begin and watch buttons show the race's state and have no action.
/// </summary>
public sealed class LobbyCtrl : Component, IRaceLobby
{
    public const string CourseSceneName = "FreeMotion";
    public const string Smooth = "流畅", Crowded = "爆满";
    public const string CrowdedTip = "房间拥挤，请使用其他房间";
    /// <summary>Shown when the sign-up could not go out (the connection is down).</summary>
    public const string SignUpUnsentTip = "网络异常，报名未发送";
    public const string NoRoomServerNotice = "未设置比赛服务器：房间的人数与比赛通知不可用";
    /// <summary>A room shows as smooth up to this many users; it can be joined up to <see cref="JoinAtMost"/>.</summary>
    public const int SmoothAtMost = 50, JoinAtMost = 80;
    public const float DigitSeconds = 0.8f, TipSeconds = 2f, LeaveSeconds = 0.5f;
    /// <summary>The sign-up button once enrolled: (138, 137, 6, 0.5) on the 0-1 scale, which saturates to white at half opacity.</summary>
    public static readonly Color EnrolledColor = Saturate(new Color(138, 137, 6, 0.5f));

    private static LobbyCtrl? instance;
    public static LobbyCtrl? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    // Set in the scene.
    public SceneObject? ApplySignupBtn, RegularTimePanel, BeginRace, WatchRace, CutDownPanel, FloatPanel, BikePanel, LobbyTips;
    public Label? Notice, CutDownText;
    public SceneObject? Room1, Room2, Room3, Room4;
    public Label? RaceDate, RaceTime, RaceDistance;
    public SceneObject? FreeMotion;

    public int Room1Players, Room2Players, Room3Players, Room4Players;

    /// <summary>True once the exit has begun (a second exit does nothing).</summary>
    public bool Leaving { get; private set; }

    protected override void Start()
    {
        instance = this;
        Globe.Administrators = Globa.Instance.obtainAdministrators();
        var room = RaceSocketCtrl.Instance;
        room.ConnectSocket();
        RaceConfig.roomName = "Lobby";
        Neighbours.Music(Game).setArrowActive(false);
        FloatPanel?.SetActive(false);
        BikePanel?.SetActive(true);
        if (room.NoRoomServer && Notice is not null) Notice.Text = NoRoomServerNotice;
    }

    protected override void Update()
    {
        if (Game.Input.GetKeyDown(Key.Escape)) goToAPP();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---------------------------------------------------------------- scene bindings

    /// <summary>Joins room 1 to 4: the name is set (and stays set if refused); at most 80 users opens the course, more shows the tip.</summary>
    public void JoinHome(int room)
    {
        if (room is < 1 or > 4) return;
        RaceConfig.roomName = "room" + room;
        if (PlayersIn(room) <= JoinAtMost) goToFreeMotion();
        else StartRoutine(showLobbyTips(CrowdedTip), nameof(showLobbyTips));
    }

    /// <summary>The sign-up: "enteredTheCompetition" with the account id ("enroll" answers).</summary>
    public void eventRegistration()
    {
        if (!RaceSocketCtrl.Instance.EnterCompetition()) StartRoutine(showLobbyTips(SignUpUnsentTip), nameof(showLobbyTips));
    }

    /// <summary>The exit: the connection closes, and 0.5 s later the overlay's exit leaves for the host.</summary>
    public void goToAPP()
    {
        if (Leaving) return;
        Leaving = true;
        StartRoutine(waitBackHome(), nameof(waitBackHome));
    }

    public IEnumerator waitBackHome()
    {
        RaceSocketCtrl.Instance.socketIO.Close();
        yield return Wait.Seconds(LeaveSeconds);
        if (BLETipsCtrl.Instance is { } overlay) overlay.goToAPP();
        else Globa.Instance.goBackToApp();
    }

    public void raceRoomIsReady() => CutDownPanel?.SetActive(false);

    // ---------------------------------------------------------------- server reactions

    public void changeLobbyRaceInfo(string socketId, string raceInfoText)
    {
        RaceConfig.socketId = socketId;
        // The notice is the operator's text, markup included.
        if (Notice is not null) Notice.Text = raceInfoText;
    }

    public void changeLobbyTips(int room1, int room2, int room3, int room4)
    {
        (Room1Players, Room2Players, Room3Players, Room4Players) = (room1, room2, room3, room4);
        showPlayerOverTips(room1, Room1);
        showPlayerOverTips(room2, Room2);
        showPlayerOverTips(room3, Room3);
        showPlayerOverTips(room4, Room4);
    }

    /// <summary>A room's load: "流畅" in green up to 50 users, else "爆满" in red.</summary>
    public static void showPlayerOverTips(int count, SceneObject? room)
    {
        if (room?.Transform.Find("Tips")?.SceneObject.GetComponent<Label>() is not { } tips) return;
        var smooth = count <= SmoothAtMost;
        tips.Text = smooth ? Smooth : Crowded;
        tips.Color = smooth ? new Color(0, 1, 0) : new Color(1, 0, 0);
    }

    /// <summary>The countdown: at 0 or less the begin button; otherwise a digit for 0.8 s, the text as received.</summary>
    public void instantiateCutText(int seconds, string time)
    {
        if (seconds <= 0)
        {
            CutDownPanel?.SetActive(false);
            RegularTimePanel?.SetActive(false);
            BeginRace?.SetActive(true);
            return;
        }
        if (CutDownPanel is null || CutDownText is null) return;
        CutDownPanel.SetActive(true);
        var digit = Game.Instantiate(CutDownText.SceneObject, CutDownPanel.Transform);
        digit.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        digit.SetActive(true);
        digit.GetComponent<Label>()!.Text = time;
        Game.Destroy(digit, DigitSeconds);
    }

    public void changeRaceBtnStatuse(bool roomOpend, bool gameIsStart, bool apply)
    {
        if (!roomOpend && gameIsStart)
        {
            RegularTimePanel?.SetActive(false);
            BeginRace?.SetActive(false);
            WatchRace?.SetActive(true);
        }
        else if (roomOpend && !gameIsStart)
        {
            RegularTimePanel?.SetActive(false);
            (apply ? BeginRace : WatchRace)?.SetActive(true);
        }
    }

    public void raceRoomIsClose()
    {
        RegularTimePanel?.SetActive(false);
        BeginRace?.SetActive(false);
        WatchRace?.SetActive(true);
    }

    /// <summary>The sign-up button after "enroll": no longer answers, white at half opacity, with the text.</summary>
    public void changeRegistBtnStatuse(string text)
    {
        if (ApplySignupBtn is null) return;
        if (ApplySignupBtn.GetComponent<Button>() is { } button) button.Interactable = false;
        if (ApplySignupBtn.GetComponent<Image>() is { } image) image.Color = EnrolledColor;
        if (ApplySignupBtn.Transform.Find("Text")?.SceneObject.GetComponent<Label>() is { } label) label.Text = text;
    }

    // ---------------------------------------------------------------- course

    /// <summary>Loads the course through "Loading" with the user's kind of rider from the profile.</summary>
    public void goToFreeMotion()
    {
        Game.Log.Info(">>>>>>>" + Globe.sceneType);
        var info = InfoData.Instance;
        if (GameModelFor(info.version, Globe.sceneType, info.deviceName) is { } model) RaceConfig.GameModel = model;
        RaceConfig.RaceModel = 0;
        Globe.loadSceneName = CourseSceneName;
        Game.Scenes.Load(SceneNames.Loading);
    }

    /// <summary>
    /// The kind of rider (0 cyclist, 2 runner) of a profile that reaches the lobby; null leaves it as it is. Version 1
    /// devices other than the treadmill ride the bike course (0), whatever an earlier course in the process set.
    /// </summary>
    public static int? GameModelFor(int version, string sceneCode, string? device)
    {
        if (version >= 2) return 2;
        if (version == 1) return device == eDeviceType.treadmill ? 2 : 0;
        return sceneCode switch
        {
            "11" or "19" or "24" or "31" => 0,
            "13" or "14" or "15" or "28" or "36" => 2,
            _ => null,
        };
    }

    public int PlayersIn(int room) => room switch { 1 => Room1Players, 2 => Room2Players, 3 => Room3Players, 4 => Room4Players, _ => 0 };

    private IEnumerator showLobbyTips(string text)
    {
        if (LobbyTips is null) yield break;
        LobbyTips.SetActive(true);
        if (LobbyTips.Transform.Find("Text")?.SceneObject.GetComponent<Label>() is { } label) label.Text = text;
        yield return Wait.Seconds(TipSeconds);
        LobbyTips.SetActive(false);
    }

    private static Color Saturate(Color c) => new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
}
