using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The hand-held gun: hit-scan shots along the camera's line of sight while the trigger is held, a magazine
/// that reloads by itself when empty or on demand, and a push on whatever rigid body a shot hits.
/// </summary>
public class GunScript : Component
{
    public float damage = 10f;
    public float range = 100f;
    public Camera? fpscam;
    public float fireRate = 30f;
    public float impactForce = 30f;
    public SoundSource? audio;
    public SoundSource? audio1;
    public Template? impatEffect;
    public Template? impatEffect1;
    public float nextTimeToFire;
    public ParticleEffect? particle1;
    public ParticleEffect? particle2;
    /// <summary>The level's hit feedback, told of every hit on something with health.</summary>
    public HitMarker? hitMarker;
    public Recoil? recoil;
    public int MaxAmmo = 6;
    public int currentAmmo;
    public float reloadTime = 1f;
    public bool isReloading;
    public Animator? Animation;
    public SceneObject? buttonWait;
    public bool isFiring;
    public SceneObject? TriggerDownImg;
    public Label? AmmoText;

    // the due time is kept as a float: without a little slack, rounding would let a shot due on a frame
    // slip to the next one, and 30 a second at 60 frames would come out as 20
    private const double ClockTolerance = 1e-5;

    private readonly IntText _ammo = new("Ammo: ");
    private KeptRoutines<ReloadSteps>? _reloads;

    /// <summary>Shots fired since the level started; the scene and tests read it.</summary>
    public int ShotsFired { get; private set; }

    protected override void Start()
    {
        currentAmmo = MaxAmmo;
        _ammo.Prepare(0, MaxAmmo);
        Reloads.Prepare(1);
    }

    protected override void Update()
    {
        if (AmmoText is not null) AmmoText.Text = _ammo.For(currentAmmo);
        if (isReloading) return;
        if (currentAmmo <= 0)
        {
            StartRoutine(Reload());
            return;
        }
        if (isFiring && Time.Clock + ClockTolerance >= nextTimeToFire)
        {
            // from now, not from the last due time: one shot a frame at most, and no catching up
            nextTimeToFire = (float)Time.Clock + 1f / fireRate;
            recoil?.Fire();
            Shoot();
            TriggerDownImg?.SetActive(true);
        }
        if (isFiring) return;
        TriggerDownImg?.SetActive(false);
    }

    // Switching the gun off (the player gets into the car, say) stops its routines. A reload cut short
    // would leave the gun reloading for ever, so it is called off; an empty magazine reloads on return.
    protected override void OnDeactivated()
    {
        if (!isReloading) return;
        isReloading = false;
        buttonWait?.SetActive(false);
        Animation?.SetBool(AnimatorParameters.Reloading, false);
    }

    public void TriggerDown(bool fire) => isFiring = fire;

    public void ReloadButton() => StartRoutine(Reload());

    /// <summary>A reload's steps, kept: reloading comes up every magazine and must not build a routine each time.</summary>
    public RoutineSteps Reload() => Reloads.Take();

    private KeptRoutines<ReloadSteps> Reloads => _reloads ??= new(() => new ReloadSteps(this));

    private sealed class ReloadSteps(GunScript gun) : RoutineSteps(gun)
    {
        protected override bool Step(int step, out Wait wait)
        {
            wait = default;
            if (step == 0)
            {
                gun.isReloading = true;
                gun.buttonWait?.SetActive(true);
                gun.Animation?.SetBool(AnimatorParameters.Reloading, true);
                gun.audio1?.Play();
                wait = Wait.Seconds(gun.reloadTime);
                return true;
            }
            gun.buttonWait?.SetActive(false);
            gun.Animation?.SetBool(AnimatorParameters.Reloading, false);
            gun.isReloading = false;
            gun.currentAmmo = gun.MaxAmmo;
            return false;
        }
    }

    public void Shoot()
    {
        particle1?.Play();
        particle2?.Play();
        currentAmmo -= 1;
        ShotsFired++;
        audio?.Play();
        CaptionBoard.Say(this, CaptionBoard.Gunshot, Transform.Position);
        if (fpscam is null) return;

        var from = fpscam.Transform;
        if (!Scene.Physics.RayCast(from.Position, from.Forward, range, out var hit)) return;

        var hitObject = hit.Object;
        Engine.Log.Info(hitObject.Name);
        var facing = Rotations.LookRotation(hit.Normal);
        var target = hitObject.GetComponent<Target>();
        if (target is not null)
        {
            bool wasAlive = target.health > 0f;
            target.TakeDamage(damage);
            hitMarker?.Hit(wasAlive && target.health <= 0f);
            if (impatEffect1 is not null) Spawn(impatEffect1, hit.Point, facing);
        }
        if (hitObject.CompareTag(Tags.Grond) && impatEffect is not null) Spawn(impatEffect, hit.Point, facing);
        hit.Rigidbody?.AddForce(-hit.Normal * impactForce);
    }
}
