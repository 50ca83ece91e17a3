using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Skins;

/// <summary>
/// The persistent table of skin materials that the ride scenes dress the user's racer from, indexed by
/// the stored skin keys, and the frame-rate guard: it sets the module's target frame rate and quality
/// tier when it starts and lowers the quality to the low preset when the frame rate stays below 15 for
/// more than 5 s. The start-up scene creates it with its lists filled (<see cref="CreateFilled"/>); one
/// created on demand fills its lists from the skin catalogue when it wakes.
/// </summary>
public sealed class MaterialTable : Component
{
    public const string ObjectName = "MaterialTab";
    public const int TargetFrameRate = 30;
    private const float SlowFps = 15f, SlowSeconds = 5f;

    private static MaterialTable? instance;

    public List<Material> manBike_caps = new();
    public List<Material> womanBikes = new();
    public List<Material> womanBike_caps = new();
    public List<Material> boats = new();
    public List<Material> runs = new();

    public float updateInterval = 0.5f;
    public float lastInterval;
    public int frames;
    public float fps;
    public float fpsTime;
    public int width, height;
    /// <summary>Switches the frame-rate guard off.</summary>
    public bool minScene;

    /// <summary>True once the guard has lowered the quality during the current slow spell.</summary>
    public bool LoweredThisSpell { get; private set; }
    /// <summary>How many times the guard has applied the low preset.</summary>
    public int LowPresetCount { get; private set; }

    /// <summary>The one table: the cached one, else one found in the loaded scenes, else a new one on "MaterialTab".</summary>
    public static MaterialTable Instance => FindOrCreate.Get(ref instance, ObjectName, sceneOwned: false);

    /// <summary>The table exists in this game (without creating one).</summary>
    public static bool Exists(Game game) => game.FindObjectOfType<MaterialTable>(includeInactive: true) is not null;

    /// <summary>Creates the table object with its lists filled from the skin catalogue, unless the game already has one.</summary>
    public static MaterialTable? CreateFilled(SceneBuildContext ctx)
    {
        if (Exists(ctx.Game)) return null;
        var table = ctx.Create(ObjectName).AddComponent<MaterialTable>();
        (table.manBike_caps, table.womanBikes, table.womanBike_caps, table.boats, table.runs) = SkinMaterials.Lists();
        return table;
    }

    protected override void Awake()
    {
        if (!ModuleRuntime.IsCurrent(instance)) instance = this;
        // A scene opened without the start-up (a developer's --scene, a test) still dresses its racers.
        if (manBike_caps.Count + womanBikes.Count + womanBike_caps.Count + boats.Count + runs.Count == 0)
            (manBike_caps, womanBikes, womanBike_caps, boats, runs) = SkinMaterials.Lists();
    }

    protected override void Start()
    {
        width = Game.App.ScreenWidth;
        height = Game.App.ScreenHeight;
        DevicePerformanceUtil.ModifySettingsBasedOnPerformance(Game.App, 0, 2, 3);
        if (Transform.Parent is null) Game.KeepAcrossScenes(SceneObject);
        Game.App.TargetFrameRate = TargetFrameRate;
        lastInterval = (float)Game.Clock.RealtimeSinceStartup;
        frames = 0;
    }

    protected override void Update()
    {
        if (minScene) return;
        frames++;
        var now = (float)Game.Clock.RealtimeSinceStartup;
        if (now >= lastInterval + updateInterval)
        {
            fps = frames / (now - lastInterval);
            lastInterval = now;
            frames = 0;
        }
        if (fps > SlowFps)
        {
            fpsTime = 0;
            LoweredThisSpell = false;
        }
        else if (fps < SlowFps)
        {
            fpsTime += Game.Clock.DeltaTime;
            // Once per slow spell: the preset is the same every time, and re-applying it each frame only costs.
            if (fpsTime > SlowSeconds && !LoweredThisSpell)
            {
                DevicePerformanceUtil.SetQualitySettings(Game.App.Quality, DevicePerformanceUtil.QualityLevel.Low);
                LoweredThisSpell = true;
                LowPresetCount++;
                Game.Log.Info($"frame rate {fps:0.#} fps for more than {SlowSeconds:0} s: quality lowered");
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
