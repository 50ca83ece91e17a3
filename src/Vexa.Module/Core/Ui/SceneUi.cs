using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.StartUp;

namespace Vexa.Module.Core.Ui;

/// <summary>
/// Builds the on-screen elements of the core's scenes in the module's look (<see cref="UiStyle"/>):
/// a screen canvas over the backdrop, texts, rounded buttons and a progress bar. Positions are
/// fractions of the canvas from its bottom-left corner.
/// </summary>
public static class SceneUi
{
    /// <summary>The reference size the core's canvases are laid out for (landscape).</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>A screen canvas over the backdrop, with a soft accent band along its top.</summary>
    public static SceneObject Canvas(SceneBuildContext ctx, string name = "Canvas")
    {
        var style = UiStyle.For(ctx);
        var obj = style.Canvas(name, 0, ReferenceResolution);
        style.Background(style.Fill("Backdrop", obj.Transform), UiStyle.Backdrop, radius: 0, hit: false);
        var band = ctx.Create("Band", obj.Transform);
        var rect = band.Rect();
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, 6);
        var bandImage = band.AddComponent<Image>();
        bandImage.Color = UiStyle.Accent;
        bandImage.RaycastTarget = false;
        return obj;
    }

    /// <summary>A text centred on <paramref name="at"/>.</summary>
    public static Label Text(SceneBuildContext ctx, Transform parent, string name, string text, Vector2 at, float fontSize = 48)
    {
        var label = UiStyle.For(ctx).Text(name, parent, text, fontSize, new Vector2(1600, fontSize * 3));
        Place(label.SceneObject, at);
        return label;
    }

    /// <summary>A rounded button with a caption that runs <paramref name="click"/>.</summary>
    public static Button Button(SceneBuildContext ctx, Transform parent, string name, string caption, Vector2 at, Action click, Color? color = null)
    {
        var button = UiStyle.For(ctx).Button(name, parent, caption, new Vector2(360, 110), Vector2.Zero, color ?? UiStyle.Accent, click, 40);
        Place(button.SceneObject, at);
        return button;
    }

    /// <summary>A horizontal bar that fills with a load's shown progress (see <see cref="ShowProgress"/>).</summary>
    public static Image ProgressBar(SceneBuildContext ctx, Transform parent, Vector2 at)
    {
        var style = UiStyle.For(ctx);
        var track = style.Centered("ProgressTrack", parent, new Vector2(900, 18));
        Place(track, at);
        style.Background(track, UiStyle.Neutral, 9, hit: false);
        var fill = style.Fill("ProgressFill", track.Transform);
        var image = fill.AddComponent<Image>();
        image.Color = UiStyle.Accent;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Shows a load's progress as its percentage text and on its bar (either may be absent).</summary>
    public static void ShowProgress(Label? text, Image? bar, float progress)
    {
        Set(text, LoadProgress.Text(progress));
        if (bar.IsAlive()) bar!.FillAmount = LoadProgress.Shown(progress);
    }

    /// <summary>The exit of a scene: a button in the upper left corner and the back key (Escape), both leaving for the host.</summary>
    public static void Exit(SceneBuildContext ctx, Transform canvas)
    {
        Button(ctx, canvas, "Exit", "退出", new Vector2(0.1f, 0.92f), () => Globa.Instance.goBackToApp(), UiStyle.Neutral);
        ctx.Create("BackKey").AddComponent<SceneExit>();
    }

    /// <summary>Sets a text when its element is still there.</summary>
    public static void Set(Label? label, string text)
    {
        if (label.IsAlive()) label!.Text = text;
    }

    public static void Show(Label? label, bool visible)
    {
        if (label.IsAlive()) label!.SceneObject.SetActive(visible);
    }

    private static void Place(SceneObject obj, Vector2 at)
    {
        var rect = obj.Rect();
        rect.SetAnchors(at, at);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
