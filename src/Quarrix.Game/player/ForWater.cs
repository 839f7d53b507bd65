using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A water zone: once the walking player has gone in, the underwater overlay shows and health within
/// <see cref="DistanceRadius"/> drains at 40 per second for the rest of the level; there is no climbing back out.
/// </summary>
public class ForWater : Component
{
    public const float DrainPerSecond = 40f;

    public float DistanceRadius = 15f;
    private bool EnterInWater;
    public SceneObject? WaterImg;
    public SceneObject? GameOver;
    public SceneObject? LevelUP;

    private readonly ZoneDrain _drain = new();

    public bool IsInWater => EnterInWater;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != ObjectNames.RigidBodyFPSController) return;
        EnterInWater = true;
        WaterImg?.SetActive(true);
    }

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver)) Remove(WaterImg);
        if (SceneChecks.IsShown(LevelUP)) Remove(WaterImg);
        if (EnterInWater) _drain.Apply(Scene.Physics, Transform.Position, DistanceRadius, DrainPerSecond * Time.FrameTime);
    }
}
