using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The game-over panel's line names what ended the level: a guard who took the stone, or the player's health
/// running out (guards, police, bombs, falls, water).
/// </summary>
public class GameOverCause : Component
{
    public const string StoneTaken = "The stone is gone. Try again: shoot the guards before they reach it.";
    public const string HealthOut = "Your health ran out. Try again: keep your distance and heal with the power-ups.";

    public Label? Line;
    public Stone? stone;

    protected override void OnActivated()
    {
        if (Line is not null) Line.Text = stone is { TakenByGuard: true } ? StoneTaken : HealthOut;
    }
}
