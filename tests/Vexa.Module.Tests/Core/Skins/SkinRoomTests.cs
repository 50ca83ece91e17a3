/*
 * Runs the skin room as a player would: choose a tab, click an item, see the model change, and
 * find the choice again after a restart. Open starts a new game over a settings file in the test's
 * own folder, so opening twice within a test stands for closing and reopening the program. Clicks
 * on the row items of ModelTable dress the model, move a marker onto the item and store the index
 * under a SkinKeys key. The camera tests use the same room and drive ModelChangeSkin with pointer
 * input and timed steps.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;
using static Vexa.Module.Core.Models.RacerModelNames;

namespace Vexa.Module.Tests.Core.Skins;

[Collection(ModuleStateCollection.Name)]
public sealed class SkinRoomTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own folder, while the Open
    /// calls inside one test share it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vexa-skins-" + Guid.NewGuid().ToString("N"));
    private string SettingsFile => Path.Combine(_dir, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A fresh run of the program: a new game over the settings file on disk, in the skin room.</summary>
    private (ModuleTestGame T, ModelTable Room) Open(int sex, Action<ISettingsStore>? stored = null)
    {
        Directory.CreateDirectory(_dir);
        if (stored is not null)
        {
            // Goes through a store of its own and is saved to disk before the game exists, so the
            // game meets these values as it would after an earlier run.
            var before = new FileSettingsStore(SettingsFile);
            stored(before);
            before.Save();
        }
        var t = new ModuleTestGame(new FakeHost().Accept("onBackPressed"), installScenes: true);
        // The store and the sex must be set before the scene loads, since the room picks its model
        // and dress from them; sex 0 gives the woman, 1 the man.
        t.Game.Settings = new FileSettingsStore(SettingsFile);
        InfoData.Instance.sex = sex;
        t.WithScene(SceneNames.PrefabsXuanze);
        t.Game.Step(0.02f);
        return (t, t.Game.FindObjectOfType<ModelTable>()!);
    }

    /// <summary>
    /// The mesh path is relative to the Character node, so a rider's mesh needs two names, as in
    /// LadyCharacter/LadyBody, and the runner's just one.
    /// </summary>
    private static Color ColorOf(SceneObject model, string mesh) =>
        model.Transform.Find($"{Character}/{mesh}")!.SceneObject.GetComponent<MeshRenderer>()!.Material.Color;

    private static SceneObject Item(SceneObject row, int index) => row.Transform.Find(index.ToString())!.SceneObject;

    /// <summary>
    /// The marker is a child of the item it marks, so the parent's name is the index. A parent
    /// without a Button means that no item is marked, giving null.
    /// </summary>
    private static string? MarkedItem(SceneObject marker) => marker.Transform.Parent?.SceneObject.GetComponent<Button>() is not null ? marker.Transform.Parent.Name : null;

    [Fact]
    public void TheRoomStartsUnderAnOvercastSkyBetweenHalfPastEightAndHalfPastThree()
    {
        for (var i = 0; i < 5; i++)
        {
            var (t, _) = Open(sex: 1);
            var sky = t.Game.FindObjectOfType<SkyWeather>()!;
            Assert.InRange(sky.TimeOfDay, 8.5f, 15.5f);
            Assert.Equal(WeatherPresets.Overcast, sky.WeatherIndex);
            Assert.Equal(1f, sky.WeatherBlend);
        }
    }

    [Fact]
    public void AClickDressesTheModelAtOnceAndTheChoiceSurvivesARestart()
    {
        var (t, room) = Open(sex: 0);
        Assert.True(room.womanBike!.ActiveSelf);
        Assert.False(room.manBike!.ActiveSelf);
        Assert.Equal(SkinCatalog.WomanBikes.Count, room.content!.Transform.ChildCount);
        Assert.Equal(SkinCatalog.WomanBikeCaps.Count, room.content_cap!.Transform.ChildCount);
        Assert.Equal("0", MarkedItem(room.pitch_1!));

        Item(room.content, 3).GetComponent<Button>()!.OnClick.Invoke();
        Item(room.content_cap, 2).GetComponent<Button>()!.OnClick.Invoke();
        // No step has passed since the clicks, so the colours must have changed within the click
        // itself.
        Assert.Equal(SkinCatalog.WomanBikes[3].Color, ColorOf(room.womanBike, $"{LadyCharacter}/{LadyBody}"));
        Assert.Equal(SkinCatalog.WomanBikeCaps[2].Color, ColorOf(room.womanBike, $"{LadyCharacter}/{LadyHelmet}"));
        Assert.Equal("3", MarkedItem(room.pitch_1!));
        t.Game.Step(0.02f); // the frame's end writes the file
        var onDisk = new FileSettingsStore(SettingsFile);
        Assert.Equal(3, onDisk.GetInt(SkinKeys.BikeTab));
        Assert.Equal(2, onDisk.GetInt(SkinKeys.BikeCapTab));

        // No preset values this time: the choices can come only from the file the first game
        // wrote.
        var (_, again) = Open(sex: 0);
        Assert.Equal(SkinCatalog.WomanBikes[3].Color, ColorOf(again.womanBike!, $"{LadyCharacter}/{LadyBody}"));
        Assert.Equal(SkinCatalog.WomanBikeCaps[2].Color, ColorOf(again.womanBike!, $"{LadyCharacter}/{LadyHelmet}"));
        Assert.Equal("3", MarkedItem(again.pitch_1!));
        Assert.Equal("2", MarkedItem(again.pitch_2!));
    }

    [Fact]
    public void APointerClickOnARowItemGoesThroughTheUi()
    {
        var (t, room) = Open(sex: 0);
        room.ShowModel(3);
        t.Game.Step(0.02f);
        var item = Item(room.content!, 4);
        var at = item.Rect().ScreenPosition()!.Value;
        // Move, press and release each get a frame of their own, so that the UI can see the button
        // go down and up over the item.
        t.Game.Input.SetPointer(at);
        t.Game.Step(0.02f);
        t.Game.Input.SetMouseButton(0, true);
        t.Game.Step(0.02f);
        t.Game.Input.SetMouseButton(0, false);
        t.Game.Step(0.02f);
        Assert.Equal(4, new FileSettingsStore(SettingsFile).GetInt(SkinKeys.RunTab));
        Assert.Equal(SkinCatalog.Runs[4].Color, ColorOf(room.run!, Runner));
    }

    [Fact]
    public void TheManSwitchesHisOuterGarmentAndAValueOfTwoOrMoreLeavesHimAsBuilt()
    {
        var (t, room) = Open(sex: 1);
        Assert.True(room.manBike!.ActiveSelf);
        // The man's two items are garment on and garment off: item 1 hides the jerkin and shows
        // the body.
        Assert.Equal(2, room.content!.Transform.ChildCount);
        Item(room.content, 1).GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(room.manBike.Transform.Find($"{Character}/{ManCharacter}/{ManJerkin}")!.SceneObject.ActiveSelf);
        Assert.True(room.manBike.Transform.Find($"{Character}/{ManCharacter}/{ManBody}")!.SceneObject.ActiveSelf);
        Item(room.content_cap!, 3).GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(SkinCatalog.ManBikeCaps[3].Color, ColorOf(room.manBike, $"{ManCharacter}/{ManHelmet}"));
        t.Game.Step(0.02f);

        var (_, restarted) = Open(sex: 1);
        Assert.True(restarted.manBike!.Transform.Find($"{Character}/{ManCharacter}/{ManBody}")!.SceneObject.ActiveSelf);
        Assert.Equal(SkinCatalog.ManBikeCaps[3].Color, ColorOf(restarted.manBike, $"{ManCharacter}/{ManHelmet}"));

        var (_, two) = Open(sex: 1, s => s.SetInt(SkinKeys.BikeTab, 2));
        // 2 lies past the two items: the jerkin stays visible and no item is marked, unlike the
        // woman's bad index, which falls back to the first.
        Assert.True(two.manBike!.Transform.Find($"{Character}/{ManCharacter}/{ManJerkin}")!.SceneObject.ActiveSelf);
        Assert.Null(MarkedItem(two.pitch_1!));
    }

    /// <summary>
    /// Covers a value far above the list, negatives, the largest int, and 4 for the caps, the first
    /// index past a list that ends at 3.
    /// </summary>
    public static TheoryData<string, int> OutOfRange => new()
    {
        { SkinKeys.BikeTab, 99 }, { SkinKeys.BikeTab, -1 }, { SkinKeys.BikeCapTab, 4 }, { SkinKeys.BoatTab, int.MaxValue }, { SkinKeys.RunTab, -7 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AStoredIndexOutsideItsListDressesTheFirstEntry(string key, int value)
    {
        // One key is bad per case and the other three are unset, so both routes must end on entry
        // 0 and all four models can be checked each time.
        var (t, room) = Open(sex: 0, s => s.SetInt(key, value));
        Assert.Equal(SkinCatalog.WomanBikes[0].Color, ColorOf(room.womanBike!, $"{LadyCharacter}/{LadyBody}"));
        Assert.Equal(SkinCatalog.WomanBikeCaps[0].Color, ColorOf(room.womanBike!, $"{LadyCharacter}/{LadyHelmet}"));
        Assert.Equal(SkinCatalog.Boats[0].Color, ColorOf(room.boat!, Rower));
        Assert.Equal(SkinCatalog.Runs[0].Color, ColorOf(room.run!, Runner));
        // The rows mark the first item, the one the model wears.
        Assert.Equal(("0", "0"), (MarkedItem(room.pitch_1!), MarkedItem(room.pitch_2!)));
        room.ShowModel(2);
        Assert.Equal("0", MarkedItem(room.pitch_1!));
        room.ShowModel(3);
        Assert.Equal("0", MarkedItem(room.pitch_1!));
        room.ShowModel(1);
        t.Game.Step(0.02f);
        // The fallback applies to what is shown: the stored number stays as it was, even after a
        // visit to each tab and a step.
        Assert.Equal(value, t.Game.Settings.GetInt(key));
        Assert.Equal(MaterialTableList(key).Count, Sizes(room)[key]);
    }

    private static IReadOnlyList<SkinEntry> MaterialTableList(string key) => key switch
    {
        SkinKeys.BikeTab => SkinCatalog.WomanBikes,
        SkinKeys.BikeCapTab => SkinCatalog.WomanBikeCaps,
        SkinKeys.BoatTab => SkinCatalog.Boats,
        _ => SkinCatalog.Runs,
    };

    private static Dictionary<string, int> Sizes(ModelTable r) => new()
    {
        [SkinKeys.BikeTab] = r.womanBikes.Count, [SkinKeys.BikeCapTab] = r.womanBike_caps.Count, [SkinKeys.BoatTab] = r.boats.Count, [SkinKeys.RunTab] = r.runs.Count,
    };

    [Fact]
    public void TheRowerAndRunnerRowsNeverTouchTheRiderKeysAndATabShowsOnlyItsModel()
    {
        var (t, room) = Open(sex: 0);
        room.ShowModel(2);
        Assert.True(room.boat!.ActiveSelf);
        Assert.False(room.womanBike!.ActiveSelf || room.run!.ActiveSelf || room.manBike!.ActiveSelf);
        // The rower has no helmet to choose, so the second row is hidden.
        Assert.False(room.scroll_cap!.SceneObject.ActiveSelf);
        Assert.True(room.image_2!.ActiveSelf);
        Item(room.content!, 2).GetComponent<Button>()!.OnClick.Invoke();
        room.ShowModel(3);
        Item(room.content!, 1).GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(2, t.Game.Settings.GetInt(SkinKeys.BoatTab));
        Assert.Equal(1, t.Game.Settings.GetInt(SkinKeys.RunTab));
        // Absence is checked rather than a value, so even writing a default 0 under a rider key
        // would be caught.
        Assert.False(t.Game.Settings.HasKey(SkinKeys.BikeTab));
        Assert.False(t.Game.Settings.HasKey(SkinKeys.BikeCapTab));
        Assert.Same(room.runBtn!.SceneObject, room.pitch!.Transform.Parent!.SceneObject);
    }

    [Fact]
    public void TheCameraFliesToEachPoseAndOrbitsOnlyInTheMiddleOfTheScreen()
    {
        var (t, room) = Open(sex: 0);
        var cam = room.mainCamera!.Transform;
        var orbit = room.mainCamera.GetComponent<ModelChangeSkin>()!;
        t.Game.RunFor(1.3f, 0.02f);
        Assert.Equal(0, orbit.cameraIndex);
        Assert.True(Vector3.Distance(ModelChangeSkin.Poses[0].Position, cam.Position) < 0.01f);
        room.ShowModel(2);
        t.Game.RunFor(1.3f, 0.02f);
        Assert.True(Vector3.Distance(ModelChangeSkin.Poses[2].Position, cam.Position) < 0.01f);
        Assert.Same(room.boat!.Transform, orbit.target);

        var input = t.Game.Input;
        // Press, move and release each get a step, since the camera needs to see the pointer
        // change while the button is down. The y stays at 300, so the drag is purely horizontal.
        void Drag(float x, float dx)
        {
            input.SetPointer(new Vector2(x, 300));
            input.SetMouseButton(0, true);
            t.Game.Step(0.02f);
            input.SetPointer(new Vector2(x + dx, 300));
            t.Game.Step(0.02f);
            input.SetMouseButton(0, false);
            t.Game.Step(0.02f);
        }
        var before = cam.Position;
        Drag(100, 30); // over the tabs
        Assert.Equal(before, cam.Position);
        Drag(640, 30);
        // Height is dropped, leaving the distance on the ground; a horizontal drag must keep that
        // radius, here to two decimals, while the position itself changes.
        var distance = Vector3.Distance(room.boat.Transform.Position with { Y = 0 }, before with { Y = 0 });
        Assert.NotEqual(before, cam.Position);
        Assert.Equal(distance, Vector3.Distance(room.boat.Transform.Position with { Y = 0 }, cam.Position with { Y = 0 }), 2);

        // While a row is being scrolled, the same drag that moved the camera above must leave it
        // still.
        room.OnScrollOnBeginDrag();
        var held = cam.Position;
        Drag(640, 30);
        Assert.Equal(held, cam.Position);
        room.OnScrollEndDrag();

        Item(room.content!, 1).GetComponent<Button>()!.OnClick.Invoke(); // a click snaps back to the pose
        t.Game.RunFor(0.2f, 0.02f);
        Assert.True(Vector3.Distance(ModelChangeSkin.Poses[2].Position, cam.Position) < 0.01f);
    }

    [Fact]
    public void ADownwardDragTiltsWithinThePitchLimit()
    {
        var (t, room) = Open(sex: 0);
        var cam = room.mainCamera!.Transform;
        t.Game.RunFor(1.3f, 0.02f);
        var input = t.Game.Input;
        input.SetPointer(new Vector2(640, 400));
        input.SetMouseButton(0, true);
        t.Game.Step(0.02f);
        for (var i = 0; i < 40; i++)
        {
            // 40 moves of 5 take y from 400 down to 200; the limit is checked after each one, so
            // an overshoot corrected later still fails.
            input.SetPointer(new Vector2(640, 400 - (i + 1) * 5));
            t.Game.Step(0.02f);
            var pitch = cam.EulerAngles.X;
            // Angles wrap at 360, so a pitch a hair under zero reads as, say, 359.995 and is let
            // through.
            Assert.True(pitch <= ModelChangeSkin.MaxPitch + 0.01f || pitch > 359.99f, $"pitch {pitch}");
        }
        // The lower bound of 40 proves that the drag tilted the camera, which the upper limit
        // alone would not show.
        Assert.InRange(cam.EulerAngles.X, 40f, ModelChangeSkin.MaxPitch + 0.01f);
        input.SetMouseButton(0, false);
        t.Game.Step(0.02f);
    }

    [Fact]
    public void TheBackButtonLeavesForTheHost()
    {
        var (t, _) = Open(sex: 0);
        t.Game.Find("Back")!.GetComponent<Button>()!.OnClick.Invoke();
        // Open's fake host accepts onBackPressed and counts it; one click must send it just once.
        Assert.Equal(1, t.Host!.CountOf("onBackPressed"));
    }
}
