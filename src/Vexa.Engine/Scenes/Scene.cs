namespace Vexa.Engine;

/// <summary>A loaded or loading scene: its name and its root objects in sibling order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();
    /// <summary>Roots asked to be kept while this scene was still being built.</summary>
    internal readonly List<SceneObject> PendingKeep = new();

    public string Name { get; }
    /// <summary>True once activated (callbacks run); false while a builder still fills it and after it ended.</summary>
    public bool IsRunning { get; internal set; }
    /// <summary>The scene that holds objects kept across scene changes.</summary>
    public bool IsKeptScene { get; }

    internal Scene(string name, bool kept = false) { Name = name; IsKeptScene = kept; }

    public IReadOnlyList<SceneObject> RootObjects => RootList;

    /// <summary>Creates an object in this scene, at its root; while the scene is being built no callbacks run.</summary>
    public SceneObject CreateObject(Game game, string name, Transform? parent = null)
    {
        var obj = new SceneObject(game, name, this);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    public override string ToString() => Name;
}
