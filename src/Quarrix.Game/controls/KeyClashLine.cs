using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The line under the key list: what to do while a slot waits, else the first clash, else nothing.</summary>
public class KeyClashLine : Component
{
    public KeyBindingRow[] Rows = Array.Empty<KeyBindingRow>();
    public Label? Line;
    public KeyCapture? Capture;

    private int _version = -1;
    private bool _capturing;

    protected override void LateUpdate()
    {
        if (Line is null) return;
        var bindings = Engine.Input.Bindings;
        bool capturing = Capture is not null && Capture.Capturing;
        if (bindings.Version == _version && capturing == _capturing) return;
        _version = bindings.Version;
        _capturing = capturing;
        Line.Color = capturing ? Palette.GoldPale : Palette.Ruby;
        Line.Text = capturing ? "Press the key to bind. Esc keeps the old one, Backspace clears it." : FirstClash(bindings);
    }

    /// <summary>"G does both Reload and Throw a grenade." for the first clash in the list, or "".</summary>
    public static string FirstClash(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var action in Enum.GetValues<InputAction>())
            foreach (var c in bindings.Controls(action))
                if (KeyConflicts.With(bindings, action, c) is { } other)
                    return ControlNames.Short(c) + " does both " + ControlNames.Action(action) + " and " + ControlNames.Action(other) + ".";
        return "";
    }
}
