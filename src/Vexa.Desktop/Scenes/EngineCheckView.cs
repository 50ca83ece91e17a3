using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;

namespace Vexa.Desktop.Scenes;

/// <summary>
/// What the EngineCheck scene shows, at fixed places so a screenshot can be checked: a lit box on
/// ground under the sky in the lower middle, a Chinese line upper left and a "??" line upper right,
/// both the same size on a screen canvas, so a font without Chinese would make the two look alike;
/// a radial gauge lower left, a 3D label over the box and a view from above lower right; a monitor
/// upper left of the box shows a third camera's view of sky over ground through a render texture.
/// </summary>
public static class EngineCheckView
{
    public const string ChineseLine = "你好";
    public const string QuestionLine = "??";
    /// <summary>Centres of the two lines in the window, as fractions from the top-left corner.</summary>
    public static readonly Vector2 ChineseCentre = new(0.25f, 0.25f), QuestionCentre = new(0.75f, 0.25f);
    /// <summary>The gauge's centre (fraction from the top left) and its side in reference pixels; three quarters filled clockwise from the bottom, so its lower right quarter stays empty.</summary>
    public static readonly Vector2 GaugeCentre = new(0.08f, 0.9f);
    public const float GaugeSide = 120f;
    /// <summary>A second camera's view of the box from above, lower right (normalised, origin bottom left).</summary>
    public static readonly ViewportRect TopView = new(0.78f, 0.04f, 0.18f, 0.32f);

    /// <summary>The sun's Euler angles: it shines down and away from the main camera, a little to the right.</summary>
    public static readonly Vector3 SunAngles = new(50, 30, 0);

    /// <summary>The monitor's centre and size in the world; it faces the main camera.</summary>
    public static readonly Vector3 MonitorCentre = new(-3f, 2.4f, 2f), MonitorSize = new(1.6f, 0.9f, 0.05f);

    private const float Distance = 6f, FieldOfView = 60f, EyeHeight = 1.5f;

    /// <summary>Where a world point appears in a window of the given aspect, as fractions from the top-left corner.</summary>
    public static Vector2 WindowFraction(Vector3 world, float aspect)
    {
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var depth = world.Z + Distance;
        return new Vector2(0.5f + world.X / depth / (tan * aspect) / 2f, 0.5f - (world.Y - EyeHeight) / depth / tan / 2f);
    }

    public static void Build(SceneBuildContext ctx, SceneObject spinner)
    {
        var cam = ctx.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().FieldOfView = FieldOfView;
        cam.Transform.Position = new Vector3(0, EyeHeight, -Distance);

        var top = ctx.Create("Top Camera");
        var topCam = top.AddComponent<Camera>();
        topCam.Depth = 1;
        topCam.Viewport = TopView;
        topCam.Clear = CameraClear.SolidColor;
        top.Transform.Position = new Vector3(0, 8, 0);
        top.Transform.EulerAngles = new Vector3(90, 0, 0);

        var sun = ctx.Create("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = SunAngles;

        var ground = ctx.Create("Ground").AddComponent<MeshRenderer>();
        ground.Shape = PrimitiveShape.Plane;
        ground.Material = new Material(new Color(0.3f, 0.55f, 0.3f));
        ground.Transform.LocalScale = new Vector3(10, 1, 10);

        var box = spinner.AddComponent<MeshRenderer>();
        box.Shape = PrimitiveShape.Box;
        box.Material = new Material(new Color(0.85f, 0.35f, 0.2f));
        spinner.Transform.Position = new Vector3(0, 0.75f, 0);

        // A monitor showing a camera's view of the horizon: sky above, ground below, the right way up.
        var feed = new RenderTexture(160, 90) { Name = "Monitor Feed" };
        var feedCam = ctx.Create("Monitor Camera").AddComponent<Camera>();
        feedCam.TargetTexture = feed;
        feedCam.Transform.Position = new Vector3(0, 3f, -10f);
        var monitor = ctx.Create("Monitor").AddComponent<MeshRenderer>();
        monitor.Shape = PrimitiveShape.Box;
        monitor.Material = new Material(Color.White, feed.Picture) { Unlit = true };
        monitor.Transform.Position = MonitorCentre;
        monitor.Transform.LocalScale = MonitorSize;

        var canvas = ctx.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        Line(ctx, canvas.Transform, "Chinese Line", ChineseLine, ChineseCentre);
        Line(ctx, canvas.Transform, "Question Line", QuestionLine, QuestionCentre);

        // A gauge three quarters full, as the ride displays show values.
        var gauge = ctx.Create("Gauge", canvas.Transform).Rect();
        gauge.SetAnchors(new Vector2(GaugeCentre.X, 1 - GaugeCentre.Y), new Vector2(GaugeCentre.X, 1 - GaugeCentre.Y));
        gauge.SizeDelta = new Vector2(GaugeSide, GaugeSide);
        var fill = gauge.SceneObject.AddComponent<Image>();
        fill.Color = new Color(1f, 0.8f, 0.2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0.75f;

        var label = ctx.Create("Box Label");
        var text = label.AddComponent<TextMesh>();
        text.Text = "EngineCheck 方块";
        text.LineHeight = 0.3f;
        label.Transform.Position = new Vector3(0, 1.75f, 0);
    }

    /// <summary>A white line centred on a window fraction (from the top left), 72 reference pixels tall.</summary>
    private static void Line(SceneBuildContext ctx, Transform canvas, string name, string text, Vector2 windowFraction)
    {
        var rt = ctx.Create(name, canvas).Rect();
        var anchor = new Vector2(windowFraction.X, 1 - windowFraction.Y);
        rt.SetAnchors(anchor, anchor);
        rt.SizeDelta = new Vector2(400, 120);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 72;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
    }
}
