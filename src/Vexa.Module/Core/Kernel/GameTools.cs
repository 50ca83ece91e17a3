namespace Vexa.Module.Core.Kernel;

public static class GameTools
{
    /// <summary>Brings the user's minimap markers and their map entries in front of the others. Safe without any marker.</summary>
    public static void setMinimapSibling()
    {
        if (!ModuleRuntime.IsInstalled) return;
        foreach (var marker in ModuleRuntime.Game.FindObjectsOfType<IMinimapMarker>())
        {
            if (marker.MarkerType != 1) continue;
            if (marker.Element.IsAlive()) marker.Element.SetAsLastSibling();
            if (marker.MapEntry.IsAlive()) marker.MapEntry!.SetAsLastSibling();
        }
    }
}
