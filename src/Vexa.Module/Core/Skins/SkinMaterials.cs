using Vexa.Engine.Rendering;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Skins;

/// <summary>Materials and item pictures made from the skin catalogue's lists.</summary>
public static class SkinMaterials
{
    public static List<Material> Of(IReadOnlyList<SkinEntry> entries, string list) =>
        entries.Select((e, i) => new Material(e.Color) { Name = $"{list}.{i}.{e.Name}" }).ToList();

    /// <summary>Fresh materials of the five dressable lists, as the skin room and the material table hold them.</summary>
    public static (List<Material> ManBikeCaps, List<Material> WomanBikes, List<Material> WomanBikeCaps, List<Material> Boats, List<Material> Runs) Lists() => (
        Of(SkinCatalog.ManBikeCaps, "manBike_caps"),
        Of(SkinCatalog.WomanBikes, "womanBikes"),
        Of(SkinCatalog.WomanBikeCaps, "womanBike_caps"),
        Of(SkinCatalog.Boats, "boats"),
        Of(SkinCatalog.Runs, "runs"));
}
