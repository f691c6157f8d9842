using System.Runtime.InteropServices;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Checks for a display before raylib opens a window: without one, raylib's window start crashes the process
/// (a segmentation fault inside GLFW) instead of reporting an error.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? WhyNoDisplay()
    {
        string? why = Connect(out IntPtr d);
        if (d != IntPtr.Zero) Release(d);
        return why;
    }

    /// <summary>
    /// Like <see cref="WhyNoDisplay"/>, but keeps the connection open: an X server with no clients left resets
    /// itself, and a window opened during that reset fails (seen under load with Xvfb). Release it once the
    /// window is open.
    /// </summary>
    internal static string? Connect(out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set (no X11 session)"
                : "only a Wayland session was found, and the window needs X11 (DISPLAY is not set; XWayland would provide it)";
        }
        try
        {
            // By name: the process's native environment may differ from what .NET reports (tests change it).
            // A server whose last client just left (a window closed a moment ago) resets and refuses connections
            // for a short while: try again before calling it unreachable.
            for (int attempt = 0; attempt < 10; attempt++)
            {
                connection = XOpenDisplay(display);
                if (connection != IntPtr.Zero) return null;
                Thread.Sleep(100);
            }
            return $"cannot connect to the X display '{display}'";
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    internal static void Release(IntPtr connection)
    {
        if (connection != IntPtr.Zero) _ = XCloseDisplay(connection);
    }
}
