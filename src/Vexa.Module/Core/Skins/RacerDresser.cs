using Vexa.Engine.Rendering;
using Vexa.Module.Core.Models;

namespace Vexa.Module.Core.Skins;

/// <summary>
/// Dresses a racer model from the stored skin choices and the material table, by the skin room's rules, so a
/// racer looks in the ride as it did in the room: the man's outer garment is hidden when "bikeTab" is 1 or not
/// stored, his helmet comes from the man's helmet list and the woman's from hers, the rower's and runner's outfits
/// from their lists. A stored index outside its list, or a model without the mesh, keeps the template's material.
/// </summary>
public static class RacerDresser
{
    private sealed record Rule(
        RacerKind Kind, string? OutfitKey, Func<MaterialTable, List<Material>>? Outfits, Func<MaterialTable, List<Material>>? Helmets, bool GarmentSwitch);

    // The four kinds' differences.
    private static readonly Rule[] Rules =
    [
        new(RacerKind.WomanRider, SkinKeys.BikeTab, t => t.womanBikes, t => t.womanBike_caps, GarmentSwitch: false),
        new(RacerKind.ManRider, null, null, t => t.manBike_caps, GarmentSwitch: true),
        new(RacerKind.Rower, SkinKeys.BoatTab, t => t.boats, null, GarmentSwitch: false),
        new(RacerKind.Runner, SkinKeys.RunTab, t => t.runs, null, GarmentSwitch: false),
    ];

    /// <summary>Dresses <paramref name="model"/> (of <paramref name="kind"/>) from the game's settings and the material table.</summary>
    public static void Dress(RacerModel model, RacerKind kind) =>
        Dress(model, kind, model.Root.Game.Settings, MaterialTable.Instance);

    public static void Dress(RacerModel model, RacerKind kind, ISettingsStore store, MaterialTable table)
    {
        var rule = Array.Find(Rules, r => r.Kind == kind) ?? throw new ArgumentOutOfRangeException(nameof(kind));
        if (rule.Outfits is { } outfits) Apply(model.Outfit, outfits(table), store.GetInt(rule.OutfitKey!, 0));
        if (rule.Helmets is { } helmets) Apply(model.Helmet, helmets(table), store.GetInt(SkinKeys.BikeCapTab, 0));
        if (rule.GarmentSwitch && model.OuterGarmentOff.IsAlive() && model.Outfit.IsAlive())
        {
            var garmentOff = !store.HasKey(SkinKeys.BikeTab) || store.GetInt(SkinKeys.BikeTab, 0) == SkinKeys.OuterGarmentOff;
            model.Outfit.SceneObject.SetActive(!garmentOff);
            model.OuterGarmentOff!.SceneObject.SetActive(garmentOff);
        }
    }

    /// <summary>
    /// Dresses <paramref name="model"/> from another rider's choices (a room record): outfit and helmet indices into
    /// the kind's lists, and for a man whether he rides without the outer garment (null leaves the model as built).
    /// An index outside its list keeps the template's material, as with the stored choices.
    /// </summary>
    public static void Dress(RacerModel model, RacerKind kind, int outfit, int helmet, bool? garmentOff, MaterialTable table)
    {
        var rule = Array.Find(Rules, r => r.Kind == kind) ?? throw new ArgumentOutOfRangeException(nameof(kind));
        if (rule.Outfits is { } outfits) Apply(model.Outfit, outfits(table), outfit);
        if (rule.Helmets is { } helmets) Apply(model.Helmet, helmets(table), helmet);
        if (rule.GarmentSwitch && garmentOff is { } off && model.OuterGarmentOff.IsAlive() && model.Outfit.IsAlive())
        {
            model.Outfit.SceneObject.SetActive(!off);
            model.OuterGarmentOff!.SceneObject.SetActive(off);
        }
    }

    private static void Apply(MeshRenderer? mesh, List<Material> list, int index)
    {
        if (!mesh.IsAlive() || (uint)index >= (uint)list.Count) return;
        mesh!.Material = list[index];
    }
}
