namespace Quarrix.Engine;

/// <summary>What the window draws for a widget; <see cref="None"/> draws nothing (layout containers, touch areas).</summary>
public enum WidgetKind
{
    None,
    Image,
    Label,
    Button,
    Slider,
    Toggle,
    Joystick,
}
