using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The helicopter's bomb bay: while any collider of an object with <see cref="PlayerHealth"/> is within
/// <see cref="DistanceRadius"/>, drops a grenade every 1 / <see cref="fireRate"/> seconds of game clock, thrown
/// along <see cref="Player"/>'s forward direction. Also blows up once per death, taking the whole helicopter
/// with its steering along, and takes it away when either end panel shows.
/// </summary>
public class HeliGrenadeThrow : Component
{
    public float throwForce = 40f;
    public Template? grenadeTemplate;
    public Transform? Player;
    public float DistanceRadius = 15f;
    public Template? explotionEffect;
    public Animator? heliAnim;
    public float nextTimeToFire;
    public float fireRate = 1f;
    public SceneObject? forHeliCopter;
    public SceneObject? GameOver;
    public SceneObject? LevelUP;

    private const double ClockTolerance = 1e-5;
    private readonly List<Collider> _inRange = new();

    public int Thrown { get; private set; }

    protected override void Start() => heliAnim = GetComponent<Animator>();

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver)) Remove(forHeliCopter);
        if (SceneChecks.IsShown(LevelUP)) Remove(forHeliCopter);
        if (heliAnim is not null && heliAnim.GetBool(AnimatorParameters.Die))
        {
            if (explotionEffect is not null) Spawn(explotionEffect, Transform.Position, Transform.Rotation);
            heliAnim.SetBool(AnimatorParameters.Die, false);
            // the bay's health goes with the bay alone; the steering above it must go too, at the same moment
            Remove(forHeliCopter, GetComponent<Target>()?.time ?? 0f);
        }

        _inRange.Clear();
        Scene.Physics.OverlapSphere(Transform.Position, DistanceRadius, _inRange, layerMask: ~0);
        // the clock sums frame times: a hair's tolerance keeps a throw due at exactly 1 s from slipping a frame
        double clock = Time.Clock + ClockTolerance;
        for (int i = 0; i < _inRange.Count; i++)
        {
            if (_inRange[i].Object.GetComponent<PlayerHealth>() is null || clock < nextTimeToFire) continue;
            nextTimeToFire = (float)Time.Clock + 1f / fireRate;
            ThrowGrenade();
        }
        _inRange.Clear();
    }

    public void ThrowGrenade()
    {
        if (grenadeTemplate is null) return;
        var grenade = Spawn(grenadeTemplate, Transform.Position, Transform.Rotation);
        var forward = Player?.Forward ?? Transform.Forward;
        grenade.GetComponent<Rigidbody>()?.AddForce(forward * throwForce, ForceMode.VelocityChange);
        Thrown++;
    }
}
