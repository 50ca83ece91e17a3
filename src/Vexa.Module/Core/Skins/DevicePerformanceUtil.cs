namespace Vexa.Module.Core.Skins;

/// <summary>
/// Classifies the machine and applies the renderer's quality presets: the project's quality levels by
/// index, and the three presets that the skin-material table's frame-rate guard uses.
/// </summary>
public static class DevicePerformanceUtil
{
    public enum DevicePerformanceLevel { Low = 0, Mid = 1, High = 2 }

    public enum QualityLevel { Low = 0, Mid = 1, High = 2 }

    /// <summary>Integrated graphics of this vendor count as a low-end device whatever else the machine has.</summary>
    public const int IntelVendorId = 0x8086;

    public static DevicePerformanceLevel GetDevicePerformanceLevel(DeviceInfo device)
    {
        if (device.GraphicsVendorId == IntelVendorId) return DevicePerformanceLevel.Low;
        if (device.ProcessorCount < 5) return DevicePerformanceLevel.Low;
        return device.SystemMemoryMb switch
        {
            > 7499 => DevicePerformanceLevel.High,
            > 3499 => DevicePerformanceLevel.Mid,
            _ => DevicePerformanceLevel.Low,
        };
    }

    /// <summary>
    /// A high device gets the quality level <paramref name="high"/>, a mid one <paramref name="mid"/>, a low
    /// one the <see cref="QualityLevel.Low"/> preset; <paramref name="low"/> is not used.
    /// </summary>
    public static void ModifySettingsBasedOnPerformance(AppServices app, int low, int mid, int high)
    {
        _ = low;
        switch (GetDevicePerformanceLevel(app.Device))
        {
            case DevicePerformanceLevel.High: QualityLevels.Apply(app.Quality, high); break;
            case DevicePerformanceLevel.Mid: QualityLevels.Apply(app.Quality, mid); break;
            default: SetQualitySettings(app.Quality, QualityLevel.Low); break;
        }
    }

    /// <summary>Logs the device's class and applies the preset of the same rank.</summary>
    public static void ModifySettingsBasedOnPerformance(Game game)
    {
        var level = GetDevicePerformanceLevel(game.App.Device);
        game.Log.Info("level------->" + level);
        SetQualitySettings(game.App.Quality, (QualityLevel)level);
    }

    /// <summary>Applies one of the three presets; any other value changes nothing.</summary>
    public static void SetQualitySettings(QualitySettings q, QualityLevel level)
    {
        switch (level)
        {
            case QualityLevel.Low:
                Set(q, lights: 2, antiAliasing: 0, softParticles: false, reflections: false, billboards: false, shadows: false, vSync: 0);
                q.MasterTextureLimit = 1;
                // The renderer draws no lower texture resolution nor fewer lights; what lightens its work is a nearer far plane.
                q.DrawDistance = QualityLevels.Entries[0].DrawDistance;
                q.ReducedEffects = true; // a quarter of the weather particles, no screen effects
                break;
            case QualityLevel.Mid:
                Set(q, lights: 4, antiAliasing: 2, softParticles: false, reflections: true, billboards: true, shadows: true, vSync: 2);
                break;
            case QualityLevel.High:
                Set(q, lights: 4, antiAliasing: 8, softParticles: true, reflections: true, billboards: true, shadows: true, vSync: 2);
                break;
        }
    }

    private static void Set(QualitySettings q, int lights, int antiAliasing, bool softParticles, bool reflections, bool billboards, bool shadows, int vSync)
    {
        q.PixelLightCount = lights;
        q.AntiAliasing = antiAliasing;
        q.SoftParticles = softParticles;
        q.RealtimeReflectionProbes = reflections;
        q.BillboardsFaceCameraPosition = billboards;
        q.Shadows = shadows;
        q.VSyncCount = vSync;
        q.ReducedEffects = false;
    }
}
