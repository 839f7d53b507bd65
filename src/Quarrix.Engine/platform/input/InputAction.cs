namespace Quarrix.Engine;

/// <summary>What a player can do with keys, buttons and sticks; <see cref="DefaultBindings"/> says which do what.</summary>
public enum InputAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    LookUp,
    LookDown,
    LookLeft,
    LookRight,
    Jump,
    Run,
    Fire,
    Reload,
    Throw,
    /// <summary>Opens the power-up panel.</summary>
    PowerUp,
    /// <summary>Lets a captured mouse go.</summary>
    ReleasePointer,
    /// <summary>Pauses or resumes a level once the mouse is free.</summary>
    Pause,
    Submit,
    Cancel,
    Fullscreen,
    Screenshot,
}
