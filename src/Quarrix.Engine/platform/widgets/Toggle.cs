/*
 * Keeps an on/off state that clicks and code both change through one setter, which reports real
 * changes to a callback.
 */
using System.Drawing;

namespace Quarrix.Engine;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/> while interactable.</summary>
public class Toggle : Widget, IPointerClickHandler
{
    private bool _isOn;

    public Toggle() => RaycastTarget = true;

    public override WidgetKind Kind => WidgetKind.Toggle;

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Stops a handler that writes the same value back from calling itself again.
            if (_isOn == value) return;
            _isOn = value;
            OnValueChanged?.Invoke(value);
        }
    }

    public Action<bool>? OnValueChanged { get; set; }

    public Color OnColor { get; set; } = Color.FromArgb(255, 60, 180, 90);
    public Color OffColor { get; set; } = Color.FromArgb(255, 120, 120, 120);
    public Color DisabledColor { get; set; } = Color.FromArgb(128, 120, 120, 120);

    /// <summary>
    /// Disabled hides the state: on and off look alike.
    /// </summary>
    public Color CurrentColor => !Interactable ? DisabledColor : _isOn ? OnColor : OffColor;

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        // Interactable gates clicks only; code can still set IsOn.
        if (Interactable) IsOn = !IsOn;
    }
}
