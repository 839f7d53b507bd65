/*
 * Checks the mini game's rules on hand-built characters: who may dance in the music zone, when the
 * show object is on, how a MiniTarget dies and when a MiniEnemyController runs. The zone and its
 * show are shared by the tests through fields, and trigger entries and exits are sent to the zone
 * by hand instead of coming from movement. Outcomes are read mostly from the characters' animator
 * flags and from whether the show is active.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.MiniGame;

[Collection("Game statics")]
public sealed class MiniGameRulesTests
{
    private readonly GameWorld _world = new(SceneNames.MiniGame, 9);
    private readonly SceneObject _show;
    private readonly ForMiniMusic _zone;

    public MiniGameRulesTests()
    {
        // The show starts switched off, so a test that finds it on knows that the zone turned it
        // on.
        _show = _world.Obj(ObjectNames.ForDance, active: false);
        _zone = _world.Obj("Music Zone").AddComponent(new ForMiniMusic { ForDance = _show });
    }

    /// <summary>
    /// Makes a character that is already running and has a collider for the zone to receive. The
    /// tag decides whether the zone treats it as a dancer. Starting with IsRunning set lets a test
    /// see it cleared on entry and set again on exit.
    /// </summary>
    private SceneObject Dancer(string name, string tag = Tags.HappyIdle)
    {
        var o = _world.Obj(name);
        o.Tag = tag;
        var anim = o.AddComponent<Animator>();
        anim.DeclareBool(AnimatorParameters.Dancing);
        anim.DeclareBool(AnimatorParameters.IsRunning);
        anim.SetBool(AnimatorParameters.IsRunning, true);
        o.AddComponent<ProbeCollider>();
        return o;
    }

    private void Leave(SceneObject who) => _zone.RunTriggerExit(who.GetComponent<Collider>()!);

    [Fact]
    public void Dancers_who_walk_in_dance_and_the_show_runs_until_the_last_of_them_leaves()
    {
        var a = Dancer("A");
        var b = Dancer("B");
        _world.Step();

        _world.Enter(_zone, a);
        _world.Enter(_zone, b);
        _world.Enter(_zone, a); // a second collider of the same dancer is still one dancer
        Assert.True(_show.ActiveSelf);
        Assert.True(a.GetComponent<Animator>()!.GetBool(AnimatorParameters.Dancing));
        Assert.False(a.GetComponent<Animator>()!.GetBool(AnimatorParameters.IsRunning));
        Assert.Equal(2, _zone.Dancers);

        // A single exit is enough although this dancer entered twice, since the zone counts
        // dancers and not entries: the count was 2 after three entries.
        Leave(a);
        Assert.True(_show.ActiveSelf); // b still dances
        Assert.False(a.GetComponent<Animator>()!.GetBool(AnimatorParameters.Dancing));
        Assert.True(a.GetComponent<Animator>()!.GetBool(AnimatorParameters.IsRunning));

        Leave(b);
        Assert.False(_show.ActiveSelf);
    }

    [Fact]
    public void Only_HappyIdle_characters_count_either_way()
    {
        var chaser = Dancer("Chaser", Tags.Enemy);
        var dancer = Dancer("Dancer");
        _world.Step();

        _world.Enter(_zone, chaser);
        Assert.False(_show.ActiveSelf);
        Assert.False(chaser.GetComponent<Animator>()!.GetBool(AnimatorParameters.Dancing));

        _world.Enter(_zone, dancer);
        // The chaser was not counted on the way in, so its exit must not end the show for the
        // dancer still inside.
        Leave(chaser);
        Assert.True(_show.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)] // the only dancer is killed: the show goes with it
    [InlineData(true, true)]   // another still dances: the show goes on
    public void A_removed_dancer_takes_the_show_with_it_unless_others_still_dance(bool second, bool showAfter)
    {
        _show.Name = ObjectNames.ForDance;
        var a = Dancer("A");
        a.AddComponent<MiniIdleDestroy>();
        if (second) _world.Enter(_zone, Dancer("B"));
        _world.Step();
        _world.Enter(_zone, a);

        // The test sends no exit for this dancer. The show has to learn of the loss through the
        // removal itself, with MiniIdleDestroy on the dancer.
        _world.Engine.Remove(a);
        _world.Step();

        Assert.Equal(showAfter, _show.ActiveSelf);
    }

    [Fact]
    public void A_removed_dancer_with_the_show_already_off_changes_nothing()
    {
        // This dancer has not entered the zone, so its removal meets a show that is already off
        // and must leave it so.
        var a = Dancer("A");
        a.AddComponent<MiniIdleDestroy>();
        _world.Step();
        _world.Engine.Remove(a);
        _world.Step();
        Assert.False(_show.ActiveSelf);
    }

    /// <summary>
    /// No health is set, so the rows pin the default limit: a hit of 50 kills and 49.5 does not.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(49.5f, false)]
    public void A_mini_target_dies_at_zero_health_and_keeps_no_mini_game_rules(float hit, bool dies)
    {
        var o = Dancer("Dummy");
        o.AddComponent<NavigationAgent>();
        var attack = _world.Obj("Attack");
        var target = o.AddComponent(new MiniTarget { AttackSound = attack });
        var point = _world.Add<Enemyrespawn>("Point");
        // The respawn point is given the dummy's name, yet its Death flag must stay false and the
        // money at 5 even when the dummy dies.
        point.EnemyName = "Dummy";
        point.Cooldown = 100f;
        _world.Step();
        GameControlScript.moneyAmount = 5;

        target.TakeDamage(hit);
        _world.Step();

        Assert.Equal(dies, o.GetComponent<Animator>()!.GetBool(AnimatorParameters.Die));
        Assert.Equal(dies, o.GetComponent<Collider>() is null);
        Assert.Equal(dies, !attack.ActiveSelf);
        Assert.Equal(dies, o.GetComponent<NavigationAgent>()!.IsStopped);
        Assert.False(point.Death);
        Assert.Equal(5, GameControlScript.moneyAmount);
    }

    [Fact]
    public void A_mini_enemy_chases_the_games_player_and_runs_while_it_does()
    {
        _world.Add<GameManager>("GameManager").player = _world.Obj("Player");
        var enemy = Dancer("Enemy", Tags.Enemy);
        var agent = enemy.AddComponent<NavigationAgent>();
        var controller = enemy.AddComponent(new MiniEnemyController { happy = enemy.GetComponent<Animator>(), lookRadius = 10f });
        // Dancer() hands the character over already running. Clearing the flag makes sure that the
        // later true comes from the controller.
        enemy.GetComponent<Animator>()!.SetBool(AnimatorParameters.IsRunning, false);
        // 30 units along Z is outside the look radius of 10; the move to 8 below brings the enemy
        // within it.
        enemy.Transform.Position = new Vector3(0f, 0f, 30f);
        _world.Step();
        // The test sets neither target nor agent: the controller takes the first from the
        // GameManager's player and the second from its own object.
        Assert.Same(_world.Scene.Find("Player")!.Transform, controller.target);
        Assert.Same(agent, controller.agent);
        Assert.False(enemy.GetComponent<Animator>()!.GetBool(AnimatorParameters.IsRunning)); // out of reach

        enemy.Transform.Position = new Vector3(0f, 0f, 8f);
        _world.Step();
        Assert.True(enemy.GetComponent<Animator>()!.GetBool(AnimatorParameters.IsRunning));
    }
}
