using System.Runtime.InteropServices;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>
/// Checks, before the window library starts, that a window can be shown at all. On Linux the
/// library talks to X11, and when it cannot reach a display it carries on and crashes, so the
/// display is opened here first. That connection is held until the window is open: an X server
/// resets when its last client leaves, and the window library's own connection would fail
/// during that reset.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static IntPtr x11;
    private static IntPtr held;

    /// <summary>Null when the display was reached (and is now held), else why not.</summary>
    public static string? Connect()
    {
        if (!OperatingSystem.IsLinux() || held != IntPtr.Zero)
        {
            return null;
        }

        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display to open the window on (DISPLAY is not set)";
        }

        // Left loaded: the window library loads it next, and unloading X11 is not safe.
        if (x11 == IntPtr.Zero && !NativeLibrary.TryLoad("libX11.so.6", out x11))
        {
            return "no display to open the window on (the X11 library libX11.so.6 is missing)";
        }

        // Threads are turned on first, as the window library does: that must precede any other call.
        ((delegate* unmanaged<int>)NativeLibrary.GetExport(x11, "XInitThreads"))();
        IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return "no display to open the window on (the display " + name + " cannot be reached)";
        }

        held = display;
        return null;
    }

    /// <summary>Lets go of the held connection, once the window has its own.</summary>
    public static void Release()
    {
        if (held != IntPtr.Zero)
        {
            ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(held);
            held = IntPtr.Zero;
        }
    }
}
