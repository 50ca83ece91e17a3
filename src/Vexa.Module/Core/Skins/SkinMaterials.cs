using Vexa.Engine.Rendering;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Skins;

/// <summary>Materials and item pictures made from the skin catalogue's lists.</summary>
public static class SkinMaterials
{
    public static List<Material> Of(IReadOnlyList<SkinEntry> entries, string list) =>
        entries.Select((e, i) => new Material(e.Color) { Name = $"{list}.{i}.{e.Name}" }).ToList();
}
