using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Scenes;

/// <summary>Builds the on-screen elements of the core's scenes: a screen canvas, texts and buttons.</summary>
public static class SceneUi
{
    /// <summary>The reference size the core's canvases are laid out for (landscape).</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    private static readonly Color Backdrop = new(0.08f, 0.1f, 0.14f);
    private static readonly Color ButtonColor = new(0.2f, 0.45f, 0.75f);

    /// <summary>A screen canvas over a plain backdrop.</summary>
    public static SceneObject Canvas(SceneBuildContext ctx, string name = "Canvas")
    {
        var obj = ctx.Create(name);
        obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        var backdrop = ctx.Create("Backdrop", obj.Transform);
        backdrop.Rect().Stretch();
        backdrop.AddComponent<Image>().Color = Backdrop;
        return obj;
    }

    /// <summary>A text centred on <paramref name="at"/> (fractions of the canvas from its bottom-left corner).</summary>
    public static Label Text(SceneBuildContext ctx, Transform parent, string name, string text, Vector2 at, float fontSize = 48)
    {
        var obj = ctx.Create(name, parent);
        Place(obj, at, new Vector2(1600, fontSize * 3));
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>A button with a caption that runs <paramref name="click"/>.</summary>
    public static Button Button(SceneBuildContext ctx, Transform parent, string name, string caption, Vector2 at, Action click)
    {
        var obj = ctx.Create(name, parent);
        Place(obj, at, new Vector2(360, 110));
        obj.AddComponent<Image>().Color = ButtonColor;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(click);
        var caption_ = ctx.Create("Text", obj.Transform);
        caption_.Rect().Stretch();
        var label = caption_.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = 40;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>The exit of a scene: a button in the upper left corner and the back key (Escape), both leaving for the host.</summary>
    public static void Exit(SceneBuildContext ctx, Transform canvas)
    {
        Button(ctx, canvas, "Exit", "退出", new Vector2(0.1f, 0.92f), () => Globa.Instance.goBackToApp());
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

    private static void Place(SceneObject obj, Vector2 at, Vector2 size)
    {
        var rect = obj.Rect();
        rect.SetAnchors(at, at);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
