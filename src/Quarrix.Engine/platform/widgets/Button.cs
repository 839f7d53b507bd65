using System.Drawing;

namespace Quarrix.Engine;

/// <summary>
/// A pressable button. A click is a pointer going down on the button and lifting over it again (over the
/// button or one of its children); the click runs <see cref="OnClick"/>. While not interactable it ignores
/// clicks and shows its disabled colour, but still takes the pointer, so what lies below does not react.
/// A drag that a parent scroll list takes over cancels the click. It clicks at most once a frame, whatever
/// mix of pointers and code clicks it: the game sets interactability once a frame from its counters, so a
/// second click in the same frame would spend what the first already spent.
/// </summary>
public class Button : Widget, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private int _pressCount;
    private long _clickedFrame = -1;

    public Button() => RaycastTarget = true;

    public override WidgetKind Kind => WidgetKind.Button;

    public bool Interactable { get; set; } = true;

    /// <summary>The operation bound in the scene: a plain public method of some component. Add more with +=.</summary>
    public Action? OnClick { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = Color.FromArgb(255, 235, 235, 235);
    public Color PressedColor { get; set; } = Color.FromArgb(255, 190, 190, 190);
    public Color DisabledColor { get; set; } = Color.FromArgb(128, 200, 200, 200);

    /// <summary>A picture the window knows by name, tinted by the state's colour; none when null.</summary>
    public string? Sprite { get; set; }
    public float CornerRadius { get; set; } = 12f;
    public Color OutlineColor { get; set; } = Color.Transparent;
    public float OutlineWidth { get; set; }

    /// <summary>A pointer that went down on the button is still down.</summary>
    public bool IsPressed => _pressCount > 0;

    public ButtonVisualState State =>
        !Interactable ? ButtonVisualState.Disabled
        : _pressCount > 0 ? ButtonVisualState.Pressed
        : Object is not null && Engine.Widgets.IsHovered(this) ? ButtonVisualState.Highlighted
        : ButtonVisualState.Normal;

    public Color CurrentColor => State switch
    {
        ButtonVisualState.Disabled => DisabledColor,
        ButtonVisualState.Pressed => PressedColor,
        ButtonVisualState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    /// <summary>Clicks the button from code, with the same gate as a pointer: returns whether the operation ran.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        long frame = Time.FrameCount;
        if (frame == _clickedFrame) return false;
        _clickedFrame = frame;
        OnClick?.Invoke();
        return true;
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => _pressCount++;
    void IPointerUpHandler.OnPointerUp(PointerEvent e) => _pressCount = Math.Max(0, _pressCount - 1);
    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();

    protected override void OnDeactivated() => _pressCount = 0;
}
