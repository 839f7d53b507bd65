namespace Quarrix.Engine;

/// <summary>Global audio state and the output backend.</summary>
public sealed class AudioSystem
{
    public float MasterVolume { get; set; } = 1f;
}
