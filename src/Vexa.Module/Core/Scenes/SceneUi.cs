namespace Vexa.Module.Core.Scenes;

/// <summary>A text shown on screen. Every text of the core's scenes goes through this one type and <see cref="SceneUi"/>.</summary>
public sealed class UiText : Component
{
    public string text = "";
}

/// <summary>Builds the on-screen elements of the core's scenes.</summary>
public static class SceneUi
{
    /// <summary>The screen canvas of a scene.</summary>
    public static SceneObject Canvas(SceneBuildContext ctx, string name = "Canvas") => ctx.Create(name);

    public static UiText Text(SceneBuildContext ctx, Transform parent, string name, string text)
    {
        var label = ctx.Create(name, parent).AddComponent<UiText>();
        label.text = text;
        return label;
    }

    /// <summary>Sets a text when its element is still there.</summary>
    public static void Set(UiText? label, string text)
    {
        if (label.IsAlive()) label!.text = text;
    }

    public static void Show(UiText? label, bool visible)
    {
        if (label.IsAlive()) label!.SceneObject.SetActive(visible);
    }
}
