/*
 * Checks how a spawn point waits out its cooldown after a death and then builds one copy of its
 * template. A frame lasts one second here, so a number of steps reads directly as seconds on the
 * timer. The constructor fills in the point's fields before the first step, because its start code
 * runs inside that step. Start also clears Death, so tests that report a death step once first and
 * raise the flag afterwards.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

public sealed class EnemyrespawnTests
{
    private readonly GameWorld _world = new(SceneNames.MiniGame, 9, frameTime: 1f);
    private readonly Enemyrespawn _point;
    private int _built;

    public EnemyrespawnTests()
    {
        // The cap on a frame's length must not be below the one-second frame, or the timer would
        // gain less than 1 per step.
        _world.Engine.Time.MaxFrameTime = 1f;
        _point = _world.Add<Enemyrespawn>("SpawnPoint");
        _point.Transform.Position = new Vector3(4f, 0f, -2f);
        _point.Cooldown = 3f;
        _point.EnemyName = "Dancer";
        _point.Enemy = new Template("DancerTemplate", o =>
        {
            _built++;
            // A place far from the spawn point, so the expected (4, 0, -2) can only come from the
            // respawn moving the copy.
            o.Transform.Position = new Vector3(100f, 100f, 100f);
            o.CreateChild("Hat");
        });
    }

    /// <summary>
    /// Removed objects are left out, so the count covers just the copies still in the scene.
    /// </summary>
    private int CopiesNamed(string name) => _world.Scene.Objects.Count(o => !o.IsRemoved && o.Name == name);

    [Fact]
    public void Names_itself_after_the_object_it_looks_after_and_waits()
    {
        _point.Death = true; // a scene value; cleared at start
        _world.Step(10);

        Assert.Equal("Dancerspawn point", _point.Object.Name);
        Assert.Same(_point.Object, _world.Scene.Find("Dancerspawn point"));
        Assert.False(_point.Death);
        Assert.Equal(0f, _point.Timer);
        Assert.Equal(0, _built);
    }

    [Fact]
    public void Respawns_in_the_frame_where_the_timer_reaches_the_cooldown()
    {
        _world.Step();
        _point.Death = true;

        _world.Step();
        Assert.Equal(1f, _point.Timer);
        _world.Step();
        Assert.Equal(2f, _point.Timer);
        Assert.Equal(0, _built);

        _world.Step(); // 3 >= 3
        Assert.Equal(1, _built);
        Assert.Equal(0f, _point.Timer);
        Assert.False(_point.Death);

        var copy = _point.LastEnemy!;
        Assert.Equal("Dancer", copy.Name);
        Assert.Equal(new Vector3(4f, 0f, -2f), copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.Equal(0, CopiesNamed("DancerTemplate(Clone)"));

        _world.Step(10);
        Assert.Equal(1, _built);
    }

    [Fact]
    public void Death_reported_twice_before_the_respawn_brings_one_copy()
    {
        _world.Step();
        _point.Death = true;
        _world.Step();
        _point.Death = true;

        // Counting on from 1, two frames reach the cooldown of 3. The three left over are just
        // enough for another full cooldown, so a queued second death would show up as a second
        // copy.
        _world.Step(5);

        Assert.Equal(1, _built);
        Assert.Equal(1, CopiesNamed("Dancer"));
    }

    [Fact]
    public void A_scene_timer_already_at_the_cooldown_spawns_in_the_first_frame()
    {
        // Death stays false: reaching the cooldown is enough to spawn, and start leaves Timer
        // alone although it clears Death.
        _point.Timer = 3f;

        _world.Step();

        Assert.Equal(1, _built);
        Assert.Equal(0f, _point.Timer);
    }

    [Fact]
    public void Nothing_counts_while_paused()
    {
        _world.Step();
        _point.Death = true;
        _world.Engine.Time.TimeScale = 0f;

        _world.Step(20);

        Assert.Equal(0f, _point.Timer);
        Assert.Equal(0, _built);
    }

    [Fact]
    public void The_copy_it_renames_is_the_new_one_even_when_an_older_clone_is_about()
    {
        // Bears the very name a fresh copy has before it is renamed, so finding the copy by name
        // could pick this one instead.
        var older = _world.Obj("DancerTemplate(Clone)");
        _world.Step();
        _point.Death = true;

        _world.Step(3);

        Assert.Equal("DancerTemplate(Clone)", older.Name);
        Assert.NotSame(older, _point.LastEnemy);
        Assert.Equal("Dancer", _point.LastEnemy!.Name);
    }

    [Fact]
    public void Without_a_positive_cooldown_it_respawns_only_after_a_removal()
    {
        // With a cooldown of 0 a timer of 0 already satisfies timer >= cooldown, so that
        // comparison alone must not cause a spawn.
        _point.Cooldown = 0f;
        _world.Step(5);
        Assert.Equal(0, _built);

        _point.Death = true;
        _world.Step();

        Assert.Equal(1, _built);
        _world.Step(5);
        Assert.Equal(1, _built);
    }

    [Fact]
    public void A_respawned_copy_finds_its_way_back_to_the_spawn_point()
    {
        _world.Step();
        _point.Death = true;
        _world.Step(3);

        var copy = _point.LastEnemy!;
        // "Dancer" plus the suffix gives "Dancerspawn point", the name the point took at start, so
        // the link back rests on the names alone.
        var back = _world.Scene.Find(copy.Name + ObjectNames.SpawnPointSuffix)?.GetComponent<Enemyrespawn>();

        Assert.Same(_point, back);
    }
}
