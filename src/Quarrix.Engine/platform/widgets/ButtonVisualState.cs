namespace Quarrix.Engine;

public enum ButtonVisualState
{
    Normal,
    /// <summary>The mouse is over it.</summary>
    Highlighted,
    /// <summary>A pointer that went down on it is still down.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
