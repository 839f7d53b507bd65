using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quarrix.Desktop;

/// <summary>
/// Catches the X errors that would otherwise end the game on the spot with exit code 1 and a line on stderr:
/// the connection to the display lost (a window manager's or xkill's destroy, the X server going away) and
/// errors about a window or drawable that no longer exists (the window destroyed by another client). Either
/// way the window is gone and cannot come back: <see cref="Install"/>'s callback saves and logs, then the
/// process ends cleanly. Other X errors are logged and play goes on.
/// </summary>
internal static unsafe partial class XConnectionWatch
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static Action? _windowGone;
    private static Action<string>? _report;
    private static nint _previousIoHandler;
    private static nint _previousErrorHandler;
    private static bool _installed;

    /// <summary>
    /// Watches the window's connection from now on. <paramref name="windowGone"/> runs once, on the thread that
    /// met the error, just before the process exits with code 0; <paramref name="report"/> hears other errors.
    /// </summary>
    public static void Install(Action windowGone, Action<string> report)
    {
        if (!OperatingSystem.IsLinux()) return;
        _windowGone = windowGone;
        _report = report;
        if (_installed) return;
        try
        {
            _previousIoHandler = XSetIOErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, int>)&OnConnectionLost);
            _previousErrorHandler = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>)&OnError);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no libX11: the window does not run on X, and nothing here applies
        }
    }

    /// <summary>Gives the handlers back to whoever had them; the window is closed.</summary>
    public static void Uninstall()
    {
        if (!_installed) return;
        XSetIOErrorHandler(_previousIoHandler);
        XSetErrorHandler(_previousErrorHandler);
        _installed = false;
        _windowGone = null;
        _report = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        End();
        return 0; // not reached: Xlib would exit(1) if the handler returned
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (error->ErrorCode is BadWindow or BadDrawable) End();
        try
        {
            _report?.Invoke($"X error {error->ErrorCode} (request {error->RequestCode}.{error->MinorCode}, resource 0x{error->ResourceId:x}); play goes on.");
        }
        catch (Exception)
        {
            // a report must not throw back into Xlib
        }
        return 0;
    }

    private static void End()
    {
        var gone = Interlocked.Exchange(ref _windowGone, null);
        try { gone?.Invoke(); }
        catch (Exception)
        {
            // the exit below is all that is left to do
        }
        Environment.Exit(0);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(nint handler);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(nint handler);
}
