/*
 * Builds a test scene in code and then drives it frame by frame. Register gives Build to the game
 * under a name; Build makes the circular route first, since the road and both maps are drawn from
 * it, then the racers, camera, gaze targets and canvas, and last hands the references it gathered
 * to RideCheckControls. After that the components run it: RouteRider moves in Update, ChaseCamera
 * follows in LateUpdate, and RideCheckControls feeds the charts, steps the weather and answers
 * keys. CourseRadius ties route, racers, trees and map area together.
 */
using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Minimap;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Engine.UI.Charts;
using Vexa.Engine.Xr;

namespace Vexa.Desktop.Scenes;

/// <summary>
/// The program's check of the ride presentation services: a small round course at dusk in heavy rain,
/// the sky running its own day and changing the weather every 20 s, two racers with minimap markers on
/// a map with the route and a view from above, a live line chart, a gauge and a liquid-fill chart, and
/// a gaze panel and a gaze box by the road. Keys: V stereo view on and off (XR start and stop),
/// M enlarged map, W next weather, E next screen effect. The host message "stereo" to "GameManager"
/// toggles the stereo view like V.
/// </summary>
public static class RideCheckScene
{
    public const string Name = "RideCheck";
    public const float CourseRadius = 40f;
    public const float StartHour = 17.8f;
    /// <summary>The map's lower-right corner place and size, in pixels of a 1280x720 reference screen.</summary>
    public const float MapSide = 220f, MapMargin = 20f;
    /// <summary>The line chart's lower-left place and size, in reference pixels.</summary>
    public static readonly Vector2 ChartSize = new(360, 130);
    public const float ChartMargin = 20f;

    public static void Register(Game game) => game.Scenes.Register(Name, Build);

    /// <summary>
    /// Samples the circle at 96 even angles, from (40, 0, 0) through (0, 0, 40) at i = 24. The
    /// first point is not repeated at the end, so a user of the list has to close the loop, as the
    /// road does with closed: true.
    /// </summary>
    public static IReadOnlyList<Vector3> Route()
    {
        var points = new List<Vector3>();
        for (var i = 0; i < 96; i++)
        {
            var a = MathF.Tau * i / 96;
            points.Add(new Vector3(MathF.Cos(a) * CourseRadius, 0, MathF.Sin(a) * CourseRadius));
        }
        return points;
    }

    private static void Build(SceneBuildContext ctx)
    {
        var route = Route();
        var sun = ctx.Create("Sun").AddComponent<DirectionalLight>();
        var sky = ctx.Create("Sky").AddComponent<SkyWeather>();
        sky.Sun = sun;

        var ground = ctx.Create("Ground").AddComponent<MeshRenderer>();
        ground.Shape = PrimitiveShape.Plane;
        ground.Material = new Material(new Color(0.3f, 0.5f, 0.28f));
        ground.Transform.LocalScale = new Vector3(30, 1, 30);
        var road = ctx.Create("Road").AddComponent<MeshRenderer>();
        road.Mesh = Ribbon.Build(route, 6f, closed: true);
        road.Material = new Material(new Color(0.36f, 0.36f, 0.4f));
        // Lifted slightly off the ground plane at height 0, so the two surfaces do not coincide
        // and flicker.
        road.Transform.Position = new Vector3(0, 0.03f, 0);
        var trunk = new Material(new Color(0.4f, 0.28f, 0.18f));
        var leaves = new Material(new Color(0.18f, 0.42f, 0.2f));
        // The fixed seed gives the same trees on each run. Each tree draws its angle and then its
        // distance, so an added or removed draw shifts the trees after it.
        var random = new SeededRandom(5);
        for (var i = 0; i < 60; i++)
        {
            var a = MathF.Tau * i / 60 + random.Range(0f, 0.05f);
            // Even trees stand inside the course and odd ones outside: about 20 to 33 or 47 to 60
            // units from the origin, at least 7 from the road's centre line.
            var d = CourseRadius + (i % 2 == 0 ? -1 : 1) * random.Range(7f, 20f);
            var p = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            var t = ctx.Create($"Tree {i}").AddComponent<MeshRenderer>();
            t.Shape = PrimitiveShape.Cylinder; t.Material = trunk;
            t.Transform.Position = p + new Vector3(0, 1.5f, 0); t.Transform.LocalScale = new Vector3(0.4f, 1.5f, 0.4f);
            var c = ctx.Create($"Crown {i}").AddComponent<MeshRenderer>();
            c.Shape = PrimitiveShape.Sphere; c.Material = leaves;
            c.Transform.Position = p + new Vector3(0, 4f, 0); c.Transform.LocalScale = new Vector3(2.5f, 3.5f, 2.5f);
        }

        var user = Racer(ctx, "Player 1", new Color(0.37f, 0.96f, 0.87f), 0f, 6f, 1);
        // Starts a quarter turn ahead, about 62.8 units along the circle, and rides 0.5 units per
        // second slower, so Player 1 draws level after roughly 126 s.
        Racer(ctx, "Player 2", new Color(0.95f, 0.45f, 0.15f), 0.25f, 5.5f, 2);

        var camObj = ctx.Create("Main Camera");
        camObj.Tag = "MainCamera";
        var cam = camObj.AddComponent<Camera>();
        cam.FarClip = 400f;
        camObj.AddComponent<ChaseCamera>().Target = user.Transform;
        camObj.AddComponent<GazePointer>();
        sky.Follow(user.SceneObject, cam);

        GazeBox(ctx, user);
        var canvas = ctx.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        var (small, large) = Maps(ctx, canvas.Transform, route);
        var line = Charts(ctx, canvas.Transform);
        var gazePanel = GazePanel(ctx, user.Transform);

        var check = ctx.Create("GameManager").AddComponent<RideCheckControls>();
        (check.Sky, check.SmallMap, check.LargeMap, check.Line, check.GazeButton) = (sky, small, large, line, gazePanel);
        check.Effect = ctx.Create("Screen Effect").AddComponent<ScreenEffectVolume>();
    }

