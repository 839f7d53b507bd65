using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// One action's row on the keys page: two keyboard-or-mouse slots and a gamepad slot, each showing what is bound
/// there now (a clash in red, named below the list), each a button that waits for the next key to bind.
/// </summary>
public class KeyBindingRow : Component
{
    public const int KeyboardSlots = 2;
    public const int Columns = 3;

    public InputAction Action;
    public Button[] Slots = Array.Empty<Button>();
    public Label[] Captions = Array.Empty<Label>();
    public KeyCapture? Capture;

    private int _shownVersion = -1;
    private bool _shownWaiting;

    /// <summary>The action this row's clash is with, if any (for the line under the list).</summary>
    public InputAction? ClashWith { get; private set; }
    public InputControl? ClashingControl { get; private set; }

    protected override void Awake()
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            int column = i;
            Slots[i].OnClick += () => Capture?.Begin(this, column);
        }
    }

    /// <summary>The control shown in a column: keyboard or mouse controls fill the first two, the pad's the third.</summary>
    public static InputControl? InColumn(ReadOnlySpan<InputControl> controls, int column)
    {
        int n = 0;
        foreach (var c in controls)
        {
            bool pad = c.Kind is InputControlKind.GamepadButton or InputControlKind.GamepadAxis;
            if (column == KeyboardSlots)
            {
                if (pad) return c;
            }
            else if (!pad && n++ == column) return c;
        }
        return null;
    }

    protected override void LateUpdate()
    {
        var bindings = Engine.Input.Bindings;
        bool waiting = Capture is not null && Capture.Waiting == this;
        if (bindings.Version == _shownVersion && waiting == _shownWaiting && !waiting) return;
        _shownVersion = bindings.Version;
        _shownWaiting = waiting;
        ClashWith = null;
        ClashingControl = null;
        var controls = bindings.Controls(Action);
        for (int i = 0; i < Captions.Length && i < Columns; i++)
        {
            var label = Captions[i];
            if (waiting && Capture!.WaitingColumn == i)
            {
                label.Text = "press a key...";
                label.Color = Palette.Gold;
                continue;
            }
            var c = InColumn(controls, i);
            if (c is null)
            {
                label.Text = "-";
                label.Color = Palette.TextMuted;
                continue;
            }
            var clash = KeyConflicts.With(bindings, Action, c.Value);
            label.Text = ControlNames.Short(c.Value);
            label.Color = clash is null ? Palette.Text : Palette.Ruby;
            if (clash is not null && ClashWith is null) { ClashWith = clash; ClashingControl = c; }
        }
    }
}
