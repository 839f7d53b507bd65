namespace Quarrix.Engine;

/// <summary>The ears: put it on the camera; spatial sounds are heard from its pose.</summary>
public class AudioListener : Component
{
    protected override void LateUpdate() => Engine.Audio.SetListener(Transform.Position, Transform.Rotation);
}
