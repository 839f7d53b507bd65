using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A level mover (a truck on a road): drives straight ahead at <see cref="speed"/> through the physics engine's
/// kinematic move, so it pushes and triggers what it meets, until either end panel shows.
/// </summary>
public class PathCollider : Component
{
    public Rigidbody? rb;
    public float speed = 50f;
    public SceneObject? GameOver;
    public SceneObject? LevelUP;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver)) Remove(Object);
        if (SceneChecks.IsShown(LevelUP)) Remove(Object);
        if (rb is null) return;
        // a kinematic body moved by code is swept there by the next physics step, so it pushes what it meets;
        // moving the transform (not the body's last position) keeps every frame's share when frames outpace steps
        Transform.Position += Transform.Forward * (speed * Time.FrameTime);
    }
}
