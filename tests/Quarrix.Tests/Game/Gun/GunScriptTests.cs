/*
 * Checks the gun script in a GunWorld: rate of fire, magazine and reload, what a shot does to what
 * it hits, and the trigger image. Tests hold or release the trigger with TriggerDown, step frames
 * of 1/60 second and read counters, labels and sounds. The first step lets the gun start and fill
 * its magazine, so MaxAmmo is set before it. Shots come two frames apart while the trigger is
 * held, and many step counts below rest on that.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Gun;

public class GunScriptTests
{
    [Fact]
    public void Held_it_fires_six_shots_at_most_30_a_second_then_reloads_for_a_second_and_fires_on()
    {
        var world = new GunWorld();
        world.Step();
        Assert.Equal(6, world.Gun.currentAmmo);
        Assert.Equal("Ammo: 6", world.Ammo.Text);
        world.Gun.TriggerDown(true);

        var shotFrames = new List<long>();
        var labels = new List<string>();
        int last = 0;
        // Two seconds of frames hold the first magazine, one full reload and the second magazine
        // up to its own reload.
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            if (world.Gun.ShotsFired != last)
            {
                Assert.Equal(last + 1, world.Gun.ShotsFired); // never more than one a frame
                shotFrames.Add(world.Run.Engine.Time.FrameCount);
                last = world.Gun.ShotsFired;
            }
            labels.Add(world.Ammo.Text);
        }
        // six in the first magazine, two frames (1/30 s) apart
        Assert.True(shotFrames.Count >= 7);
        for (int i = 1; i < 6; i++) Assert.Equal(2, shotFrames[i] - shotFrames[i - 1]);
        // then a second of reloading: 60 frames
        long gap = shotFrames[6] - shotFrames[5];
        // The reload begins the frame after the last shot and takes 60 frames, so the next shot
        // comes slightly more than 60 frames later.
        Assert.InRange(gap, 61, 63);
        Assert.Equal(world.Gun.ShotsFired, world.Sounds.CountOf("shot"));
        Assert.Contains("Ammo: 0", labels);
        int first = labels.IndexOf("Ammo: 0");
        int zeros = 0;
        while (labels[first + zeros] == "Ammo: 0") zeros++;
        // The label stays at zero from the last shot until the refill, so the run of zeros is
        // about as long as the reload.
        Assert.InRange(zeros, 59, 62);
        Assert.Equal("Ammo: 6", labels[first + zeros]);
        Assert.Equal(2, world.Sounds.CountOf("reload")); // the second magazine ran out as well
    }

    [Fact]
    public void The_last_cartridge_is_fired_normally_and_the_reload_starts_the_next_frame()
    {
        var world = new GunWorld();
        world.Gun.MaxAmmo = 1;
        world.Step();
        world.Gun.TriggerDown(true);
        world.Step();
        // Released at once, so that no shot follows the reload and the full magazine can be
        // checked at the end.
        world.Gun.TriggerDown(false);
        Assert.Equal(0, world.Gun.currentAmmo);
        Assert.False(world.Gun.isReloading);
        Assert.False(world.Wait.ActiveSelf);
        world.Step();
        Assert.True(world.Gun.isReloading);
        Assert.True(world.Wait.ActiveSelf);
        Assert.True(world.Animation.GetBool(AnimatorParameters.Reloading));
        // Slightly over the one-second reload, so the routine has had its last frame.
        world.Run.Advance(1.02f);
        Assert.False(world.Gun.isReloading);
        Assert.False(world.Wait.ActiveSelf);
        Assert.False(world.Animation.GetBool(AnimatorParameters.Reloading));
        Assert.Equal(1, world.Gun.currentAmmo);
    }

    [Fact]
    public void A_shot_into_nothing_still_spends_a_cartridge_flashes_sounds_and_kicks()
    {
        var world = new GunWorld();
        world.Step();
        world.Gun.TriggerDown(true);
        world.Step();
        world.Gun.TriggerDown(false);
        Assert.Equal(5, world.Gun.currentAmmo);
        Assert.Equal(1, world.Flash.PlayCount);
        Assert.Equal(1, world.Smoke.PlayCount);
        Assert.Equal(1, world.Sounds.CountOf("shot"));
        // The kick is a pitch of about -2 degrees, read in the same frame as the shot.
        Assert.Equal(-2f, world.Recoil.CurrentRecoil1.X, 1);
    }

    [Fact]
    public void A_guard_with_default_health_dies_on_the_fifth_default_shot()
    {
        var world = new GunWorld();
        var guard = world.Box("Guard", 10f, target: true);
        var animator = guard.AddComponent<Animator>();
        world.Step();
        var target = guard.GetComponent<Target>()!;
        world.Gun.TriggerDown(true);
        // Default health is 50 and a shot takes 10, so four shots leave 10 and the fifth reaches
        // exactly 0. Twenty frames are ample for shots two frames apart.
        world.Run.StepUntil(() => world.Gun.ShotsFired == 4, 20);
        Assert.Equal(10f, target.health, 3);
        Assert.False(animator.GetBool(AnimatorParameters.Die));
        world.Run.StepUntil(() => world.Gun.ShotsFired == 5, 20);
        Assert.Equal(0f, target.health, 3);
        Assert.True(animator.GetBool(AnimatorParameters.Die));
        Assert.Contains("Guard", world.Run.LogSink.Lines[^1]);
        Assert.Equal(5, world.Count("HitMark(Clone)"));
        // its collider is gone at the end of the frame: the sixth shot goes through
        world.Run.StepUntil(() => world.Gun.ShotsFired == 6, 20);
        // Health stays at 0 and not -10, which shows that the sixth shot no longer finds the
        // guard.
        Assert.Equal(0f, target.health, 3);
    }

    [Fact]
    public void A_rigid_body_without_health_is_pushed_and_health_without_a_body_is_only_damaged()
    {
        var world = new GunWorld();
        var crate = world.Box("Crate", 5f, rigid: true);
        world.Step();
        world.Gun.TriggerDown(true);
        world.Step();
        world.Gun.TriggerDown(false);
        // The push is read a couple of frames later, once the physics has acted on it.
        world.Step(2);
        var push = crate.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(push.Z > 0.1f, $"pushed away from the shooter, {push}");
        Assert.Equal(0, world.Count("HitMark"));
        Assert.Equal(0, world.Count("GroundMark"));

        // Switched off so that it does not stand in the line of fire to the post.
        crate.SetActive(false);
        var post = world.Box("Post", 5f, target: true);
        // The pause lets the gap between shots pass, so the next press fires in the very next
        // frame.
        world.Step(3);
        world.Gun.TriggerDown(true);
        world.Step();
        world.Gun.TriggerDown(false);
        Assert.Equal(40f, post.GetComponent<Target>()!.health, 3);
        Assert.Equal(1, world.Count("HitMark(Clone)"));
    }

    [Fact]
    public void The_ground_gets_its_mark_facing_out_of_the_surface_and_a_grounded_target_gets_both()
    {
        var world = new GunWorld();
        var ground = world.Box("Ground", 8f, tag: Tags.Grond);
        world.Step();
        world.Gun.TriggerDown(true);
        world.Step();
        world.Gun.TriggerDown(false);
        SceneObject? mark = null;
        foreach (var o in world.Scene.Objects) if (o.Name == "GroundMark(Clone)") mark = o;
        Assert.NotNull(mark);
        // The box's near face is at the distance given to Box, so the mark must lie on the surface
        // at z 8.
        Assert.Equal(8f, mark!.Transform.Position.Z, 2);
        // The shot flies along +Z, so out of the surface means -Z.
        Assert.True(Vector3.Dot(mark.Transform.Forward, -Vector3.UnitZ) > 0.99f);

        ground.AddComponent<Target>();
        world.Step(3);
        world.Gun.TriggerDown(true);
        world.Step();
        // The first ground mark is still there, so one more shot makes two, and the new Target
        // adds a hit mark beside it.
        Assert.Equal(2, world.Count("GroundMark(Clone)"));
        Assert.Equal(1, world.Count("HitMark(Clone)"));
    }

    [Fact]
    public void Shots_pass_over_the_ignore_ray_cast_layer_and_stop_at_the_range()
    {
        var world = new GunWorld();
        var glass = world.Box("Glass", 3f, target: true);
        // The glass stands in the line of fire at 3 units, so its full health shows that the ray
        // passed it by.
        glass.Layer = Layers.IgnoreRayCast;
        var far = world.Box("Far", 150f, target: true);
        world.Step();
        world.Gun.TriggerDown(true);
        world.Step();
        Assert.Equal(50f, glass.GetComponent<Target>()!.health);
        Assert.Equal(50f, far.GetComponent<Target>()!.health);
        // The trigger is still held, so the longer range takes effect on the next shot and reaches
        // the box at 150.
        world.Gun.range = 200f;
        world.Step(3);
        Assert.True(far.GetComponent<Target>()!.health < 50f);
    }

    [Fact]
    public void Reloading_with_a_full_magazine_blocks_firing_for_the_reload_time()
    {
        var world = new GunWorld();
        world.Step();
        world.Gun.ReloadButton();
        // Checked without a step: the press itself must set the flag and the animation and play
        // the sound.
        Assert.True(world.Gun.isReloading);
        Assert.True(world.Animation.GetBool(AnimatorParameters.Reloading));
        Assert.Equal(1, world.Sounds.CountOf("reload"));
        double pressed = world.Run.Engine.Time.Clock;
        world.Gun.TriggerDown(true);
        world.Run.Advance(0.95f);
        Assert.Equal(0, world.Gun.ShotsFired);
        // Six frames are 0.1 seconds, so the held trigger must fire between 0.95 and 1.05 seconds
        // after the press.
        Assert.True(world.Run.StepUntil(() => world.Gun.ShotsFired == 1, 6));
        Assert.InRange(world.Run.Engine.Time.Clock - pressed, 1.0, 1.05);
    }

    [Fact]
    public void Two_reload_presses_run_two_routines_each_to_its_end()
    {
        var world = new GunWorld();
        world.Step();
        world.Gun.TriggerDown(true);
        world.Step(); // 5 left
        world.Gun.TriggerDown(false);
        world.Gun.ReloadButton();
        world.Run.Advance(0.5f);
        // The first routine ends one second after its press and this one half a second later;
        // neither press cancels or extends the other.
        world.Gun.ReloadButton();
        world.Run.Advance(0.52f); // the first has ended
        // The first routine clears the flag although the second is still running, so the gun can
        // fire in between.
        Assert.False(world.Gun.isReloading);
        Assert.Equal(6, world.Gun.currentAmmo);
        world.Gun.TriggerDown(true);
        // Two frames allow a single shot, taking the magazine from 6 to 5.
        world.Step(2);
        world.Gun.TriggerDown(false);
        Assert.Equal(5, world.Gun.currentAmmo);
        world.Run.Advance(0.5f); // the second ends and fills up again
        Assert.Equal(6, world.Gun.currentAmmo);
        Assert.False(world.Gun.isReloading);
        Assert.Equal(2, world.Sounds.CountOf("reload"));
    }

    [Fact]
    public void The_trigger_image_shows_from_a_shot_until_the_trigger_is_let_go_outside_a_reload()
    {
        var world = new GunWorld();
        world.Gun.MaxAmmo = 2;
        world.Step();
        world.Gun.TriggerDown(true);
        world.Step();
        Assert.True(world.TriggerImage.ActiveSelf);
        world.Step(); // between shots, still held
        Assert.True(world.TriggerImage.ActiveSelf);
        // The shots fall in the first and third frames and the reload starts in the fourth, so
        // five frames in all end inside it.
        world.Step(3); // both spent, reloading
        Assert.True(world.Gun.isReloading);
        world.Gun.TriggerDown(false);
        world.Step(5);
        Assert.True(world.TriggerImage.ActiveSelf, "a reload leaves it as it was");
        // Once the reload is over and the trigger is up, the image goes off without another press.
        world.Run.Advance(1.1f);
        Assert.False(world.TriggerImage.ActiveSelf);
    }

    [Fact]
    public void While_paused_at_most_one_shot_is_fired_and_a_reload_does_not_end()
    {
        var world = new GunWorld();
        world.Step();
        // The first shot needs no waiting, but with the clock standing still the gap before a
        // second one does not pass.
        world.Run.Engine.Time.TimeScale = 0f;
        world.Gun.TriggerDown(true);
        world.Step(30);
        Assert.Equal(1, world.Gun.ShotsFired);
        world.Gun.ReloadButton();
        world.Step(200);
        Assert.True(world.Gun.isReloading);
        // The magazine stays at 5, because refilling belongs to the end of the reload.
        Assert.Equal(5, world.Gun.currentAmmo);
    }

    [Fact]
    public void A_reload_cut_short_by_switching_the_gun_off_does_not_leave_it_reloading_for_ever()
    {
        var world = new GunWorld();
        world.Gun.MaxAmmo = 1;
        world.Step();
        world.Gun.TriggerDown(true);
        world.Step(2); // the shot, then the reload begins
        world.Gun.TriggerDown(false);
        Assert.True(world.Gun.isReloading);
        world.Gun.Object.SetActive(false); // into the car
        // Longer than the reload itself, and still the reload does not complete while the gun is
        // off.
        world.Run.Advance(2f);
        world.Gun.Object.SetActive(true);
        world.Step();
        Assert.True(world.Gun.isReloading, "an empty magazine reloads again on return");
        // A full reload time is needed again, since the time spent switched off does not count.
        world.Run.Advance(1.05f);
        Assert.False(world.Gun.isReloading);
        Assert.Equal(1, world.Gun.currentAmmo);
        Assert.False(world.Wait.ActiveSelf);
    }
}
