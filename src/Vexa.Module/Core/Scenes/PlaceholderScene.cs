namespace Vexa.Module.Core.Scenes;

/// <summary>A scene whose contents are not built yet: it shows its name and the exit, so that routing to it is visible.</summary>
public static class PlaceholderScene
{
    public static SceneBuilder For(string name) => ctx => Build(ctx, name);

    private static IEnumerable<float> Build(SceneBuildContext ctx, string name)
    {
        var canvas = SceneUi.Canvas(ctx);
        yield return 0.5f;
        SceneUi.Text(ctx, canvas.Transform, "SceneName", name);
        SceneUi.Text(ctx, canvas.Transform, "Exit", "Esc");
        ctx.Create("Exit").AddComponent<SceneExit>();
        yield return 1f;
    }
}
