using StbImageSharp;
using Vexa.Engine;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SkinRoomWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>Pixels of the 3D view between the tab column and the item panel that pass a colour test.</summary>
    private static int Count(ImageResult img, Func<int, int, int, bool> test)
    {
        var n = 0;
        for (var y = 0; y < img.Height; y++)
            for (var x = img.Width * 22 / 100; x < img.Width * 70 / 100; x++)
            {
                var i = (y * img.Width + x) * 3;
                if (test(img.Data[i], img.Data[i + 1], img.Data[i + 2])) n++;
            }
        return n;
    }

    private static ImageResult Shot(TempDir dir, string name)
    {
        var shot = dir.File(name);
        var run = ProgramRun.Start(Timeout, "--scene", "prefabsXuanze", "--seconds", "6", "--screenshot", shot, "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    private static bool Orange(int r, int g, int b) => r > 170 && g > 60 && g < 150 && b < 70;
    private static bool Lime(int r, int g, int b) => r > 60 && g > 120 && g - b > 100 && g > r + 25;

    [WindowFact]
    public void TheStoredOutfitAndHelmetDressTheRiderInTheWindow()
    {
        using var dir = new TempDir();
        // The built-in profile is a man: as built, he wears his orange jacket and a red helmet.
        var first = Shot(dir, "as-built.png");
        Assert.True(Count(first, Orange) > 400, "the man's jacket is not in view");
        Assert.True(Count(first, Lime) < 20, "a lime helmet before any choice");

        var store = new FileSettingsStore(Path.Combine(dir.File("data"), "settings.json"));
        store.SetInt("bikeTab", 1);
        store.SetInt("bikeCapTab", 3);
        store.Save();
        var dressed = Shot(dir, "dressed.png");
        Assert.True(Count(dressed, Orange) < 60, "the jacket is still shown after choosing the jersey");
        Assert.True(Count(dressed, Lime) > 60, "the stored lime helmet is not on the rider");
    }
}
