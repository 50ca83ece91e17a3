using Vexa.Engine.Minimap;

namespace Vexa.Module.Core.Kernel;

/// <summary>The minimap marker the racer templates carry: the engine's marker, reachable as a neighbour by <see cref="GameTools.setMinimapSibling"/>.</summary>
public sealed class MinimapRacerMarker : MinimapMarker, IMinimapMarker
{
    public Transform Element => Transform;
    public Transform? MapEntry => Entries.FirstOrDefault();
}
