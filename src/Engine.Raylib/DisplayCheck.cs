using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Whether a window can open at all. Raylib's InitWindow carries on into GL set-up after the windowing
/// library fails to start and crashes on the missing context, so on X11 the display is tried first.
/// </summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>False only when it is certain no window can open (Linux without Wayland and no reachable X display).</summary>
    public static bool Available()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException) { return true; }
        catch (EntryPointNotFoundException) { return true; }
    }
}
