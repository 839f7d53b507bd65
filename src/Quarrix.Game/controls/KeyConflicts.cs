using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Which bindings clash: one control on two actions that can be wanted at the same moment. Actions of menus and
/// of play never run together, and a few pairs share a control on purpose (Escape first frees the mouse, then
/// pauses; the pad's A jumps in play and chooses in menus; the triggers fire on foot and drive in the car).
/// </summary>
public static class KeyConflicts
{
    private static readonly (InputAction, InputAction)[] Intended =
    [
        (InputAction.ReleasePointer, InputAction.Pause),
        (InputAction.ReleasePointer, InputAction.Cancel),
        (InputAction.Pause, InputAction.Cancel),
        // the car has no gun and no grenades: the triggers drive it
        (InputAction.Fire, InputAction.DriveForward),
        (InputAction.Throw, InputAction.DriveBack),
        // the pad's Y gets into a car only where there is one, and opens power-ups elsewhere
        (InputAction.PowerUp, InputAction.SwitchVehicle),
    ];

    private static bool Menu(InputAction a) => a is InputAction.Submit or InputAction.Cancel;

    /// <summary>Whether binding the same control to both actions is a clash the player should see.</summary>
    public static bool Clash(InputAction a, InputAction b)
    {
        if (a == b) return false;
        if (Menu(a) != Menu(b) && a is not (InputAction.Fullscreen or InputAction.Screenshot)
            && b is not (InputAction.Fullscreen or InputAction.Screenshot)) return false;
        foreach (var (x, y) in Intended)
            if ((x == a && y == b) || (x == b && y == a)) return false;
        return true;
    }

    /// <summary>The first other action the control of <paramref name="action"/> clashes with, if any.</summary>
    public static InputAction? With(InputBindings bindings, InputAction action, InputControl control)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var other in Enum.GetValues<InputAction>())
        {
            if (!Clash(action, other)) continue;
            foreach (var c in bindings.Controls(other))
                if (c == control) return other;
        }
        return null;
    }
}