    private static RouteRider Racer(SceneBuildContext ctx, string name, Color color, float start, float speed, int markerType)
    {
        var obj = ctx.Create(name);
        var body = obj.AddComponent<MeshRenderer>();
        body.Shape = PrimitiveShape.Capsule;
        body.Material = new Material(color);
        var rider = obj.AddComponent<RouteRider>();
        (rider.Radius, rider.Phase, rider.Speed) = (CourseRadius, start, speed);
        // Puts the racer on the circle now and not at its first Update, because GazeBox reads the
        // user's position while the scene is still being built.
        rider.Place();
        obj.AddComponent<MinimapMarker>().MarkerType = markerType;
        return rider;
    }

    private static void GazeBox(SceneBuildContext ctx, RouteRider user)
    {
        var box = ctx.Create("Gaze Box");
        var r = box.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = new Material(new Color(0.8f, 0.8f, 0.85f));
        box.AddComponent<BoxCollider>();
        // The user starts at (40, 1, 0) facing +Z, so the box lands at (46, 2.2, 8), ahead and
        // about 6.7 units outside the centre line. The offset is in world axes and applied once,
        // so the box stays there as the racer rides on.
        box.Transform.Position = user.Transform.Position + new Vector3(6, 1.2f, 8);
        box.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var trigger = box.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, _ => r.Material = new Material(new Color(0.3f, 0.75f, 1f)));
        trigger.Add(EventTriggerType.PointerExit, _ => r.Material = new Material(new Color(0.8f, 0.8f, 0.85f)));
    }

    private static (MinimapMap Small, MinimapMap Large) Maps(SceneBuildContext ctx, Transform canvas, IReadOnlyList<Vector3> route)
    {
        // The map area runs from -55 to 55 in X and Z, the course plus 15 units on each side.
        // Negating one corner gives the other only because the course is centred on the origin.
        var corner = new Vector3(-CourseRadius - 15, 0, -CourseRadius - 15);
        var small = ctx.Create("minMap", canvas).Rect();
        small.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        small.Pivot = new Vector2(1, 0);
        small.SizeDelta = new Vector2(MapSide, MapSide);
        small.AnchoredPosition = new Vector2(-MapMargin, MapMargin);
        small.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.4f);
        var smallMap = small.SceneObject.AddComponent<MinimapMap>();
        smallMap.SetArea(corner, -corner);
        smallMap.SetRoute(route);

        var large = ctx.Create("minMapImage", canvas).Rect();
        large.SizeDelta = new Vector2(600, 600);
        large.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);
        var largeMap = large.SceneObject.AddComponent<MinimapMap>();
        largeMap.SetArea(corner, -corner);
        largeMap.SetRoute(route);
        largeMap.MarkerScale = 2f;
        largeMap.RouteWidth = 6f;
        // Starts hidden; the M key in RideCheckControls flips its active state.
        large.SceneObject.SetActive(false);
        return (smallMap, largeMap);
    }

    private static LineChart Charts(SceneBuildContext ctx, Transform canvas)
    {
        var rt = ctx.Create("LineChart_two", canvas).Rect();
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = ChartSize;
        rt.AnchoredPosition = new Vector2(ChartMargin, ChartMargin);
        var line = rt.SceneObject.AddComponent<LineChart>();
        // Cleared first so that the added series is number 0, the index RideCheckControls feeds.
        line.RemoveData();
        var series = line.AddSerie();
        (series.Smooth, series.Symbols, series.AreaFilled, series.MaxCache) = (true, false, true, 20);
        series.LineColor = new Color(1f, 0.35f, 0.35f);
        series.AreaColor = new Color(1f, 0.35f, 0.35f, 0.35f);
        // Same length as the series' cache, so labels and points drop out together; at one point
        // every 0.25 s, 20 points cover the last 5 s.
        line.AxisMaxCache = 20;

        var gauge = ctx.Create("Gauge", canvas).Rect();
        gauge.SetAnchors(Vector2.Zero, Vector2.Zero);
        gauge.Pivot = Vector2.Zero;
        gauge.SizeDelta = new Vector2(120, 120);
        gauge.AnchoredPosition = new Vector2(ChartMargin * 2 + ChartSize.X, ChartMargin);
        gauge.SceneObject.AddComponent<GaugeChart>().Max = 200;
        var liquid = ctx.Create("Liquid", canvas).Rect();
        liquid.SetAnchors(Vector2.Zero, Vector2.Zero);
        liquid.Pivot = Vector2.Zero;
        liquid.SizeDelta = new Vector2(120, 120);
        liquid.AnchoredPosition = new Vector2(ChartMargin * 3 + ChartSize.X + 120, ChartMargin);
        liquid.SceneObject.AddComponent<LiquidChart>();
        // Only the line chart is handed on; RideCheckControls finds the gauge and the liquid chart
        // by type at each feed.
        return line;
    }

    /// <summary>A world-space panel riding ahead of the user's racer with one button the gaze can rest on.</summary>
    private static Image GazePanel(SceneBuildContext ctx, Transform racer)
    {
        var obj = ctx.Create("Timeline_1", racer);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // With the scale of 0.01 below, 300 by 120 canvas units become a panel of 3 by 1.2 world
        // units. Being a child of the racer, it keeps its place ahead without code of its own.
        canvas.RectTransform.SizeDelta = new Vector2(300, 120);
        obj.Transform.LocalPosition = new Vector3(0, 2.6f, 7f);
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var b = ctx.Create("Button_1", obj.Transform).Rect();
        b.SizeDelta = new Vector2(300, 120);
        var image = b.SceneObject.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.15f, 0.25f, 0.85f);
        b.SceneObject.AddComponent<Button>();
        var trigger = b.SceneObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, _ => image.Color = new Color(0.2f, 0.6f, 0.9f, 0.9f));
        trigger.Add(EventTriggerType.PointerExit, _ => image.Color = new Color(0.1f, 0.15f, 0.25f, 0.85f));
        var text = ctx.Create("Text", b.Transform).Rect();
        text.Stretch(0);
        var label = text.SceneObject.AddComponent<Label>();
        label.Text = "天气";
        label.FontSize = 60;
        label.Alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it is kept out of ray hits; otherwise it could
        // take the gaze in place of the image behind it.
        label.RaycastTarget = false;
        return image;
    }
}

