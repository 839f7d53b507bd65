/*
 * Runs ParticleEffect through simulated time and checks its bursts, launch cone, blending, steady
 * emission, capacity and removal of its own object. The Effect helper adds to whichever scene is
 * current, so a test calls NewScene before it. Settings are made next, then Play releases a burst
 * at once, and Advance ages the particles. Random spread is either switched off or allowed for by
 * checking ranges.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Effects;

public class ParticleEffectTests
{
    private readonly HeadlessRunner _run = new();

    /// <summary>
    /// Set before any scene exists, so it covers the components of every test.
    /// </summary>
    public ParticleEffectTests() => _run.Engine.RethrowComponentExceptions = true;

    private ParticleEffect Effect(ParticleKind kind, Vector3 at = default, Quaternion? rotation = null)
    {
        var scene = _run.Scene;
        var fx = scene.CreateObject("Effect", at, rotation ?? Quaternion.Identity).AddComponent<ParticleEffect>();
        fx.Kind = kind;
        return fx;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_on_scaled_time_and_stands_still_while_paused()
    {
        _run.NewScene();
        var fx = Effect(ParticleKind.Spark);
        fx.Count = 20;
        fx.Lifetime = 0.5f;
        // Without jitter all twenty particles live exactly 0.5 seconds, so the count goes from 20
        // to 0 with nothing in between.
        fx.LifetimeJitter = 0f;

        fx.Play();
        Assert.Equal(20, fx.LiveCount);
        _run.Advance(0.25f);
        Assert.Equal(20, fx.LiveCount);
        // A copy taken before the pause, to compare with the particles after it.
        var before = fx.Particles.ToArray();

        _run.Engine.Time.TimeScale = 0f;
        _run.Advance(2f);
        Assert.Equal(20, fx.LiveCount);
        Assert.Equal(before, fx.Particles.ToArray());

        _run.Engine.Time.TimeScale = 1f;
        // Only scaled time counts: 0.25 before the pause and 0.3 after it make 0.55, just past the
        // lifetime. The two paused seconds add nothing.
        _run.Advance(0.3f);
        Assert.Equal(0, fx.LiveCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void A_switched_off_effect_emits_nothing()
    {
        _run.NewScene();
        var fx = Effect(ParticleKind.Muzzle);
        fx.Enabled = false;
        fx.Play();
        Assert.Equal(0, fx.LiveCount);
        // The call is ignored altogether and does not count as a play, rather than being put off
        // until the effect is switched on.
        Assert.Equal(0, fx.PlayCount);
    }

    [Fact]
    public void Particles_leave_within_the_cone_about_the_objects_facing_and_fall_under_gravity()
    {
        _run.NewScene();
        // turned right: forward is +X
        var fx = Effect(ParticleKind.Blood, new Vector3(0, 5, 0), Rotations.Euler(0, 90, 0));
        fx.Spread = 20f;
        // With no drag, gravity alone changes the velocity.
        fx.Drag = 0f;
        fx.Gravity = 1f;
        fx.Play();

        foreach (var p in fx.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            // The dot product of two unit vectors is the cosine of the angle between them, so at
            // least cos 20, about 0.94, means within 20 degrees of +X.
            Assert.True(Vector3.Dot(dir, Vector3.UnitX) >= MathF.Cos(20f * Rotations.Deg2Rad) - 1e-4f);
        }
        float vyBefore = fx.Particles[0].Velocity.Y;
        _run.Advance(0.1f);
        // Gravity is a multiplier, not an acceleration: at 1 unit per second squared, a tenth of a
        // second would take off only 0.1, short of the 0.5 asked for.
        Assert.True(fx.Particles[0].Velocity.Y < vyBefore - 0.5f);
        Assert.True(fx.Particles[0].Position.X > 0.1f);
    }

    [Fact]
    public void Size_and_colour_blend_from_birth_to_death()
    {
        _run.NewScene();
        var fx = Effect(ParticleKind.Smoke);
        fx.Count = 1;
        fx.Lifetime = 1f;
        fx.LifetimeJitter = 0f;
        fx.Size = 1f;
        fx.EndSize = 3f;
        fx.Colour = new Vector4(1, 1, 1, 1);
        fx.EndColour = new Vector4(0, 0, 0, 0);
        fx.Play();

        _run.Advance(0.5f);

        var p = fx.Particles[0];
        // Halfway through its life the size is 1 + (3 - 1) * 0.5 = 2, and alpha has dropped from 1
        // to 0.5.
        Assert.Equal(2f, p.Size, 1);
        Assert.Equal(0.5f, p.Colour.W, 1);
        Assert.Equal(0.5f, p.NormalisedAge, 1);
    }

    [Fact]
    public void An_emission_rate_keeps_emitting_for_its_duration_and_a_loop_until_stopped()
    {
        _run.NewScene();
        var fire = Effect(ParticleKind.Fire);
        fire.Count = 0;
        fire.EmissionRate = 60f;
        fire.Duration = 0.5f;
        fire.Lifetime = 5f;
        fire.Play();
        _run.Advance(1f);
        // 60 a second for 0.5 seconds is 30 particles, give or take a frame. The 5 second lifetime
        // means none has died yet.
        Assert.InRange(fire.LiveCount, 28, 31);
        Assert.False(fire.IsEmitting);

        var smoke = Effect(ParticleKind.Smoke);
        smoke.Count = 0;
        smoke.EmissionRate = 10f;
        smoke.Loop = true;
        smoke.Lifetime = 0.5f;
        smoke.Play();
        _run.Advance(3f);
        Assert.True(smoke.IsEmitting);
        // 10 a second, each living about 0.5 seconds, keeps some 5 alive however long the loop
        // runs.
        Assert.InRange(smoke.LiveCount, 3, 6);
        smoke.Stop();
        // Stopping ends emission only; particles already out live on, and one second is enough for
        // the last to die.
        _run.Advance(1f);
        Assert.Equal(0, smoke.LiveCount);
    }

    [Fact]
    public void The_pool_caps_a_burst_larger_than_its_capacity()
    {
        _run.NewScene();
        var fx = Effect(ParticleKind.Spark);
        fx.Capacity = 10;
        fx.Count = 50;
        fx.Play();
        // The surplus forty are dropped and not held back for later.
        Assert.Equal(10, fx.LiveCount);
    }

    [Fact]
    public void An_impact_effect_can_play_on_waking_and_remove_its_object_once_done()
    {
        _run.NewScene();
        var template = new Template("Impact", root =>
        {
            var fx = root.AddComponent<ParticleEffect>();
            fx.Kind = ParticleKind.Spark;
            // Works because the builder finishes before the copy wakes; the burst is out as soon
            // as Spawn returns, before any frame.
            fx.PlayOnAwake = true;
            fx.RemoveObjectWhenDone = true;
        });
        var obj = _run.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(obj.GetComponent<ParticleEffect>()!.LiveCount > 0);

        _run.Advance(1f);
        Assert.True(obj.IsRemoved);
    }
}
