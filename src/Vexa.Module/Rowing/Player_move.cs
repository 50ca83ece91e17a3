/*
 * Drives one boat of the race; the same component serves the user's boat and the computer's, told
 * apart by isplayer. Trigger contacts are sorted by tag: a junction is stored through Take and
 * then either offers fork buttons or hands a route to the NavRouteMover, while a pick-up sets the
 * current effect. Update works from that stored state on each frame: it runs the effect down,
 * hides buttons the boat has passed, and paces a computer boat or steers the user's. What a boat
 * does also depends on BoatInfo's Mode and on Race.gameBegin.
 */
using System.Collections;
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Rowing;

/// <summary>
/// A boat of the rowing game, the user's or a computer's: its route and the junctions it meets, the pick-up
/// effects, the computer boats' pacing and mileage, and the user's free steering.
/// </summary>
public sealed class Player_move : Component, ITriggerHandler, IRowingBoat
{
    public const string TwoWayTag = "point", OneWayTag = "singlePoint", EndTag = "endPoint";
    public const string BoostTag = "stageProperty", SlowTag = "stageProperty1", BoatTag = "model";
    public const int Boost = 0, Slow = 1, NoEffect = 2;
    public const float EffectSeconds = 10, RepaceSeconds = 10;
    /// <summary>Junction waypoints numbered above this are not taken.</summary>
    public const int HighestJunctionNumber = 50;
    public const string EndOfFixedRouteLog = "这里处理固定里程停下来的异常";

    public WaypointRoute? path;
    public List<Transform> pathPoints = new();
    public SceneObject? Left, right;
    /// <summary>
    /// True from the moment a junction offers its fork buttons until Update finds the first
    /// waypoint no longer ahead.
    /// </summary>
    public bool buttonPoint;
    public bool isplayer { get; set; }
    public Transform? Thumb;
    /// <summary>
    /// Steering inputs in degrees per 30 fps frame; Steer uses rigthSpeed only above 0 and
    /// leftSpeed only below 0.
    /// </summary>
    public float rigthSpeed, leftSpeed;
    public float speed;
    public CharacterController? controller;
    public Animator? anim;
    public int eddects = NoEffect;
    public float distance;
    public string nickName = "";
    public float distanceTime;
    /// <summary>
    /// Holds the drawn pace without the effect factor, because MileageCalculation applies that
    /// factor itself.
    /// </summary>
    public float aiSpeed;
    public float eddTime = EffectSeconds;
    /// <summary>
    /// Seconds until a computer boat's next pace: 2 at first, then RepaceSeconds after each draw.
    /// </summary>
    public float ran = 2;

    private static BoatInit Race => BoatInit.Instance;
    private static int Mode => BoatInfo.Instance.Mode;

    public NavRouteMover? Mover => GetComponent<NavRouteMover>();

    protected override void Start()
    {
        controller = GetComponent<CharacterController>();
        anim ??= GetComponentInChildren<Animator>(includeInactive: true);
        Thumb ??= Transform;
    }

    /// <summary>The mileage factor of the current effect.</summary>
    public float EffectFactor(float slow) => eddects switch { Boost => 5, Slow => slow, _ => 1 };

