using System.Reflection;
using System.Runtime.InteropServices;

namespace Vexa.Engine.Raylib.Platform;

/// <summary>
/// Raylib keeps one state per mouse button and frame, so a press and release that reach the window together
/// (a touchpad tap, a quick click on a busy frame) leave no trace. The window library Raylib is built on can
/// keep such a press ("sticky" buttons) until it is asked once, but Raylib does not export it: its functions
/// are found through the loaded Raylib library's symbol table (Linux), or not at all, and then nothing changes.
/// </summary>
internal static unsafe class StickyMouseButtons
{
    private const int StickyMouseButtonsMode = 0x00033003; // GLFW_STICKY_MOUSE_BUTTONS
    private const int Press = 1;

    private static delegate* unmanaged<nint> _currentContext;
    private static delegate* unmanaged<nint, int, int, void> _setInputMode;
    private static delegate* unmanaged<nint, int, int> _getMouseButton;
    private static nint _window;

    /// <summary>Switches sticky buttons on for the current window; false when the functions cannot be found.</summary>
    public static bool TryEnable()
    {
        if (_window != 0) return true;
        if (!OperatingSystem.IsLinux() || !TryFind(out var current, out var setMode, out var getButton)) return false;
        _currentContext = (delegate* unmanaged<nint>)current;
        _setInputMode = (delegate* unmanaged<nint, int, int, void>)setMode;
        _getMouseButton = (delegate* unmanaged<nint, int, int>)getButton;
        _window = _currentContext();
        if (_window == 0) return false;
        _setInputMode(_window, StickyMouseButtonsMode, 1);
        return true;
    }

    /// <summary>Pressed at some time since the last ask (also when already released again); false when not enabled.</summary>
    public static bool PressedSinceLastAsk(int glfwButton) => _window != 0 && _getMouseButton(_window, glfwButton) == Press;

    private static bool TryFind(out nint currentContext, out nint setInputMode, out nint getMouseButton)
    {
        currentContext = setInputMode = getMouseButton = 0;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return false;
            const string anchor = "IsMouseButtonDown"; // exported: its address gives the library's load base
            if (!NativeLibrary.TryGetExport(lib, anchor, out var anchorAddress)) return false;
            var path = LoadedPath(anchorAddress);
            if (path is null) return false;
            var symbols = ElfSymbols.Read(path, anchor, "glfwGetCurrentContext", "glfwSetInputMode", "glfwGetMouseButton");
            if (symbols.Count < 4) return false;
            var loadBase = anchorAddress - (nint)symbols[anchor];
            currentContext = loadBase + (nint)symbols["glfwGetCurrentContext"];
            setInputMode = loadBase + (nint)symbols["glfwSetInputMode"];
            getMouseButton = loadBase + (nint)symbols["glfwGetMouseButton"];
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The file mapped at an address of this process (from the process's memory map).</summary>
    private static string? LoadedPath(nint address)
    {
        var a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            var from = Convert.ToUInt64(line[..dash], 16);
            var to = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (a < from || a >= to) continue;
            var slash = line.IndexOf('/');
            return slash >= 0 ? line[slash..] : null;
        }
        return null;
    }
}
