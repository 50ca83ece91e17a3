namespace Vexa.Engine.Minimap;

/// <summary>
/// Puts its object on every minimap while enabled: an entry per map that follows the object's
/// position; the entries go when the marker is switched off or its object is destroyed.
/// </summary>
public class MinimapMarker : Component
{
    /// <summary>The look of each marker type: 1 the user, 2 the others (any other number looks like 2).</summary>
    public static readonly IReadOnlyDictionary<int, (Color Color, float Size)> Styles = new Dictionary<int, (Color, float)>
    {
        [1] = (new Color(0.37f, 0.96f, 0.87f), 16f),
        [2] = (new Color(1f, 0.55f, 0.2f), 11f),
    };

    private int _markerType = 2;
    internal readonly List<(MinimapMap Map, Transform Entry)> MapEntries = new();

    /// <summary>1 the user's racer, 2 another racer.</summary>
    public int MarkerType
    {
        get => _markerType;
        set { _markerType = value; foreach (var (map, entry) in MapEntries) if (entry.IsAlive()) map.Style(entry, value); }
    }

    public (Color Color, float Size) Style => Styles.TryGetValue(_markerType, out var s) ? s : Styles[2];

    /// <summary>This marker's entries, one per map.</summary>
    public IEnumerable<Transform> Entries
    {
        get { foreach (var (_, e) in MapEntries) if (e.IsAlive()) yield return e; }
    }

    /// <summary>Draws this marker's entries above the others on every map.</summary>
    public void BringToFront()
    {
        foreach (var e in Entries) e.SetAsLastSibling();
    }

    protected override void OnEnable() => Game.Minimaps().Add(this);
    protected override void OnDisable() => Game.Minimaps().Remove(this);
}
