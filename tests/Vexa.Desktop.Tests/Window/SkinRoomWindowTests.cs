using Vexa.Engine;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SkinRoomWindowTests
{
    /// <summary>Pixels of the 3D view between the tab column and the item panel that pass a colour test.</summary>
    private static int Count(WindowShot shot, Func<int, int, int, bool> test) => shot.Count(0.22f, 0f, 0.70f, 1f, test);

    /// <summary>The room four seconds after it opened, with the settings of the data folder "data".</summary>
    private static WindowShot Shot(TempDir dir, string name) =>
        WindowShot.Take(dir, name, [WindowShot.QuitAfter("prefabsXuanze", 4)], "--scene", "prefabsXuanze", "--seconds", "60", "--data-dir", dir.File("data"));

    private static bool Orange(int r, int g, int b) => r > 170 && g > 60 && g < 150 && b < 70;
    private static bool Lime(int r, int g, int b) => r > 60 && g > 120 && g - b > 100 && g > r + 25;

    [WindowFact]
    public void TheStoredOutfitAndHelmetDressTheRiderInTheWindow()
    {
        using var dir = new TempDir();
        // The built-in profile is a man: as built, he wears his orange jacket and a red helmet.
        var first = Shot(dir, "as-built");
        Assert.True(Count(first, Orange) > 400, "the man's jacket is not in view");
        Assert.True(Count(first, Lime) < 20, "a lime helmet before any choice");

        var store = new FileSettingsStore(Path.Combine(dir.File("data"), "settings.json"));
        store.SetInt("bikeTab", 1);
        store.SetInt("bikeCapTab", 3);
        store.Save();
        var dressed = Shot(dir, "dressed");
        Assert.True(Count(dressed, Orange) < 60, "the jacket is still shown after choosing the jersey");
        Assert.True(Count(dressed, Lime) > 60, "the stored lime helmet is not on the rider");
    }
}
