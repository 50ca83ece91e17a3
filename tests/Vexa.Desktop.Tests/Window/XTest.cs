using System.Runtime.InteropServices;

namespace Vexa.Desktop.Tests.Window;

/// <summary>Sends pointer events to the X server the tests run in, as a quick user's hands would.</summary>
internal static class XTest
{
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XDisplayWidth(nint display, int screen);
    [DllImport("libX11.so.6")] private static extern int XDisplayHeight(nint display, int screen);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int press, nuint delay);

    /// <summary>The screen's size: the window opens centred on it.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var size = (0, 0);
        With(d => size = (XDisplayWidth(d, 0), XDisplayHeight(d, 0)));
        return size;
    }

    public static void MoveTo(int x, int y) => With(d => XTestFakeMotionEvent(d, -1, x, y, 0));

    /// <summary>Press and release sent together: the window receives both before its next frame.</summary>
    public static void InstantClick() => With(d =>
    {
        XTestFakeButtonEvent(d, 1, 1, 0);
        XTestFakeButtonEvent(d, 1, 0, 0);
    });

    private static void With(Action<nint> send)
    {
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "no X display to send input to");
        try { send(display); XFlush(display); }
        finally { XCloseDisplay(display); }
    }
}
