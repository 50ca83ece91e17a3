/*
 * Builds two scenes in code: each method makes a canvas, adds a controller component on its own
 * object, then parents the texts to the canvas and stores them in the controller's fields.
 */
namespace Vexa.Module.Core.Scenes;

/// <summary>The start-up scene and the loading scene: a progress text over a plain background.</summary>
public static class StartUpScenes
{
    public static void BuildStartUp(SceneBuildContext ctx)
    {
        var canvas = SceneUi.Canvas(ctx);
        var loading = ctx.Create("APPLoading").AddComponent<APPLoading>();
        loading.pressNumber = SceneUi.Text(ctx, canvas.Transform, "pressNumber", "");
        loading.errorText = SceneUi.Text(ctx, canvas.Transform, "errorText", "");
        // Only the text's object is switched off; errorText still refers to it.
        loading.errorText.SceneObject.SetActive(false);
    }

    public static void BuildLoading(SceneBuildContext ctx)
    {
        var canvas = SceneUi.Canvas(ctx);
        var loading = ctx.Create("LoadingScene").AddComponent<LoadingScene>();
        loading.pressNumber = SceneUi.Text(ctx, canvas.Transform, "pressNumber", "");
    }
}
