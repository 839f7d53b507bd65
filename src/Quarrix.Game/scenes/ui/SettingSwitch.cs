using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>An on/off pill: a click flips it; the knob slides to the lit side and the caption says which.</summary>
public class SettingSwitch : Component
{
    public Button? Pill;
    public Image? Knob;
    public Label? Caption;
    public Action<bool>? Changed;

    private bool _on;
    private bool _drawn;

    public bool On
    {
        get => _on;
        set { _on = value; Show(); }
    }

    protected override void Awake()
    {
        if (Pill is not null) Pill.OnClick += Flip;
    }

    private void Flip()
    {
        _on = !_on;
        Show();
        Changed?.Invoke(_on);
    }

    protected override void Start() => Show();

    private void Show()
    {
        if (Pill is null || Knob is null) return;
        _drawn = true;
        Pill.NormalColor = Pill.HighlightedColor = Pill.PressedColor = _on ? Palette.Emerald : Palette.Slate;
        float half = Pill.SizeDelta.X * 0.5f - Knob.SizeDelta.X * 0.5f - 6f;
        Knob.AnchoredPosition = new Vector2(_on ? half : -half, 0f);
        if (Caption is not null)
        {
            Caption.Text = _on ? "ON" : "OFF";
            Caption.Color = _on ? Palette.TextDark : Palette.Text;
            Caption.AnchoredPosition = new Vector2(_on ? -22f : 22f, 0f);
        }
    }

    /// <summary>Whether it has been drawn in its state at least once (for tests of the look).</summary>
    public bool Drawn => _drawn;
}
