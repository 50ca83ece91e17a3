/*
 * Checks that RacerDresser.Dress turns stored skin indexes into materials on a ride model. Each
 * case writes its keys to the game's settings, builds a model, notes the template's materials and
 * dresses it; ListEntry then names the result as list.index, or null when the material did not
 * change. Settings must be written before Dress, which is handed just the model and its kind.
 */
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Skins;

namespace Vexa.Module.Tests.Core.Skins;

[Collection(ModuleStateCollection.Name)]
public sealed class RacerDresserTests
{
    /// <summary>Stored keys ("key=value" pairs) and what the racer wears: outfit and helmet as list.index, the man's garment shown.</summary>
    public static TheoryData<RacerKind, string, string?, string?, bool?> Cases => new()
    {
        { RacerKind.WomanRider, "", "womanBikes.0", "womanBike_caps.0", null },
        { RacerKind.WomanRider, "bikeTab=2 bikeCapTab=3", "womanBikes.2", "womanBike_caps.3", null },
        { RacerKind.WomanRider, "bikeTab=99 bikeCapTab=-1", null, null, null },              // outside the lists: the template's
        { RacerKind.ManRider, "", null, "manBike_caps.0", false },                             // no choice: garment off
        { RacerKind.ManRider, "bikeTab=1 bikeCapTab=2", null, "manBike_caps.2", false },
        { RacerKind.ManRider, "bikeTab=0", null, "manBike_caps.0", true },
        { RacerKind.ManRider, "bikeTab=5 bikeCapTab=40", null, null, true },
        { RacerKind.Rower, "boatTab=1 bikeTab=2", "boats.1", null, null },
        { RacerKind.Runner, "runTab=2", "runs.2", null, null },
        { RacerKind.Runner, "runTab=7", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_racer_is_dressed_from_the_stored_choices_by_the_skin_rooms_rules(RacerKind kind, string stored, string? outfit, string? helmet, bool? garment)
    {
        var t = new ModuleTestGame().WithScene("ride");
        // Splits "bikeTab=2 bikeCapTab=3" into two pairs. A key that a case leaves out stays
        // unset, which for the man differs from a stored 0.
        foreach (var pair in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            t.Game.Settings.SetInt(pair.Split('=')[0], int.Parse(pair.Split('=')[1]));
        var model = RacerModels.Create(t.Game, kind, "Racer");
        // Taken before dressing, because an untouched material is recognised by reference to
        // these.
        var templateOutfit = model.Outfit.Material;
        var templateHelmet = model.Helmet?.Material;

        RacerDresser.Dress(model, kind); // the table is made on demand and fills itself from the catalogue

        Assert.Equal(outfit, ListEntry(model.Outfit.Material, templateOutfit));
        Assert.Equal(helmet, model.Helmet is null ? null : ListEntry(model.Helmet.Material, templateHelmet));
        if (garment is { } shown)
        {
            // Exactly one of the two objects shows: with garment false the outfit is hidden and
            // OuterGarmentOff takes its place.
            Assert.Equal(shown, model.Outfit.SceneObject.ActiveSelf);
            Assert.Equal(!shown, model.OuterGarmentOff!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_model_without_its_helmet_keeps_the_rest_of_its_dress()
    {
        var t = new ModuleTestGame().WithScene("ride");
        t.Game.Settings.SetInt("bikeTab", 1);
        var model = RacerModels.Create(t.Game, RacerKind.WomanRider, "Racer");
        // Destroys the helmet's object alone; the dresser must get past it and still apply the
        // outfit stored as 1.
        t.Game.Destroy(model.Helmet!.SceneObject);
        RacerDresser.Dress(model, RacerKind.WomanRider);
        // With no template to compare, a material yields its name, so an undressed outfit would
        // fail on the text.
        Assert.Equal("womanBikes.1", ListEntry(model.Outfit.Material, null));
    }

    /// <summary>"list.index" of a table material, or null for the template's own.</summary>
    private static string? ListEntry(Engine.Rendering.Material m, Engine.Rendering.Material? template) =>
        ReferenceEquals(m, template) ? null : string.Join('.', m.Name.Split('.').Take(2));
}
