using System.Runtime.InteropServices;

namespace Quarrix.Desktop;

/// <summary>
/// Asks whether the window has a display to open on before raylib tries: raylib goes on after its window
/// system fails to start and crashes the process, where the game should say why and exit. It only looks;
/// the game never starts a display of its own.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Connects to the display, or says in <paramref name="reason"/> why that cannot be done. Keep the
    /// connection until the window is open: an X server that resets when its last client leaves would
    /// otherwise reset between this check and the window's own connection, and refuse it.
    /// </summary>
    public static bool TryConnect(out nint connection, out string reason)
    {
        connection = 0;
        reason = "";
        if (!OperatingSystem.IsLinux()) return true; // other systems always have their own window system
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "No display to open the window on: DISPLAY is not set.";
            return false;
        }
        try
        {
            connection = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "The X client library (libX11) is not installed.";
            return false;
        }
        if (connection != 0) return true;
        reason = $"The display {display} does not answer.";
        return false;
    }

    /// <summary>Lets go of a connection <see cref="TryConnect"/> made.</summary>
    public static void Release(nint connection)
    {
        if (connection != 0) _ = XCloseDisplay(connection);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
