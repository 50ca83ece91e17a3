/*
 * Builds the start-up and loading scenes, each a canvas plus one component whose label, bar and
 * error fields are assigned here; that component then runs the load and updates them as it
 * progresses or fails.
 */
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.Core.StartUp;

/// <summary>The start-up scene and the loading scene: the progress as a text and a bar over the backdrop.</summary>
public static class StartUpScenes
{
    private static readonly Vector2 ProgressAt = new(0.5f, 0.2f);
    private static readonly Vector2 BarAt = new(0.5f, 0.14f);

    public static void BuildStartUp(SceneBuildContext ctx)
    {
        var canvas = SceneUi.Canvas(ctx);
        var loading = ctx.Create("APPLoading").AddComponent<APPLoading>();
        // Shows "0 %" from the outset, since APPLoading waits a second and chooses a scene before
        // Update has any load progress to write.
        loading.pressNumber = SceneUi.Text(ctx, canvas.Transform, "pressNumber", LoadProgress.Text(0), ProgressAt);
        loading.progressBar = SceneUi.ProgressBar(ctx, canvas.Transform, BarAt);
        loading.errorText = ErrorText(ctx, canvas.Transform);
        Skins.MaterialTable.CreateFilled(ctx);
    }

    public static void BuildLoading(SceneBuildContext ctx)
    {
        var canvas = SceneUi.Canvas(ctx);
        var loading = ctx.Create("LoadingScene").AddComponent<LoadingScene>();
        loading.pressNumber = SceneUi.Text(ctx, canvas.Transform, "pressNumber", "", ProgressAt);
        loading.progressBar = SceneUi.ProgressBar(ctx, canvas.Transform, BarAt);
        loading.errorText = ErrorText(ctx, canvas.Transform);
    }

    private static Label ErrorText(SceneBuildContext ctx, Transform canvas)
    {
        var text = SceneUi.Text(ctx, canvas, "errorText", "", new Vector2(0.5f, 0.55f), 44);
        // Stays hidden through a normal load; LoadFailure.Show fills in the message and activates
        // the object.
        text.SceneObject.SetActive(false);
        return text;
    }
}
