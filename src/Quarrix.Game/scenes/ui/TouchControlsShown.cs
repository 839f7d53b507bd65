using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Shows the on-screen touch controls as the player chose: always, never, or automatically, which hides them
/// once the player plays with mouse and keyboard or a gamepad (the mouse captured, a stick or a moving key
/// used) and shows them again when a finger touches the screen. Hidden controls shrink to nothing rather than
/// switch off, so the keys that press them (reload, grenade, power-ups) still reach their operations.
/// </summary>
public class TouchControlsShown : Component
{
    public Widget[] Controls = Array.Empty<Widget>();

    private bool _auto = true;
    private bool? _shown;

    /// <summary>Whether the controls show now.</summary>
    public bool Showing => _shown ?? true;

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.TouchCount > 0) _auto = true;
        else if (input.PointerLocked || Held(input)) _auto = false;
        bool show = LiveSettings.Of(Engine).TouchControls switch
        {
            TouchControlsMode.Always => true,
            TouchControlsMode.Never => false,
            _ => _auto,
        };
        if (show == _shown) return;
        _shown = show;
        var scale = show ? Vector3.One : Vector3.Zero;
        for (int i = 0; i < Controls.Length; i++) Controls[i].Transform.LocalScale = scale;
    }

    // moving by keys or stick, not by the on-screen joystick (whose axes are virtual)
    private static bool Held(InputState input) =>
        input.ActionDown(InputAction.MoveLeft) || input.ActionDown(InputAction.MoveRight)
        || input.ActionDown(InputAction.MoveForward) || input.ActionDown(InputAction.MoveBack);
}
