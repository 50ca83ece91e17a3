namespace Vexa.Engine;

/// <summary>Renderer quality knobs the module may turn; the drawing side reads them each frame.</summary>
public sealed class QualitySettings
{
    public int Level { get; set; } = 2;
    public string[] Names { get; } = ["Low", "Medium", "High"];
    public bool Shadows { get; set; } = true;
    public int AntiAliasing { get; set; } = 4;
    public int VSyncCount { get; set; } = 1;
    /// <summary>Far distance beyond which scenery is not drawn, in metres.</summary>
    public float DrawDistance { get; set; } = 1500f;
    public int PixelLightCount { get; set; } = 4;
    public int MasterTextureLimit { get; set; }
    public bool SoftParticles { get; set; } = true;
    public bool RealtimeReflectionProbes { get; set; } = true;
    public bool BillboardsFaceCameraPosition { get; set; } = true;
    /// <summary>Most weather particles drawn per field at each level, lowest first; a level past the end takes the last.</summary>
    public int[] ParticleLimits { get; set; } = [400, 1000, 2500, 4000];
    /// <summary>The low preset's cut: a quarter of the particles and no screen effects.</summary>
    public bool ReducedEffects { get; set; }

    /// <summary>Most weather particles per field now.</summary>
    public int ParticleLimit
    {
        get
        {
            if (ParticleLimits.Length == 0) return 0;
            var limit = ParticleLimits[Math.Clamp(Level, 0, ParticleLimits.Length - 1)];
            return ReducedEffects ? limit / 4 : limit;
        }
    }
}

/// <summary>What the program knows of the machine it runs on.</summary>
public sealed record DeviceInfo(
    string Model = "desktop", string OperatingSystem = "", string ProcessorType = "", int ProcessorCount = 1,
    int SystemMemoryMb = 0, int GraphicsMemoryMb = 0, string GraphicsVendor = "", int GraphicsVendorId = 0,
    string GraphicsDeviceName = "", int MaxTextureSize = 4096);

/// <summary>
/// Application services: quit at the frame boundary, target frame rate, screen size, render scale,
/// quality, device information, data folder; sleep, brightness and orientation are kept but have
/// no effect on a desktop.
/// </summary>
public sealed class AppServices
{
    public bool QuitRequested { get; private set; }
    /// <summary>Asks the loop to stop at the end of the current frame; the caller's step finishes first.</summary>
    public void Quit() => QuitRequested = true;
    public event Action? Quitting;
    internal void RaiseQuitting() => Quitting?.Invoke();

    public int TargetFrameRate { get; set; } = 60;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool FullScreen { get; set; }
    private int _monitorWidth, _monitorHeight;
    /// <summary>The size of the monitor the window is on, in pixels (set by the window); headless, the screen size.</summary>
    public int MonitorWidth { get => _monitorWidth > 0 ? _monitorWidth : ScreenWidth; set => _monitorWidth = Math.Max(0, value); }
    public int MonitorHeight { get => _monitorHeight > 0 ? _monitorHeight : ScreenHeight; set => _monitorHeight = Math.Max(0, value); }
    /// <summary>Fraction of the window resolution the 3D view is drawn at (0.1..1).</summary>
    public float RenderScale { get; set; } = 1f;
    public QualitySettings Quality { get; } = new();
    public DeviceInfo Device { get; set; } = new();
    public string PersistentDataPath { get; set; } = "";
    public string Platform { get; set; } = "desktop";
    public int SleepTimeout { get; set; }
    public float Brightness { get; set; } = 1f;
    public string Orientation { get; set; } = "LandscapeLeft";

    /// <summary>
    /// A window has no sensor: its shape is the orientation. A screen taller than wide is "Portrait", else a
    /// landscape one; a landscape or portrait value that matches the shape (which side is up) is kept.
    /// </summary>
    public void FollowScreenShape()
    {
        var portrait = ScreenHeight > ScreenWidth;
        var isPortrait = Orientation is "Portrait" or "PortraitUpsideDown";
        if (portrait != isPortrait) Orientation = portrait ? "Portrait" : "LandscapeLeft";
    }
    public bool IsHeadless { get; set; } = true;
    /// <summary>Developer tools and keys are reachable.</summary>
    public bool DeveloperMode { get; set; }
}
