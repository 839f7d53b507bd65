using System.Drawing;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The colour-blind-safe palette of the level's interface, on while the player's setting is: health turns from
/// red to blue and the low-health wash from red to orange, colours told apart with any kind of colour vision.
/// Health also always shows its number, and the hit marks differ by shape, so no meaning rests on red against
/// green. Switching the setting back restores the scene's own colours.
/// </summary>
public class HudPalette : Component
{
    public static readonly Color SafeHealth = Color.FromArgb(255, 0, 114, 178);
    public static readonly Color SafeCross = Color.FromArgb(255, 86, 180, 233);
    public static readonly Color SafeWash = Color.FromArgb(90, 230, 159, 0);
    public static readonly Color SafeWashRim = Color.FromArgb(200, 230, 159, 0);

    public Slider? HealthBar;
    public Label? HealthCross;
    public Image? LowHealth;

    private Color _bar, _cross, _wash, _rim;
    private int _applied = -1;

    /// <summary>Whether the safe colours show now.</summary>
    public bool Safe => _applied == 1;

    protected override void Start()
    {
        if (HealthBar is not null) _bar = HealthBar.FillColor;
        if (HealthCross is not null) _cross = HealthCross.Color;
        if (LowHealth is not null) { _wash = LowHealth.Color; _rim = LowHealth.OutlineColor; }
    }

    protected override void Update()
    {
        int on = Engine.Store.GetIntWithin(SettingKeys.ColourBlindPalette, 0, 0, 1) == 1 ? 1 : 0;
        if (on == _applied) return;
        _applied = on;
        bool safe = on == 1;
        if (HealthBar is not null) HealthBar.FillColor = safe ? SafeHealth : _bar;
        if (HealthCross is not null) HealthCross.Color = safe ? SafeCross : _cross;
        if (LowHealth is not null)
        {
            LowHealth.Color = safe ? SafeWash : _wash;
            LowHealth.OutlineColor = safe ? SafeWashRim : _rim;
        }
    }
}
