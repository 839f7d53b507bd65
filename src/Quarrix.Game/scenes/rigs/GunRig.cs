using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Builds one of the player's guns: its behaviour, recoil, sounds, muzzle effects, reload animation and model.</summary>
public static class GunRig
{
    /// <summary>The mark a shot leaves on the ground.</summary>
    public static readonly Template GroundImpact = new("GroundImpact", root =>
    {
        root.AddComponent(new ParticleEffect { Kind = ParticleKind.Spark });
        root.AddComponent(new ImpactEffect { lifetime = 1f });
    })
    { Pooled = true };

    /// <summary>What a shot shows on anything that has health.</summary>
    public static readonly Template TargetImpact = new("TargetImpact", root =>
    {
        root.AddComponent(new ParticleEffect { Kind = ParticleKind.Blood });
        root.AddComponent(new ImpactEffect { lifetime = 1f });
    })
    { Pooled = true };

    public static GunScript Build(SceneObject holder, GunSettings settings, Camera camera)
    {
        var gun = holder.CreateChild(settings.Name);
        var animator = gun.AddComponent<Animator>();
        animator.Kind = AnimatorKind.Gun;
        animator.DeclareBool(AnimatorParameters.Reloading);
        animator.SetClipLength(AnimationState.Reload, settings.ReloadTime);

        var shot = gun.AddComponent(new SoundSource { Clip = settings.ShotClip });
        var reload = gun.AddComponent(new SoundSource { Clip = SoundClips.Reload });

        // the reload tilt, the kick-back and the kick's turn each have their own transform
        var pose = gun.CreateChild("Pose");
        var kick = pose.CreateChild("Kick");
        var turn = kick.CreateChild("Turn");
        var shape = settings.Shape;
        GunModel.Build(turn, shape);

        var muzzle = turn.CreateChild("Muzzle", new Vector3(0f, 0.03f, shape.BodyLength * 0.5f + shape.BarrelLength));
        var flash = muzzle.AddComponent(new ParticleEffect { Kind = ParticleKind.Muzzle });
        // a wisp at the barrel: the camera is a hand's breadth away, so anything bigger or longer hazes the view
        var smoke = muzzle.AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Smoke,
            Count = 2,
            Speed = 0.5f,
            Lifetime = 0.35f,
            Size = 0.03f,
            EndSize = 0.12f,
            Colour = new Vector4(0.6f, 0.6f, 0.6f, 0.3f),
            EndColour = new Vector4(0.5f, 0.5f, 0.5f, 0f),
        });

        var recoil = gun.AddComponent(new Recoil
        {
            RecoilPositionTranform = kick.Transform,
            RecoilRotationTranform = turn.Transform,
            PositionDampTime = 10f,
            RotationDampTime = 10f,
            Recoil1 = 6f,
            Recoil3 = 8f,
            RecoilRotation = settings.RecoilRotation,
            RecoilKickBack = settings.RecoilKickBack,
            RecoilRotation_Aim = settings.RecoilRotation * 0.5f,
            RecoilKickBack_Aim = settings.RecoilKickBack * 0.5f,
        });

        gun.AddComponent(new ReloadTilt { Animation = animator, Pose = pose.Transform });

        return gun.AddComponent(new GunScript
        {
            damage = settings.Damage,
            range = settings.Range,
            fpscam = camera,
            fireRate = settings.FireRate,
            impactForce = settings.ImpactForce,
            audio = shot,
            audio1 = reload,
            impatEffect = GroundImpact,
            impatEffect1 = TargetImpact,
            particle1 = flash,
            particle2 = smoke,
            recoil = recoil,
            MaxAmmo = settings.MaxAmmo,
            reloadTime = settings.ReloadTime,
            Animation = animator,
        });
    }
}
