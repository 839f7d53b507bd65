namespace Quarrix.Engine;

/// <summary>A sound source on an object: a clip by name, volume, loop, played at the object's position.</summary>
public class SoundSource : Component
{
    public string Clip { get; set; } = "";
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool IsPlaying { get; protected set; }
    public void Play() { }
    public void Stop() { }
}
