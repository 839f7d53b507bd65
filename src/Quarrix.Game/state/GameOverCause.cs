using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The game-over panel's line names what ended the level: a guard who took the stone, or the player's health
/// running out: to a fall, to the water, or to guards, police and bombs.
/// </summary>
public class GameOverCause : Component
{
    public const string StoneTaken = "The stone is gone. Try again: shoot the guards before they reach it.";
    public const string HealthOut = "Your health ran out. Try again: keep your distance and heal with the power-ups.";
    public const string Fell = "You fell. Try again: keep to the walkways and the ramps, and mind the striped edges.";
    public const string Drowned = "You went under. Try again: cross by the bridges and pontoons; the water is deep.";

    public Label? Line;
    public Stone? stone;

    protected override void OnActivated()
    {
        if (Line is null) return;
        Line.Text = stone is { TakenByGuard: true } ? StoneTaken : Falling() ? Fell : InWater() ? Drowned : HealthOut;
    }

    // the panel comes once a level, so the lookups here cost nothing in play
    private bool Falling()
    {
        var zones = new List<Fall>();
        Scene.FindComponents(zones);
        return zones.Exists(z => z.IsFalling);
    }

    private bool InWater()
    {
        var zones = new List<ForWater>();
        Scene.FindComponents(zones);
        return zones.Exists(z => z.IsInWater);
    }
}
