using System.Diagnostics;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// The engine's platform in the window: quitting, opening addresses with the system's handler (an
/// argument list, never a shell), the window size, and the share chooser, which it owns so a share request
/// always has somewhere to go.
/// </summary>
internal sealed class DesktopPlatform : IPlatform
{
    private readonly Log _log;

    public DesktopPlatform(Log log)
    {
        _log = log;
        Chooser = new ShareChooser(OpenAddress, static text => Raylib.SetClipboardText(text), log);
    }

    public bool QuitRequested { get; private set; }

    /// <summary>The in-game share sheet; the window draws it and feeds it input.</summary>
    public ShareChooser Chooser { get; }

    /// <summary>The canvas size in logical pixels (1080 tall), which is what the game's code calls the screen.</summary>
    public (int Width, int Height) ScreenSize => CanvasMetrics.LogicalSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Quit() => QuitRequested = true;

    public void Share(ShareRequest request) => Chooser.Open(request);

    public void OpenAddress(string address)
    {
        var psi = OpenCommand(address);
        if (psi is null) { _log.Warn($"Not opening \"{address}\": only web and mail addresses are opened."); return; }
        try
        {
            using var p = Process.Start(psi);
            _log.Info($"Opened \"{address}\".");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warn($"Could not open \"{address}\": {e.Message}");
        }
    }

    /// <summary>The command that opens an address here; null for anything but http, https and mailto.</summary>
    public static ProcessStartInfo? OpenCommand(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto) return null;
        if (OperatingSystem.IsWindows())
        {
            // the system's handler for the address itself (what "start" does), without going through cmd
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        psi.ArgumentList.Add(uri.AbsoluteUri);
        psi.UseShellExecute = false;
        psi.CreateNoWindow = true;
        return psi;
    }
}
