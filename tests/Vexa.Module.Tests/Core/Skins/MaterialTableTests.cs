/*
 * Covers the life of MaterialTable and the renderer quality it controls. The table comes either
 * from the start-up scene or from the first read of Instance, takes its lists from SkinCatalog,
 * and sets the quality from the device class when it starts. After that its frame-rate guard can
 * drop the quality to the low preset. The tests drive it with fixed step lengths, so the frame
 * rate is the inverse of the step: 0.1 s is 10 fps.
 */
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Skins;


using static Vexa.Module.Core.Skins.DevicePerformanceUtil;

namespace Vexa.Module.Tests.Core.Skins;

[Collection(ModuleStateCollection.Name)]
public sealed class MaterialTableTests
{
    /// <summary>
    /// Above both limits of the Devices cases (5 processors, 7500 MB), so the table starts with
    /// shadows on and the guard tests have something to lose.
    /// </summary>
    private static readonly DeviceInfo HighEnd = new(ProcessorCount: 8, SystemMemoryMb: 16000);

    /// <summary>A game whose first scene makes the table the way the start-up does.</summary>
    private static (ModuleTestGame T, MaterialTable Table) WithTable(DeviceInfo? device = null)
    {
        var t = new ModuleTestGame();
        // The device has to be in place before the scene makes the table, because the table's
        // start picks the quality from it.
        t.Game.App.Device = device ?? HighEnd;
        t.WithScene("first", ctx => MaterialTable.CreateFilled(ctx));
        t.Game.Step(0.02f);
        return (t, MaterialTable.Instance);
    }

    [Fact]
    public void TheStartUpMakesTheFilledTableOnceAndItOutlivesEveryScene()
    {
        var host = new FakeHost().Answer("getInitInfo", Profiles.Make(0, 30, "bike")).Accept("onBackPressed");
        var t = new ModuleTestGame(host, installScenes: true);
        t.Game.App.Device = HighEnd;
        t.WithScene(SceneNames.StartUp);
        var table = MaterialTable.Instance;
        Assert.Equal(SkinCatalog.WomanBikes.Select(s => s.Color), table.womanBikes.Select(m => m.Color));
        Assert.Equal(SkinCatalog.WomanBikeCaps.Count, table.womanBike_caps.Count);
        Assert.Equal(SkinCatalog.ManBikeCaps.Count, table.manBike_caps.Count);
        Assert.Equal(SkinCatalog.Boats.Count, table.boats.Count);
        Assert.Equal(SkinCatalog.Runs.Count, table.runs.Count);
        t.Run(3f);
        Assert.Equal(SceneNames.PrefabsXuanze, t.Game.Scenes.ActiveSceneName);
        Assert.Same(table, MaterialTable.Instance);
        Assert.True(table.IsActiveAndEnabled);

        t.Game.Scenes.Load(SceneNames.StartUp); // starting over runs the start-up again
        t.Game.Step(0.1f);
        // Inactive objects count too, so a second table that was merely switched off would still
        // fail here.
        Assert.Single(t.Game.FindObjectsOfType<MaterialTable>(includeInactive: true));
        Assert.Equal(MaterialTable.TargetFrameRate, t.Game.App.TargetFrameRate);
    }

    [Fact]
    public void ATableMadeOnDemandIsNamedMaterialTabAndFillsItselfFromTheCatalogue()
    {
        var t = new ModuleTestGame().WithScene("ride");
        var table = MaterialTable.Instance;
        Assert.Equal(MaterialTable.ObjectName, table.Name);
        Assert.Equal(SkinCatalog.WomanBikes.Select(s => s.Color), table.womanBikes.Select(m => m.Color));
        Assert.Equal(SkinCatalog.ManBikeCaps.Count, table.manBike_caps.Count);
        Assert.Equal(SkinCatalog.Runs.Count, table.runs.Count);
        Assert.Same(table, MaterialTable.Instance);
    }

