namespace Quarrix.Engine;

/// <summary>The poses an animator can be in; the renderer and <see cref="LimbPoser"/> pose from it.</summary>
public enum AnimationState
{
    Idle,
    Run,
    Dance,
    Attack,
    Die,
    /// <summary>A gun model's reload.</summary>
    Reload,
}