/// <summary>Rides round a circle about the origin at a steady speed, facing along it.</summary>
public sealed class RouteRider : Component
{
    public float Radius = 40f, Speed = 5f;
    /// <summary>Where on the circle, in turns (0 at +X, growing counter-clockwise seen from above).</summary>
    public float Phase;

    protected override void Update()
    {
        // Distance over circumference gives turns: at speed 6 and radius 40, a lap of about 251
        // units takes about 42 s. Radius must not be zero.
        Phase += Speed * Game.Clock.DeltaTime / (MathF.Tau * Radius);
        Place();
    }

    /// <summary>
    /// Works from Radius and Phase alone, so both must be set before the call. Whole turns drop out
    /// in the sine and cosine, so Phase can grow past 1.
    /// </summary>
    public void Place()
    {
        var a = Phase * MathF.Tau;
        Transform.Position = new Vector3(MathF.Cos(a) * Radius, 1f, MathF.Sin(a) * Radius);
        // Faces along the circle's tangent, the derivative of the position: +Z at phase 0, -X at
        // phase 0.25.
        Transform.Rotation = Rotations.LookRotation(new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)));
    }
}

/// <summary>Stays behind and above its target, looking ahead of it.</summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target;
    public float Height = 2.2f, Distance = 6f;

    /// <summary>
    /// Runs after the riders' Update, so the camera follows the place its target has reached in
    /// this frame and not the one before. Without a living target it stays where it is.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!Target.IsAlive()) return;
        var t = Target!;
        Transform.Position = t.Position - t.Forward * Distance + Vector3.UnitY * Height;
        // Depends on the position set just above. For a target at (40, 1, 0) facing +Z, the camera
        // stands at (40, 3.2, -6) and looks at (40, 1.8, 4), slightly downward.
        Transform.Rotation = Rotations.LookRotation(t.Position + t.Forward * 4f + Vector3.UnitY * 0.8f - Transform.Position);
    }
}

