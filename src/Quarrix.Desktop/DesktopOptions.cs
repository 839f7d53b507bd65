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
    /// Size of the 3D view relative to the window (0.25 to 1). Below 1 the view is drawn smaller and
    /// stretched, for machines that cannot shade every pixel in time; the stretch itself costs about as
    /// much as the pixels it saves on a software renderer, so full size is the default. The interface
    /// always draws at the window's own size, so text and buttons stay sharp.
    /// </summary>
    public float RenderScale { get; set; } = 1f;
    /// <summary>Open the audio device and play sound (tests and benchmarks switch it off).</summary>
    public bool Audio { get; set; } = true;
    /// <summary>Shrink the window to fit a smaller screen.</summary>
    public bool FitToScreen { get; set; } = true;
}
