namespace Quarrix.Game;

/// <summary>What a level may vary per guard; the rest of a guard is the same everywhere.</summary>
public sealed record GuardSettings(float LookRadius = 10f, float Speed = 3.5f, float StoppingDistance = 2f, float Health = 50f)
{
    public static readonly GuardSettings Default = new();
}