    public void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        switch (obj.Tag)
        {
            case TwoWayTag: TwoWay(obj.GetComponent<PathPoint>()); break;
            case OneWayTag: OneWay(obj.GetComponent<PathPoint>()); break;
            case EndTag: RouteEnd(); break;
            case BoostTag or SlowTag: PickUp(obj); break;
            case BoatTag when isplayer: MusicSetiing.Instance.SetWbumpMis(); break;
        }
    }

    private static bool JunctionsAct => Mode is 2 or 3;

    private bool Ahead(Vector3 p) => Vector3.Dot(p - Transform.Position, Transform.Forward) > 0;

    /// <summary>
    /// Negative means left of the heading, positive right. With forward (0,0,1) and an offset of
    /// (-3,0,4), Y is 1 × -3 - 0 × 4 = -3, so left.
    /// </summary>
    private float Side(Vector3 p) => Vector3.Cross(Transform.Forward, p - Transform.Position).Y;

    /// <summary>
    /// In mode 2 the user's boat gets a button for each direction; in mode 3, and for computer
    /// boats, a random draw picks one at once.
    /// </summary>
    private void TwoWay(PathPoint? junction)
    {
        if (!JunctionsAct || junction is null) return;
        if (junction.pathPoint.Count < 2 || junction.path is null)
        {
            Game.Log.Error($"The junction '{junction.Name}' does not name both of its waypoints.");
            return;
        }
        // Comes before the number and heading checks, so the junction is remembered even when the
        // boat then ignores it.
        Take(junction);
        var (p0, p1) = (pathPoints[0], pathPoints[1]);
        int n0 = PathPoint.NumberOf(p0), n1 = PathPoint.NumberOf(p1);
        if (n0 > HighestJunctionNumber || !Ahead(p0.Position)) return;
        if (isplayer && Mode == 2)
        {
            buttonPoint = true;
            float c0 = Side(p0.Position), c1 = Side(p1.Position);
            var forFirst = c0 < c1 ? Left : right;
            var forSecond = c0 > c1 ? Left : right;
            // The two buttons get opposite directions along the same branch. With waypoints 3 and
            // 12, the first joins at 3 with reverse true and the second at 12 with reverse false.
            ShowButton(forFirst, junction.path, p0, n0 < n1);
            ShowButton(forSecond, junction.path, p1, n0 >= n1);
            if (junction.pointBool && Mover is { } mover)
            {
                mover.Reverse = false;
                StartRoutine(PressLeft(), nameof(PressLeft));
            }
            return;
        }
        var mine = Mover;
        if (mine is null) return;
        mine.TravelToStart = true;
        if (Race.r.Range(0, 2) == 0) mine.SetRoute(junction.path, n0, n0 < n1);
        else mine.SetRoute(junction.path, n1, n0 >= n1);
    }

    /// <summary>
    /// With a single waypoint there is nothing to choose between, so the user in mode 2 sees one
    /// button, on the side where the waypoint lies; other boats take the branch directly.
    /// </summary>
    private void OneWay(PathPoint? junction)
    {
        if (!JunctionsAct || junction is null || junction.path is null) return;
        Take(junction);
        if (pathPoints.Count == 0) return;
        var p0 = pathPoints[0];
        var n0 = PathPoint.NumberOf(p0);
        if (n0 > HighestJunctionNumber || !Ahead(p0.Position)) return;
        if (isplayer && Mode == 2)
        {
            buttonPoint = true;
            ShowButton(Side(p0.Position) < 0 ? Left : right, junction.path, p0, n0 != 0);
            return;
        }
        if (Mover is not { } mover) return;
        mover.TravelToStart = true;
        mover.SetRoute(junction.path, n0, true);
    }

    /// <summary>
    /// Copies the waypoints into the boat's own list, so clearing it at the next junction leaves
    /// the junction's data intact.
    /// </summary>
    private void Take(PathPoint junction)
    {
        pathPoints.Clear();
        pathPoints.AddRange(junction.pathPoint);
        path = junction.path;
    }

    /// <summary>
    /// Fills the button before showing it. Its navMove is not set here, so the button must already
    /// name its boat or pressing it does nothing.
    /// </summary>
    private static void ShowButton(SceneObject? button, WaypointRoute branch, Transform waypoint, bool reverse)
    {
        if (button?.GetComponent<PathButton>() is not { } b) return;
        b.path = branch;
        b.pathPoint = waypoint;
        b.reverse = reverse;
        button.SetActive(true);
    }

    /// <summary>
    /// Presses the left button after a tenth of a second, using the branch and waypoint that
    /// ShowButton put there.
    /// </summary>
    private IEnumerator PressLeft()
    {
        yield return Wait.Seconds(0.1f);
        Left?.GetComponent<PathButton>()?.SetNavMove();
    }

    /// <summary>
    /// Only the user's boat reacts: mode 1 opens the record panel, mode 2 writes a log entry, other
    /// modes do nothing.
    /// </summary>
    private void RouteEnd()
    {
        if (!isplayer) return;
        switch (Mode)
        {
            case 1:
                MainBoatCanvas.Instance?.showRecordPanal(false);
                MusicSetiing.Instance.SetWinBtn();
                break;
            case 2:
                Game.Log.Error(EndOfFixedRouteLog);
                break;
        }
    }

    private void PickUp(SceneObject pickUp)
    {
        // The ActiveSelf test lets a pick-up count once, since the first boat to touch it switches
        // it off.
        if (Mode != 4 || !pickUp.ActiveSelf) return;
        pickUp.SetActive(false);
        MusicSetiing.Instance.SetjiasuMis();
        eddects = pickUp.Tag == BoostTag ? Boost : Slow;
    }

    protected override void Update()
    {
        var dt = Game.Clock.DeltaTime;
        var begun = Race.gameBegin;
        var mover = Mover;
        // Runs whenever the user's mover stands still on a route during a race in modes 1 to 3,
        // and sends it off from waypoint 0.
        if (isplayer && begun && Mode is >= 1 and <= 3 && mover is { Enabled: true, IsMoving: false, Route: not null })
        {
            mover.StartWaypoint = 0;
            mover.StartMoving();
        }
        if (eddects != NoEffect)
        {
            eddTime -= dt;
            // Refilling the countdown on expiry gives the next pick-up its full ten seconds.
            if (eddTime <= 0) { eddTime = EffectSeconds; eddects = NoEffect; }
        }
        // Passing the first waypoint withdraws the offer, so a fork behind the boat can no longer
        // be chosen.
        if (buttonPoint && pathPoints.Count > 0 && !Ahead(pathPoints[0].Position))
        {
            Left?.SetActive(false);
            right?.SetActive(false);
            buttonPoint = false;
        }
        if (!isplayer)
        {
            if (begun)
            {
                ran -= dt;
                distanceTime += dt;
                if (ran <= 0) { SetAISpeed(); ran = RepaceSeconds; }
                if (distanceTime >= 1) { MileageCalculation(); distanceTime = 0; }
            }
            else if (mover is not null) mover.Speed = 0;
        }
        else if (begun && Mode is 4 or 5) Steer(dt);
        if (!begun) anim?.SetFloat(Animator.Speed, 1);
    }

    /// <summary>Free steering: the inputs turn the boat by degrees a frame at 30 fps, scaled by the frame time.</summary>
    private void Steer(float dt)
    {
        var thumb = Thumb ?? Transform;
        // Keeps the turning rate independent of the frame rate: at 60 fps this is 0.5, so an input
        // of 2 turns 1 degree per frame, 60 degrees a second.
        var frames = dt * 30f;
        if (rigthSpeed > 0) thumb.Rotate(new Vector3(0, rigthSpeed * frames, 0));
        if (leftSpeed < 0) thumb.Rotate(new Vector3(0, leftSpeed * frames, 0));
        controller ??= GetComponent<CharacterController>();
        if (controller is { Enabled: true })
        {
            var k = eddects switch { Boost => 5f, Slow => 0.2f, _ => 1f };
            var forward = controller.Transform.Forward;
            // The heading's vertical part is dropped, so a tilted boat is not driven up or down.
            // Slow cuts the user to 0.2, against 0.5 for computer boats.
            controller.Move(new Vector3(forward.X, 0, forward.Z) * speed * k * dt);
        }
        anim?.SetFloat(Animator.Speed, speed);
    }

    /// <summary>A computer boat's pace, drawn around the user's raw speed.</summary>
    public void SetAISpeed()
    {
        if (isplayer || Mover is not { } mover) return;
        var p = BoatInfo.Instance.playerSpeed;
        var r = Race.r;
        // With no user speed to follow, the pace is drawn from 3 to 6, and neither the effect nor
        // the coefficient is applied.
        if (p == 0)
        {
            aiSpeed = r.Range(3, 6);
            mover.Speed = aiSpeed;
            return;
        }
        // A user speed of 20 gives a range from 12 to 25; at 5 the lower bound is held at 1,
        // giving 1 to 10.
        aiSpeed = r.Range(MathF.Max(1, p - 8), p + 5);
        mover.Speed = aiSpeed * EffectFactor(0.5f) * Config.coefficientOfSpeed;
    }

    /// <summary>One second of a computer boat's mileage.</summary>
    public void MileageCalculation() => distance += aiSpeed * EffectFactor(0.5f) / 3600f;
}