    /// <summary>
    /// Rows sit on the edges of the classes: Intel graphics or 4 processors give Low despite 32000
    /// and 16000 MB; with 5 processors, 3500 MB is Mid, 3499 Low and 7500 High.
    /// </summary>
    public static TheoryData<DeviceInfo, DevicePerformanceLevel> Devices => new()
    {
        { new DeviceInfo(ProcessorCount: 16, SystemMemoryMb: 32000, GraphicsVendorId: IntelVendorId), DevicePerformanceLevel.Low },
        { new DeviceInfo(ProcessorCount: 4, SystemMemoryMb: 16000), DevicePerformanceLevel.Low },
        { new DeviceInfo(ProcessorCount: 5, SystemMemoryMb: 3500), DevicePerformanceLevel.Mid },
        { new DeviceInfo(ProcessorCount: 5, SystemMemoryMb: 3499), DevicePerformanceLevel.Low },
        { new DeviceInfo(ProcessorCount: 5, SystemMemoryMb: 7500), DevicePerformanceLevel.High },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheDeviceClassPicksTheRendererQualityWhenTheTableStarts(DeviceInfo device, DevicePerformanceLevel level)
    {
        Assert.Equal(level, GetDevicePerformanceLevel(device));
        var (t, _) = WithTable(device);
        var q = t.Game.App.Quality;
        switch (level)
        {
            case DevicePerformanceLevel.High:
                Assert.Equal((3, true, 1500f), (q.Level, q.Shadows, q.DrawDistance));
                break;
            case DevicePerformanceLevel.Mid:
                Assert.Equal((2, true, 1200f), (q.Level, q.Shadows, q.DrawDistance));
                break;
            default:
                Assert.Equal((false, 0, 0, 1, 500f), (q.Shadows, q.AntiAliasing, q.VSyncCount, q.MasterTextureLimit, q.DrawDistance));
                break;
        }
        Assert.Equal(30, t.Game.App.TargetFrameRate);
    }

    [Fact]
    public void TheFrameRateGuardAppliesTheLowPresetOncePerSlowSpell()
    {
        var (t, table) = WithTable();
        var q = t.Game.App.Quality;
        Assert.True(q.Shadows);
        for (var i = 0; i < 45; i++) t.Game.Step(0.1f); // 10 fps for 4.5 s: not yet
        Assert.True(q.Shadows);
        // Twenty more steps bring the slow time to 6.5 s, by which the guard must have acted. The
        // gap after 4.5 s leaves room for the fps sampling.
        for (var i = 0; i < 20; i++) t.Game.Step(0.1f);
        Assert.False(q.Shadows);
        Assert.Equal((0, 0), (q.AntiAliasing, q.VSyncCount));
        Assert.True(q.ReducedEffects);
        Assert.Equal(1, table.LowPresetCount);

        q.Shadows = true; // something raised it again while still slow: the guard does not fight it every frame
        // Ten more slow seconds, longer than the first trigger took, leave the count at 1: one
        // preset per spell, not per time span.
        for (var i = 0; i < 100; i++) t.Game.Step(0.1f);
        Assert.True(q.Shadows);
        Assert.Equal(1, table.LowPresetCount);

        t.Game.RunFor(1f, 1f / 60); // a fast sample ends the spell
        Assert.Equal(0, table.fpsTime);
        // Seven slow seconds from zero make a second spell, so the preset is applied again and the
        // count reaches 2.
        for (var i = 0; i < 70; i++) t.Game.Step(0.1f);
        Assert.False(q.Shadows);
        Assert.Equal(2, table.LowPresetCount);
    }

    [Fact]
    public void ExactlyFifteenFpsHoldsTheSlowTimeAndMinSceneSwitchesTheGuardOff()
    {
        var (t, table) = WithTable();
        for (var i = 0; i < 20; i++) t.Game.Step(0.1f);
        var held = table.fpsTime;
        Assert.True(held > 0);
        // 10 fps adds slow time and 60 fps clears it; exactly 15 must do neither. The value is set
        // by hand, and lastInterval is pushed 100 s ahead so that no new sample overwrites it.
        table.fps = 15;
        table.lastInterval = (float)t.Game.Clock.RealtimeSinceStartup + 100; // no new sample
        for (var i = 0; i < 10; i++) t.Game.Step(0.1f);
        Assert.Equal(held, table.fpsTime);

        var (off, offTable) = WithTable();
        offTable.minScene = true;
        // 20 s at 10 fps, about three times what triggered the guard above, so the untouched
        // shadows are down to minScene.
        for (var i = 0; i < 200; i++) off.Game.Step(0.1f);
        Assert.True(off.Game.App.Quality.Shadows);
        Assert.Equal(0, offTable.LowPresetCount);
    }
}
