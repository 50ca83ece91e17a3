namespace Vexa.Desktop.Tests.Window;

/// <summary>
/// A test that opens a real window. Without a display it is skipped on a developer's machine; under
/// CI (CI=true) it runs anyway and fails, so a missing display never passes unnoticed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!hasDisplay && !ci) Skip = "no display (DISPLAY/WAYLAND_DISPLAY unset); run under xvfb-run, as scripts/test.sh does.";
    }
}

/// <summary>Window tests run one at a time: one window per process, one process at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
