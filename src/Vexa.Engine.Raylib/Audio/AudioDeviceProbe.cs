namespace Vexa.Engine.Raylib.Audio;

/// <summary>
/// Tells, before the device is opened, whether this machine can play sound at all. Opening the device
/// where there is none makes the sound libraries write errors on the console; a machine without a
/// sound card or sound server (CI, a container under Xvfb) is better left untouched.
/// </summary>
public static class AudioDeviceProbe
{
    /// <summary>Why no sound can be played here, or null when a device or sound server may exist.</summary>
    public static string? MissingDevice(Func<string, string?>? environment = null, Func<string, bool>? exists = null, Func<string, string?>? readText = null)
    {
        if (!OperatingSystem.IsLinux()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        exists ??= File.Exists;
        readText ??= ReadOrNull;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return null;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        var cards = readText("/proc/asound/cards");
        if (cards is not null && cards.Split('\n').Any(line => line.TrimStart() is { Length: > 0 } l && char.IsAsciiDigit(l[0]))) return null;
        return "no sound card and no sound server";
    }

    private static string? ReadOrNull(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }
}
