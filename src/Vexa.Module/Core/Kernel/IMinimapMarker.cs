namespace Vexa.Module.Core.Kernel;

/// <summary>A racer's marker on a minimap: its own element and its entry on the map.</summary>
public interface IMinimapMarker
{
    /// <summary>1 for the user's racer.</summary>
    int MarkerType { get; }
    /// <summary>The marker's own element.</summary>
    Transform Element { get; }
    /// <summary>The marker's entry on its map, if it has one.</summary>
    Transform? MapEntry { get; }
}
