namespace Vexa.Engine.Minimap;

/// <summary>
/// Keeps every enabled map's entries in step with the enabled markers: makes entries for new markers,
/// moves them to their objects' places and removes those of markers switched off or destroyed. Runs
/// in the late frame before the UI builds its draw lists, so the entries are where their objects are.
/// </summary>
public sealed class MinimapSystem : EngineSystem
{
    private readonly List<MinimapMap> _maps = new();
    private readonly List<MinimapMarker> _markers = new();

    public override int Order => -200;
    public IReadOnlyList<MinimapMap> Maps => _maps;
    public IReadOnlyList<MinimapMarker> Markers => _markers;

    internal void Add(MinimapMap m) { if (!_maps.Contains(m)) _maps.Add(m); }
    internal void Add(MinimapMarker m) { if (!_markers.Contains(m)) _markers.Add(m); }

    internal void Remove(MinimapMap map)
    {
        _maps.Remove(map);
        foreach (var marker in _markers) Drop(marker, map);
    }

    internal void Remove(MinimapMarker marker)
    {
        _markers.Remove(marker);
        foreach (var (_, entry) in marker.MapEntries) Game.Destroy(entry.SceneObject);
        marker.MapEntries.Clear();
    }

    public override void LateFrame()
    {
        foreach (var marker in _markers)
        {
            if (!marker.IsAlive()) continue;
            foreach (var map in _maps)
            {
                var entry = EntryOn(marker, map);
                if (entry is null) marker.MapEntries.Add((map, entry = map.MakeEntry(marker)));
                map.Place(entry, marker.Transform.Position);
            }
        }
    }

    public override void ObjectsDestroyed()
    {
        _maps.RemoveAll(m => !m.IsAlive());
        foreach (var marker in _markers) marker.MapEntries.RemoveAll(e => !e.Entry.IsAlive() || !e.Map.IsAlive());
        _markers.RemoveAll(m => !m.IsAlive());
    }

    private static Transform? EntryOn(MinimapMarker marker, MinimapMap map)
    {
        foreach (var (m, e) in marker.MapEntries) if (ReferenceEquals(m, map) && e.IsAlive()) return e;
        return null;
    }

    private void Drop(MinimapMarker marker, MinimapMap map)
    {
        for (var i = marker.MapEntries.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(marker.MapEntries[i].Map, map)) continue;
            Game.Destroy(marker.MapEntries[i].Entry.SceneObject);
            marker.MapEntries.RemoveAt(i);
        }
    }
}

public static class MinimapGameExtensions
{
    /// <summary>The game's minimaps and markers (added on first use).</summary>
    public static MinimapSystem Minimaps(this Game game) => game.Systems.GetOrAdd<MinimapSystem>();
}
