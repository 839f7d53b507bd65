namespace Quarrix.Desktop;

/// <summary>How the window starts.</summary>
public sealed class DesktopOptions
{
    public string Title { get; set; } = "Quarrix";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool VSync { get; set; } = true;
    public bool Resizable { get; set; } = true;
    public bool Fullscreen { get; set; }
    /// <summary>
    /// Size of the 3D view relative to the window (0.25 to 1). The software renderer pays for every
    /// pixel it shades, so the view is drawn smaller and stretched; the interface always draws at the
    /// window's own size, so text and buttons stay sharp. At 1 the view goes straight to the window.
    /// </summary>
    public float RenderScale { get; set; } = 0.75f;
    /// <summary>Open the audio device and play sound (tests and benchmarks switch it off).</summary>
    public bool Audio { get; set; } = true;
    /// <summary>Shrink the window to fit a smaller screen.</summary>
    public bool FitToScreen { get; set; } = true;
}
