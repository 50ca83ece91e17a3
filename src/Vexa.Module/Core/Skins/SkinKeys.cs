namespace Vexa.Module.Core.Skins;

/// <summary>The stored skin choices: written by the skin room, read by the ride set-ups.</summary>
public static class SkinKeys
{
    public const string BikeTab = "bikeTab";
    public const string BikeCapTab = "bikeCapTab";
    public const string BoatTab = "boatTab";
    public const string RunTab = "runTab";

    /// <summary>The man's outfit value that shows him without the outer garment.</summary>
    public const int OuterGarmentOff = 1;

    /// <summary>
    /// The entry at a stored index; a missing key counts as 0, and an index outside the list (lists change
    /// between versions) falls back to the first entry. Null only for an empty list.
    /// </summary>
    public static T? Pick<T>(IReadOnlyList<T> list, ISettingsStore store, string key) where T : class =>
        Pick(list, store.GetInt(key, 0));

    public static T? Pick<T>(IReadOnlyList<T> list, int index) where T : class =>
        list.Count == 0 ? null : list[IndexIn(list.Count, index)];

    /// <summary>A stored index as it applies to a list of <paramref name="count"/> entries: itself when inside, else 0.</summary>
    public static int IndexIn(int count, int index) => (uint)index < (uint)count ? index : 0;
}
