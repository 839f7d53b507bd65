namespace Quarrix.Engine;

/// <summary>
/// How the game wants to be shown: the window follows these each frame (a headless run has nothing to show and
/// only keeps them). The game sets them from its settings; the window's own fullscreen key flips
/// <see cref="Fullscreen"/> here too, so both always agree.
/// </summary>
public sealed class DisplayOptions
{
    public const float MinRenderScale = 0.25f;
    private float _renderScale = 0.75f;

    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>Share of the window's pixels the 3D view is drawn at (the interface always draws at full size).</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : _renderScale;
    }
}
