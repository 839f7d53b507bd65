namespace Quarrix.Game;

/// <summary>When the on-screen touch controls show. Stored as its number, so the order never changes.</summary>
public enum TouchControlsMode
{
    /// <summary>Hidden while mouse and keyboard are used, shown when a touch arrives.</summary>
    Automatic = 0,
    Always = 1,
    Never = 2,
}
