using System.Numerics;
using StbImageSharp;
using Vexa.Desktop.Scenes;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class EngineCheckWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void DrawsTheSceneWithChineseTextAndSavesTheFrame()
    {
        using var dir = new TempDir();
        var shot = dir.File("engine-check.png");
        var run = ProgramRun.Start(Timeout, "--scene", "EngineCheck", "--frames", "30", "--screenshot", shot, "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var log = File.ReadAllText(Path.Combine(dir.File("data"), "logs", "vexa3d.log"));
        Assert.Contains("fonts: 0 glyphs missing", log);
        // The device description comes from the GL driver (under Xvfb: Mesa's software renderer).
        Assert.Matches(@"graphics: \S.* / \S.* \(vendor id 0x[0-9A-F]{4}\), \d+ MB, textures up to [1-9]\d+", log);
        Assert.True(File.Exists(shot), "no screenshot was written\n" + log);

        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.True(img.Width >= 320 && img.Height >= 180, $"screenshot is {img.Width}x{img.Height}");

        // Not blank: a sky gradient, ground and a box give many colours.
        var colours = new HashSet<int>();
        for (var i = 0; i < img.Data.Length; i += 3 * 7) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 40, $"only {colours.Count} colours: the frame looks blank");

        // The lit orange box stands in the lower middle.
        var (r, g, b) = Pixel(img, img.Width / 2, (int)(img.Height * 0.6f));
        Assert.True(r > g + 40 && r > b + 40, $"expected the box at the centre below the horizon, found ({r},{g},{b})");

        // The second camera's viewport shows the box from above where the main view has only ground.
        var v = EngineCheckView.TopView;
        var (tr, tg, tb) = Pixel(img, (int)((v.X + v.Width / 2) * img.Width), (int)((1 - v.Y - v.Height / 2) * img.Height));
        Assert.True(tr > tg + 40 && tr > tb + 40, $"expected the box in the middle of the top view, found ({tr},{tg},{tb})");

        // A render texture on a mesh is the right way up: the monitor shows sky above ground.
        var aspect = (float)img.Width / img.Height;
        var half = EngineCheckView.MonitorSize / 2;
        var above = EngineCheckView.WindowFraction(EngineCheckView.MonitorCentre + new Vector3(0, half.Y * 0.6f, -half.Z), aspect);
        var below = EngineCheckView.WindowFraction(EngineCheckView.MonitorCentre - new Vector3(0, half.Y * 0.6f, half.Z), aspect);
        var (ar, ag, ab) = Pixel(img, (int)(above.X * img.Width), (int)(above.Y * img.Height));
        Assert.True(ab > ar + 40 && ab > ag, $"expected sky at the top of the monitor, found ({ar},{ag},{ab})");
        var (br, bg, bb) = Pixel(img, (int)(below.X * img.Width), (int)(below.Y * img.Height));
        Assert.True(bg > br + 30 && bg > bb + 30, $"expected ground at the bottom of the monitor, found ({br},{bg},{bb})");

        // The sun casts the monitor's shadow onto the ground behind it: darker than the lit ground to its left.
        var (sr, sg, sb) = Pixel(img, MonitorShadow(img));
        var (lr, lg, lb) = Pixel(img, MonitorShadow(img) with { X = MonitorShadow(img).X - img.Width / 8 });
        Assert.True(sg < lg * 0.7, $"expected the monitor's shadow on the ground, found ({sr},{sg},{sb}) beside lit ground ({lr},{lg},{lb})");

        // The gauge is drawn the right way up: filled upper right, empty lower right (upside down it would be the reverse).
        var side = EngineCheckView.GaugeSide * img.Height / 720f;
        int gx = (int)(EngineCheckView.GaugeCentre.X * img.Width), gy = (int)(EngineCheckView.GaugeCentre.Y * img.Height), q = (int)(side / 4);
        var (fr, fg, fb) = Pixel(img, gx + q, gy - q);
        Assert.True(fr > 200 && fg > 150 && fb < 100, $"expected the gauge's yellow upper right, found ({fr},{fg},{fb})");
        var (nr, ng, nb) = Pixel(img, gx + q, gy + q);
        Assert.False(nr > 200 && ng > 150 && nb < 100, $"the gauge's lower right should be empty, found ({nr},{ng},{nb})");

        // Both lines are drawn, and the Chinese one is not the "??" stand-in.
        var chinese = TextMask(img, EngineCheckView.ChineseCentre);
        var question = TextMask(img, EngineCheckView.QuestionCentre);
        var inkChinese = chinese.Count(x => x);
        var inkQuestion = question.Count(x => x);
        Assert.True(inkChinese > 200 && inkQuestion > 100, $"text ink: Chinese {inkChinese}, question marks {inkQuestion}");
        var differing = chinese.Zip(question).Count(p => p.First != p.Second);
        Assert.True(differing > 0.3 * Math.Max(inkChinese, inkQuestion), $"the Chinese line looks like the \"??\" line ({differing} differing pixels)");
    }

    [WindowFact]
    public void WithoutShadowsTheGroundBehindTheMonitorIsLit()
    {
        using var dir = new TempDir();
        var shot = dir.File("no-shadows.png");
        var run = ProgramRun.Start(Timeout, "--scene", "EngineCheck", "--frames", "5", "--no-shadows", "--screenshot", shot, "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var (_, sg, _) = Pixel(img, MonitorShadow(img));
        var (_, lg, _) = Pixel(img, MonitorShadow(img) with { X = MonitorShadow(img).X - img.Width / 8 });
        Assert.True(Math.Abs(sg - lg) < 20, $"the ground behind the monitor ({sg}) should be as lit as beside it ({lg})");
    }

    /// <summary>Where the sun puts the shadow of the monitor's centre on the ground, in pixels from the top left.</summary>
    private static (int X, int Y) MonitorShadow(ImageResult img)
    {
        var sun = Vector3.Transform(Vector3.UnitZ, Vexa.Engine.Rotations.Euler(EngineCheckView.SunAngles));
        var ground = EngineCheckView.MonitorCentre + sun * (EngineCheckView.MonitorCentre.Y / -sun.Y);
        var f = EngineCheckView.WindowFraction(ground, (float)img.Width / img.Height);
        return ((int)(f.X * img.Width), (int)(f.Y * img.Height));
    }

    [Fact]
    public void WithoutADisplayTheProgramNamesItAndTheHeadlessOption()
    {
        var missing = Vexa.Engine.Raylib.RaylibWindow.MissingDisplay(_ => null);
        if (OperatingSystem.IsLinux())
        {
            Assert.NotNull(missing);
            Assert.Contains("DISPLAY", missing);
            Assert.Contains("--headless", missing);
        }
        Assert.Null(Vexa.Engine.Raylib.RaylibWindow.MissingDisplay(n => n == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }

    private static (int R, int G, int B) Pixel(ImageResult img, (int X, int Y) p) => Pixel(img, p.X, p.Y);

    private static (int R, int G, int B) Pixel(ImageResult img, int x, int y)
    {
        var i = (y * img.Width + x) * 3;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    /// <summary>Near-white pixels in a box around a window fraction (the text is white on the blue sky).</summary>
    private static bool[] TextMask(ImageResult img, Vector2 centre)
    {
        int w = img.Width / 5, h = img.Height / 6;
        int x0 = (int)(centre.X * img.Width) - w / 2, y0 = (int)(centre.Y * img.Height) - h / 2;
        var mask = new bool[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var (r, g, b) = Pixel(img, Math.Clamp(x0 + x, 0, img.Width - 1), Math.Clamp(y0 + y, 0, img.Height - 1));
                mask[y * w + x] = r > 200 && g > 200 && b > 200;
            }
        return mask;
    }
}
