using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Scenes;

/// <summary>
/// What the EngineCheck scene shows, at fixed places so a screenshot can be checked: a lit box on
/// ground under the sky in the lower middle, a Chinese line upper left and a "??" line upper right,
/// both the same size, so a font without Chinese would make the two look alike.
/// </summary>
public static class EngineCheckView
{
    public const string ChineseLine = "你好";
    public const string QuestionLine = "??";
    /// <summary>Centres of the two lines in the window, as fractions from the top-left corner.</summary>
    public static readonly Vector2 ChineseCentre = new(0.25f, 0.25f), QuestionCentre = new(0.75f, 0.25f);

    private const float Distance = 6f, FieldOfView = 60f, EyeHeight = 1.5f;

    public static void Build(SceneBuildContext ctx, SceneObject spinner)
    {
        var cam = ctx.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().FieldOfView = FieldOfView;
        cam.Transform.Position = new Vector3(0, EyeHeight, -Distance);

        var sun = ctx.Create("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = ctx.Create("Ground").AddComponent<MeshRenderer>();
        ground.Shape = PrimitiveShape.Plane;
        ground.Material = new Material(new Color(0.3f, 0.55f, 0.3f));
        ground.Transform.LocalScale = new Vector3(10, 1, 10);

        var box = spinner.AddComponent<MeshRenderer>();
        box.Shape = PrimitiveShape.Box;
        box.Material = new Material(new Color(0.85f, 0.35f, 0.2f));
        spinner.Transform.Position = new Vector3(0, 0.75f, 0);

        Line(ctx, "Chinese Line", ChineseLine, ChineseCentre);
        Line(ctx, "Question Line", QuestionLine, QuestionCentre);
    }

    /// <summary>A text facing the camera in the plane through the origin, centred on a window fraction (for a 16:9 window).</summary>
    private static void Line(SceneBuildContext ctx, string name, string text, Vector2 windowFraction)
    {
        var halfHeight = Distance * MathF.Tan(FieldOfView / 2 * MathF.PI / 180);
        var halfWidth = halfHeight * 16f / 9f;
        var o = ctx.Create(name);
        var t = o.AddComponent<TextMesh>();
        t.Text = text;
        t.LineHeight = halfHeight * 0.3f;
        o.Transform.Position = new Vector3((windowFraction.X * 2 - 1) * halfWidth, EyeHeight + (1 - windowFraction.Y * 2) * halfHeight, 0);
    }
}
