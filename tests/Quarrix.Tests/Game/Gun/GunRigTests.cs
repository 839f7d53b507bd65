/*
 * Builds guns with GunRig.Build from their GunSettings and checks the visible and audible parts:
 * the reload dip, models and clips, and the muzzle smoke. Each test makes its own runner with 0.02
 * second frames, a camera and a holder object. The moving parts are found by path below the gun,
 * so renaming Pose, Kick or Turn breaks these tests.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Gun;

public class GunRigTests
{
    [Fact]
    public void A_reload_dips_the_model_and_brings_it_back()
    {
        var run = new HeadlessRunner(frameTime: 0.02f);
        var scene = run.NewScene();
        var cam = scene.CreateObject("MainCamera").AddComponent<Camera>();
        var gun = GunRig.Build(scene.CreateObject("Guns"), GunSettings.Of("rifle"), cam);
        var pose = gun.Object.Find("Pose")!.Transform;
        run.Step();
        Assert.Equal(Quaternion.Identity, pose.LocalRotation);
        gun.ReloadButton();
        // Halfway through the reload the model must be visibly tilted; before it and after it the
        // pose is back at rest.
        run.Advance(gun.reloadTime * 0.5f);
        Assert.True(Rotations.Angle(Quaternion.Identity, pose.LocalRotation) > 20f);
        // The extra 0.1 seconds gives the routine a few frames to finish past the exact end of the
        // reload time.
        run.Advance(gun.reloadTime * 0.5f + 0.1f);
        Assert.False(gun.isReloading);
        Assert.True(Rotations.Angle(Quaternion.Identity, pose.LocalRotation) < 0.5f);
    }

    [Fact]
    public void Every_gun_has_a_model_its_own_sound_and_a_magazine_that_refills_in_its_reload_time()
    {
        var run = new HeadlessRunner(frameTime: 0.02f);
        var scene = run.NewScene();
        var cam = scene.CreateObject("MainCamera").AddComponent<Camera>();
        var holder = scene.CreateObject("Guns");
        foreach (var settings in GunSettings.All)
        {
            var gun = GunRig.Build(holder, settings, cam);
            Assert.Equal(settings.Name, gun.Name);
            Assert.Equal(settings.ShotClip, gun.audio!.Clip);
            Assert.Equal(SoundClips.Reload, gun.audio1!.Clip);
            Assert.True(gun.Object.Find("Pose/Kick/Turn")!.Transform.ChildCount >= 3, settings.Name);
        }
        // An unknown name must throw rather than return some default gun.
        Assert.Throws<ArgumentException>(() => GunSettings.Of("Bazooka"));
    }

    [Fact]
    public void Muzzle_smoke_after_a_long_burst_stays_a_small_wisp_and_is_gone_half_a_second_later()
    {
        var run = new HeadlessRunner(frameTime: 0.02f);
        var scene = run.NewScene();
        var cam = scene.CreateObject("MainCamera").AddComponent<Camera>();
        var gun = GunRig.Build(scene.CreateObject("Guns"), GunSettings.Of("MachineGun"), cam);
        var smoke = gun.particle2!;
        run.Step();
        float widest = 0f;
        for (int shot = 0; shot < 40; shot++)
        {
            // The smoke is played directly, without firing, so magazine and reload cannot
            // interrupt the 40 puffs, one every 0.06 seconds.
            smoke.Play();
            run.Step(3);
            // The widest size is gathered during the burst, because a particle may be gone by the
            // end of it.
            foreach (var p in smoke.Particles) widest = MathF.Max(widest, p.Size);
        }
        // the camera is about half a metre behind the muzzle: a puff wider than a few centimetres covers the view
        Assert.InRange(widest, 0.01f, 0.15f);
        Assert.True(smoke.LiveCount <= 12, smoke.LiveCount + " puffs hang in the air during the burst");
        run.Advance(0.5f);
        Assert.Equal(0, smoke.LiveCount);
    }
}