/// <summary>Keys and live data of the check scene: the chart feed, the sky's weather round, the stereo switch, the big map and the screen effects.</summary>
public sealed class RideCheckControls : Component
{
    public SkyWeather? Sky;
    public MinimapMap? SmallMap, LargeMap;
    public LineChart? Line;
    public Image? GazeButton;
    public ScreenEffectVolume? Effect;

    /// <summary>
    /// Start applies entry 0 itself, so the first call of NextWeather goes to entry 1; after the
    /// last entry the round returns to entry 0.
    /// </summary>
    private static readonly int[] WeatherRound = [WeatherPresets.HeavyRain, WeatherPresets.Storm, WeatherPresets.Overcast, WeatherPresets.Sun, WeatherPresets.Cloud, WeatherPresets.LightSnow, WeatherPresets.HeavySnow, WeatherPresets.LightRain];
    /// <summary>
    /// The E key walks this list and wraps. The null entry leaves the volume without a profile, and
    /// as _effect starts at 0, the first press selects "boost".
    /// </summary>
    private static readonly ScreenEffectProfile?[] Effects =
    [
        null,
        new() { Name = "boost", Saturation = 1.3f, Contrast = 1.1f, Glow = 0.8f, Vignette = 0.35f, Tint = new Color(1f, 0.97f, 0.9f) },
        new() { Name = "danger", Saturation = 0.6f, Vignette = 0.8f, VignetteColor = new Color(0.5f, 0f, 0f) },
    ];
    private int _weather, _effect;
    private float _feed;

    protected override void Start()
    {
        if (Sky is { } sky)
        {
            sky.TimeOfDay = RideCheckScene.StartHour;
            sky.ChangeWeather(WeatherRound[0], instant: true);
            sky.Progress = TimeProgress.Simulated;
            // A day of 120 s makes an hour last 5 s, so the 20 s between weather changes span four
            // hours of the sky's day.
            sky.DayLengthSeconds = 120f;
        }
        SmallMap?.AddTopView(256);
        // The W key steps the same index but does not reset this timer, so a timed change can
        // follow soon after a key press.
        InvokeRepeating(nameof(NextWeather), 20f, 20f);
    }

    protected override void Update()
    {
        _feed += Game.Clock.DeltaTime;
        // Samples every 0.25 s whatever the frame rate and carries the rest over: a 0.6 s frame
        // gives two samples and leaves 0.1 s. Both read the same clock time, so their values are
        // equal.
        while (_feed >= 0.25f)
        {
            _feed -= 0.25f;
            var t = (float)Game.Clock.Time;
            // Two sine waves around 120 keep the value between 87 and 153, below the gauge's Max
            // of 200.
            var heart = 120f + 25f * MathF.Sin(t * 0.9f) + 8f * MathF.Sin(t * 3.1f);
            Line?.AddXAxisData("");
            Line?.AddData(0, heart);
            foreach (var c in Game.FindObjectsOfType<GaugeChart>()) c.UpdateData(0, 0, heart);
            foreach (var c in Game.FindObjectsOfType<LiquidChart>()) c.UpdateData(0, 0, 50f + 40f * MathF.Sin(t * 0.4f));
        }
        var input = Game.Input;
        if (input.GetKeyDown(Key.V)) ToggleStereo();
        if (input.GetKeyDown(Key.M) && LargeMap is not null) LargeMap.SceneObject.SetActive(!LargeMap.SceneObject.ActiveSelf);
        if (input.GetKeyDown(Key.W)) NextWeather();
        if (input.GetKeyDown(Key.E) && Effect is not null) Effect.Profile = Effects[_effect = (_effect + 1) % Effects.Length];
        if (Game.Xr.Viewer is { } viewer && viewer.GearButtonPressed) viewer.Recenter();
    }

    public void NextWeather()
    {
        _weather = (_weather + 1) % WeatherRound.Length;
        Sky?.ChangeWeather(WeatherRound[_weather]);
        Game.Log.Info($"RideCheck: weather {Sky?.Weather.Name} at {Sky?.ClockText}");
    }

    [HostMessage("stereo")]
    public void ToggleStereo()
    {
        if (Game.Xr.Running) XrSessionSteps.Stop(Game);
        else StartRoutine(StartXr());
    }

    private IEnumerator StartXr()
    {
        Game.Log.Info("Initializing XR...");
        // The routine goes on once the loader step has ended. LoaderActive then tells whether it
        // worked, and only in that case are the subsystems started.
        yield return Game.Xr.InitializeLoader();
        if (!Game.Xr.LoaderActive) { Game.Log.Error("Initializing XR Failed."); yield break; }
        Game.Xr.StartSubsystems();
        Game.Log.Info("XR started.");
    }
}
