using System.Runtime.InteropServices;

namespace Quarrix.Desktop;

/// <summary>
/// Asks whether the window has a display to open on before raylib tries: raylib goes on after its window
/// system fails to start and crashes the process, where the game should say why and exit. It only looks;
/// the game never starts a display of its own.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>True when a window can be attempted; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool CanOpenWindow(out string reason)
    {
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
            nint connection = XOpenDisplay(0);
            if (connection == 0)
            {
                reason = $"The display {display} does not answer.";
                return false;
            }
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "The X client library (libX11) is not installed.";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
