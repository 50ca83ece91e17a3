using Vexa.Engine.Movers;

namespace Vexa.Module.Rowing;

/// <summary>A route junction's data, on its trigger: the branch and its waypoints ([0], and [1] at a two-way junction).</summary>
public sealed class PathPoint : Component
{
    public const string BranchWithSelfPress = "path9";

    public WaypointRoute? path;
    public List<Transform> pathPoint = new();
    /// <summary>The branch is "path9": the user's boat presses its left fork button itself.</summary>
    public bool pointBool;

    protected override void Start() => pointBool = path is not null && path.Name == BranchWithSelfPress;

    /// <summary>A waypoint's number: the index in its name "Waypoint N".</summary>
    public static int NumberOf(Transform waypoint)
    {
        var name = waypoint.SceneObject.Name;
        var space = name.LastIndexOf(' ');
        return int.TryParse(name.AsSpan(space + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
