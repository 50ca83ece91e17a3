using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.HeadToHead.Scenes;

/// <summary>The race loader "NetLoading": a title and the slider that runs to its end before the race comes in.</summary>
public static class NetLoadingScene
{
    /// <summary>The slider's ease: about two seconds from empty to full.</summary>
    public const float LoadingSpeed = 2f;

    public static void Build(SceneBuildContext ctx)
    {
        var canvas = SceneUi.Canvas(ctx);
        var s = UiStyle.For(ctx);
        SceneUi.Text(ctx, canvas.Transform, "Title", "正在进入对战...", new Vector2(0.5f, 0.58f), 56);
        var track = s.Centered("loadingSlider", canvas.Transform, new(900, 22), new(0, -120));
        s.Background(track, UiStyle.Neutral, 11);
        var fill = s.Fill("Fill", track.Transform);
        s.Background(fill, UiStyle.Accent, 0, hit: false);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0);
        var loader = ctx.Create("NetLoadToScene").AddComponent<NetLoadToScene>();
        loader.loadingSlider = slider;
        loader.loadingSpeed = LoadingSpeed;
        var error = SceneUi.Text(ctx, canvas.Transform, "errorText", "", new Vector2(0.5f, 0.4f), 40);
        error.SceneObject.SetActive(false);
        loader.errorText = error;
    }
}
