using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Feeds the look field's drag to the walking mover as its look input, every frame and unscaled. A captured
/// mouse and the right stick look too, at the player's settings: the mouse turns a set angle per mouse count,
/// whatever the window's size, and the stick a set angle a second at full tilt.
/// </summary>
public class ForLook : Component
{
    public FixedTouchField? TouchField;

    private FirstPersonMover? _mover;

    protected override void Start() => _mover = GetComponent<FirstPersonMover>() ?? GetComponentInParent<FirstPersonMover>();

    /// <summary>Degrees the view turns per mouse count now.</summary>
    public float TurnPerCount => LiveSettings.Of(Engine).MouseTurnPerCount;

    protected override void Update()
    {
        if (_mover is null) return;
        var input = Engine.Input;
        var settings = LiveSettings.Of(Engine);
        var look = TouchField is null ? Vector2.Zero : new Vector2(TouchField.TouchDist.X, TouchField.TouchDist.Y);
        // the mover turns its look input times its sensitivity; these two are wanted in degrees
        var degrees = Vector2.Zero;
        if (input.PointerLocked) degrees += input.MouseCounts * settings.MouseTurnPerCount;
        var stick = new Vector2(input.ActionAxis(InputAction.LookLeft, InputAction.LookRight), input.ActionAxis(InputAction.LookDown, InputAction.LookUp));
        degrees += stick * (settings.GamepadLookSpeed * Time.UnscaledFrameTime);
        if (settings.InvertY) degrees.Y = -degrees.Y;
        look += new Vector2(Per(degrees.X, _mover.XSensitivity), Per(degrees.Y, _mover.YSensitivity));
        _mover.LookAxis = look;
    }

    private static float Per(float degrees, float sensitivity) => sensitivity == 0f ? 0f : degrees / sensitivity;
}
