using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>Every key, button and stick the desktop front end uses, in one place (the README lists the same).</summary>
internal static class Bindings
{
    public static readonly KeyboardKey[] Left = { KeyboardKey.A, KeyboardKey.Left };
    public static readonly KeyboardKey[] Right = { KeyboardKey.D, KeyboardKey.Right };
    public static readonly KeyboardKey[] Forward = { KeyboardKey.W, KeyboardKey.Up };
    public static readonly KeyboardKey[] Back = { KeyboardKey.S, KeyboardKey.Down };
    public const KeyboardKey Jump = KeyboardKey.Space;
    public const KeyboardKey Run = KeyboardKey.LeftShift;
    public const KeyboardKey ReleasePointer = KeyboardKey.Escape;
    public const KeyboardKey Fullscreen = KeyboardKey.F11;
    public const KeyboardKey Screenshot = KeyboardKey.F12;

    /// <summary>Alt+Enter also toggles fullscreen.</summary>
    public static bool FullscreenChord() =>
        Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));

    public const GamepadAxis MoveX = GamepadAxis.LeftX;
    public const GamepadAxis MoveY = GamepadAxis.LeftY;
    public const GamepadAxis LookX = GamepadAxis.RightX;
    public const GamepadAxis LookY = GamepadAxis.RightY;
    public const GamepadAxis Fire = GamepadAxis.RightTrigger;
    public const GamepadAxis Throw = GamepadAxis.LeftTrigger;
    public const GamepadButton JumpButton = GamepadButton.RightFaceDown;

    /// <summary>Degrees of view turn per pixel of locked mouse movement (never scaled by frame time).</summary>
    public const float MouseLookDegreesPerPixel = 0.15f;
    /// <summary>Degrees per second of view turn at full right-stick deflection.</summary>
    public const float StickLookDegreesPerSecond = 180f;
    public const float StickDeadZone = 0.15f;
}
