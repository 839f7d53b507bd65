/*
 * Drives Fall and ForWater zones by raising trigger entries and exits by hand, runs time in 0.05 s
 * frames and reads the loss from PlayerHealth. The expected values are a rate times the time
 * advanced, taken from a full health of 100: 90 a second for a fall and 40 for water. The zones
 * also differ in how they stop: an exit ends a fall, while water goes on after one and drains
 * whenever the player is within reach. The constructor builds the player and the two inactive
 * end-of-level objects that the helpers pass to the zones.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Hazards;

/// <summary>Fall zones and water: who starts them, how fast they drain, and what the end of the level does to them.</summary>
[Collection("Game statics")]
public sealed class HazardZoneTests
{
    private readonly GameWorld _world = new(SceneNames.Level(4), 6, frameTime: 0.05f);
    private readonly SceneObject _player;
    private readonly PlayerHealth _health;
    private readonly SceneObject _gameOver;
    private readonly SceneObject _levelUp;

    public HazardZoneTests()
    {
        _gameOver = _world.Obj("GameOver", active: false);
        _levelUp = _world.Obj("LevelUP", active: false);
        _player = _world.Scene.CreateObject(ObjectNames.RigidBodyFPSController, new Vector3(0, 1, 0), Quaternion.Identity);
        _player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        _health = _player.AddComponent<PlayerHealth>();
        // Health that runs out switches this object on, and the zones hold the same one, so a
        // death by draining is also the end of the level for them.
        _health.GameOver = _gameOver;
    }

    private Fall FallZone(Vector3 at)
    {
        var zone = _world.Scene.CreateObject("Fall zone", at, Quaternion.Identity);
        // The sound is placed on the zone before the Fall component, so it is there when that
        // component first looks for it.
        _world.Sound(zone, "fall");
        return zone.AddComponent(new Fall { GameOver = _gameOver, LevelUP = _levelUp });
    }

    private ForWater Water(Vector3 at, out SceneObject overlay)
    {
        overlay = _world.Obj("WaterImg", active: false);
        var zone = _world.Scene.CreateObject("Water", at, Quaternion.Identity);
        return zone.AddComponent(new ForWater { WaterImg = overlay, GameOver = _gameOver, LevelUP = _levelUp });
    }

    /// <summary>
    /// Calls the exit handler without moving the player, who therefore stays within the zone's
    /// reach. A drain that stops after this was stopped by the exit and not by distance.
    /// </summary>
    private void Leave(Component zone) => zone.RunTriggerExit(_player.GetComponent<Collider>()!);

    [Fact]
    public void Standing_in_a_fall_zone_from_full_health_ends_the_level_after_about_1_1_seconds()
    {
        var fall = FallZone(new Vector3(0, -2, 0));
        _world.Step();
        _world.Enter(fall, _player);
        Assert.True(fall.IsFalling);
        Assert.Equal(1, _world.Sounds.CountOf("fall"));

        // At 90 a second a frame costs 4.5. After 1.05 s, or 21 frames, 94.5 is gone and 5.5 is
        // left; the next two frames pass 100, as 100 / 90 is about 1.11 s.
        _world.Runner.Advance(1.05f);
        Assert.False(_gameOver.ActiveSelf);
        Assert.InRange(_health.health, 0.01f, 10f);
        _world.Runner.Advance(0.1f);
        Assert.True(_gameOver.ActiveSelf);
    }

    [Fact]
    public void Leaving_after_half_a_second_leaves_55_and_a_second_fall_drains_again_with_its_sound()
    {
        var fall = FallZone(new Vector3(0, -2, 0));
        var sound = fall.GetComponent<SoundSource>()!;
        _world.Step();
        _world.Enter(fall, _player);
        _world.Runner.Advance(0.5f);
        Leave(fall);
        Assert.False(sound.Enabled);
        // These extra frames would cost 18 more if the drain outlived the exit; 55 is what ten
        // frames of 4.5 leave.
        _world.Step(4);
        Assert.Equal(55f, _health.health, 2);

        _world.Enter(fall, _player);
        // The exit disabled the sound source, so a new entry has to enable it again before
        // playing, or the second fall would make no sound.
        Assert.True(sound.Enabled, "a second fall is not silent");
        Assert.Equal(2, _world.Sounds.CountOf("fall"));
        _world.Runner.Advance(0.2f);
        Assert.Equal(55f - 18f, _health.health, 2);
    }

    [Fact]
    public void Others_neither_start_nor_stop_a_zone_and_a_paused_player_does_not_drain()
    {
        var fall = FallZone(new Vector3(0, -2, 0));
        // Both zones lie within reach of the player from the start. Health that is still full
        // after five frames shows that being near is not enough and that the player has to enter.
        var water = Water(new Vector3(0, -2, 0), out var overlay);
        var guard = _world.Obj("Guard");
        _world.Step();
        _world.Enter(fall, guard);
        _world.Enter(water, guard);
        _world.Step(5);
        Assert.False(fall.IsFalling);
        Assert.False(water.IsInWater);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(100f, _health.health);

        _world.Enter(fall, _player);
        // A guard leaving must not end the player's fall.
        fall.RunTriggerExit(guard.GetComponent<Collider>()!);
        Assert.True(fall.IsFalling);
        _world.Engine.Time.Pauses.Hold(fall);
        // Ten frames would cost 45 if the drain ran on during the pause.
        _world.Step(10);
        Assert.Equal(100f, _health.health);
    }

    [Fact]
    public void Each_collider_of_a_health_in_reach_is_drained_and_health_out_of_reach_is_not()
    {
        var fall = FallZone(new Vector3(0, -2, 0));
        // The drain is applied per collider, so with a second one the player loses twice as much:
        // 2 × 90 × 0.2 = 36, leaving 64.
        _player.AddComponent(new SphereCollider { Radius = 0.3f });
        var far = _world.Scene.CreateObject("Car", new Vector3(40, 0, 0), Quaternion.Identity);
        far.AddComponent(new SphereCollider { Radius = 1f });
        var farHealth = far.AddComponent<PlayerHealth>();
        // Neither car enters the zone. Once the player has set the fall going, the near car loses
        // 18 through its single collider because it is in reach, while the one 40 away loses
        // nothing.
        var near = _world.Scene.CreateObject("Car", new Vector3(5, 0, 0), Quaternion.Identity);
        near.AddComponent(new SphereCollider { Radius = 1f });
        var nearHealth = near.AddComponent<PlayerHealth>();
        _world.Step();
        _world.Enter(fall, _player);
        _world.Runner.Advance(0.2f);

        Assert.Equal(100f - 2f * 90f * 0.2f, _health.health, 2);
        Assert.Equal(100f - 90f * 0.2f, nearHealth.health, 2);
        Assert.Equal(100f, farHealth.health);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_the_level_silences_the_fall_and_removes_the_underwater_overlay(bool lost)
    {
        var fall = FallZone(new Vector3(0, -2, 0));
        // The water is 30 away from the player, but the entry raised by hand still shows the
        // overlay, so the entry itself does not check distance.
        var water = Water(new Vector3(30, -2, 0), out var overlay);
        _world.Step();
        _world.Enter(fall, _player);
        _world.Enter(water, _player);
        Assert.True(overlay.ActiveSelf);
        (lost ? _gameOver : _levelUp).SetActive(true);
        _world.Step();
        // The two zones end differently: the fall keeps its sound source and disables it, while
        // the water removes the overlay object altogether.
        Assert.False(fall.GetComponent<SoundSource>()!.Enabled);
        Assert.True(overlay.IsRemoved);
    }

    [Fact]
    public void Water_drains_40_a_second_and_a_full_player_drowns_after_two_and_a_half_seconds()
    {
        var water = Water(new Vector3(0, -1, 0), out var overlay);
        _world.Step();
        _world.Enter(water, _player);
        Assert.True(overlay.ActiveSelf);
        _world.Runner.Advance(1f);
        Assert.Equal(60f, _health.health, 2);
        // After 2.4 s the player has lost 96 and lives with 4. Two more frames at 2 each bring
        // health to exactly zero, which must already count as drowned.
        _world.Runner.Advance(1.4f);
        Assert.False(_gameOver.ActiveSelf);
        _world.Runner.Advance(0.1f);
        Assert.True(_gameOver.ActiveSelf);
    }

    [Fact]
    public void Out_of_the_waters_reach_the_drain_stops_and_back_within_it_starts_again_without_a_new_entry()
    {
        var water = Water(new Vector3(0, -1, 0), out _);
        _world.Step();
        _world.Enter(water, _player);
        Leave(water); // there is no leaving the water: an exit changes nothing
        _world.Runner.Advance(0.5f);
        Assert.Equal(80f, _health.health, 2);

        // The zone is left standing and the player moved out of reach; a second of draining there
        // would have cost 40.
        _player.Transform.Position = new Vector3(20, 1, 0);
        _world.Runner.Advance(1f);
        Assert.Equal(80f, _health.health, 2);

        // Distance is checked anew as time runs, so the drain resumes with no further entry: half
        // a second takes 20. The limit of the reach lies between these two positions.
        _player.Transform.Position = new Vector3(10, 1, 0);
        _world.Runner.Advance(0.5f);
        Assert.Equal(60f, _health.health, 2);
        // The state set by the first entry has lasted through the exit and the time out of reach,
        // which is why no new entry was needed.
        Assert.True(water.IsInWater);
    }
}
