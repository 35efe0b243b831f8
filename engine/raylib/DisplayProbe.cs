using System.Runtime.InteropServices;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>
/// Checks, before the window library starts, that a window can be shown at all. On Linux the
/// library talks to X11, and when it cannot reach a display it carries on and crashes, so the
/// display is opened (and closed again) here first.
/// </summary>
internal static class DisplayProbe
{
    private static bool reached;

    /// <summary>Null when a window can be opened, else why not. Once a display was reached, it is not asked again.</summary>
    public static unsafe string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() || reached)
        {
            return null;
        }

        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display to open the window on (DISPLAY is not set)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return "no display to open the window on (the X11 library libX11.so.6 is missing)";
        }

        // Left loaded: the window library loads it next, and unloading X11 is not safe. Threads
        // are turned on first, as the window library does, since that must precede any other call.
        var initThreads = (delegate* unmanaged<int>)NativeLibrary.GetExport(x11, "XInitThreads");
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        initThreads();
        IntPtr display = open(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return "no display to open the window on (the display " + name + " cannot be reached)";
        }

        close(display);
        reached = true;
        return null;
    }
}
