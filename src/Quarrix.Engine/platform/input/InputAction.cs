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
    /// <summary>Gets into the car or out of it, where a level has one.</summary>
    SwitchVehicle,
    /// <summary>Throttle and brake-or-reverse while driving, besides moving forward and back (the gamepad's triggers).</summary>
    DriveForward,
    DriveBack,
}
