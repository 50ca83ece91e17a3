using System.Numerics;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.Core.Kernel;

/// <summary>A scene whose contents are not built yet: it shows its name and the exit, so that routing to it is visible.</summary>
public static class PlaceholderScene
{
    public static SceneBuilder For(string name) => ctx => Build(ctx, name);

    private static IEnumerable<float> Build(SceneBuildContext ctx, string name)
    {
        var canvas = SceneUi.Canvas(ctx);
        yield return 0.5f;
        SceneUi.Text(ctx, canvas.Transform, "SceneName", name, new Vector2(0.5f, 0.55f), 72);
        SceneUi.Exit(ctx, canvas.Transform);
        yield return 1f;
    }
}
