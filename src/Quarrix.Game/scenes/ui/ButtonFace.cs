using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Gives a button its raised face: the button itself draws the lip, this tints the face for the button's
/// state and sinks it into the lip while pressed, so a touch feels like pushing a real key.
/// </summary>
public class ButtonFace : Component
{
    public const float LipHeight = 8f;

    public Button? Target;
    public Image? Face;
    public Label? Caption;
    public Color FaceColor;
    public Color TextColor;
    /// <summary>
    /// For a pair of buttons where the one that cannot be pressed is the current choice (the sound switch): it
    /// draws lit in these colours instead of greyed out, so the pair reads as a switch.
    /// </summary>
    public bool DisabledIsChosen;
    public Color ChosenFace;
    public Color ChosenText;

    private ButtonVisualState _shown = (ButtonVisualState)(-1);

    protected override void Start() => Apply();

    /// <summary>Draws again after the colours were changed.</summary>
    public void Refresh()
    {
        _shown = (ButtonVisualState)(-1);
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (Target is null || Face is null) return;
        var state = Target.State;
        if (state == _shown) return;
        _shown = state;
        Face.Color = state switch
        {
            ButtonVisualState.Disabled => DisabledIsChosen ? ChosenFace : Palette.DisabledFace,
            ButtonVisualState.Pressed => Palette.Shade(FaceColor, -0.12f),
            ButtonVisualState.Highlighted => Palette.Shade(FaceColor, 0.12f),
            _ => FaceColor,
        };
        Face.AnchoredPosition = new Vector2(0f, state == ButtonVisualState.Pressed ? -LipHeight * 0.75f : 0f);
        if (Caption is not null)
            Caption.Color = state != ButtonVisualState.Disabled ? TextColor : DisabledIsChosen ? ChosenText : Palette.DisabledText;
    }
}
