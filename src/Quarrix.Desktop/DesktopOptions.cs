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
    /// <summary>Render target size relative to the window; below 1 is faster on a software renderer.</summary>
    public float RenderScale { get; set; } = 1f;
    /// <summary>Open the audio device and play sound (tests and benchmarks switch it off).</summary>
    public bool Audio { get; set; } = true;
    /// <summary>Shrink the window to fit a smaller screen.</summary>
    public bool FitToScreen { get; set; } = true;
}
