using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A fall zone below a drop: while the walking player is inside, the falling sound plays and health within
/// <see cref="DistanceRadius"/> drains at 90 per second. The sound goes off when the player leaves or the level ends.
/// </summary>
public class Fall : Component
{
    public const float DrainPerSecond = 90f;

    private bool fall;
    public float DistanceRadius = 15f;
    private SoundSource? fallSound;
    public SceneObject? GameOver;
    public SceneObject? LevelUP;

    private readonly ZoneDrain _drain = new();

    public bool IsFalling => fall;

    protected override void Start() => fallSound = GetComponent<SoundSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != ObjectNames.RigidBodyFPSController) return;
        fall = true;
        // leaving switched the source off; without switching it on again every later fall would be silent
        if (fallSound is not null) fallSound.Enabled = true;
        fallSound?.Play();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Name != ObjectNames.RigidBodyFPSController) return;
        fall = false;
        if (fallSound is not null) fallSound.Enabled = false;
    }

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver) && fallSound is not null) fallSound.Enabled = false;
        if (SceneChecks.IsShown(LevelUP) && fallSound is not null) fallSound.Enabled = false;
        if (fall) _drain.Apply(Scene.Physics, Transform.Position, DistanceRadius, DrainPerSecond * Time.FrameTime);
    }
}
