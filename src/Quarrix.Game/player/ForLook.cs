using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Feeds the look field's drag to the walking mover as its look input, every frame and unscaled.</summary>
public class ForLook : Component
{
    public FixedTouchField? TouchField;

    /// <summary>Look units per pixel of mouse movement while the pointer is held for mouse look.</summary>
    public float MouseSensitivity = 0.08f;

    /// <summary>Look units per second at full tilt of a gamepad's right stick.</summary>
    public float StickSpeed = 80f;

    private FirstPersonMover? _mover;

    protected override void Start() => _mover = GetComponent<FirstPersonMover>() ?? GetComponentInParent<FirstPersonMover>();

    protected override void Update()
    {
        if (_mover is null) return;
        var input = Engine.Input;
        var look = TouchField is null ? Vector2.Zero : new Vector2(TouchField.TouchDist.X, TouchField.TouchDist.Y);
        if (input.PointerLocked) look += input.MouseDelta * MouseSensitivity;
        var stick = new Vector2(input.ActionAxis(InputAction.LookLeft, InputAction.LookRight), input.ActionAxis(InputAction.LookDown, InputAction.LookUp));
        look += stick * (StickSpeed * Time.UnscaledFrameTime);
        _mover.LookAxis = look;
    }
}
