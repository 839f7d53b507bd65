namespace Quarrix.Engine;

/// <summary>Something the window does to the game between frames, outside the game's input, that a replay repeats.</summary>
public enum ReplayHostAction : byte
{
    /// <summary>The advertisement's close button.</summary>
    CloseAd = 1,
    /// <summary>A tap on the advertisement itself.</summary>
    ClickAd = 2,
}
