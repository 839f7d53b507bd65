/*
 * Repeats the stone and pickup rules with moving bodies, so that contacts come from the physics
 * step instead of a direct call. Walker builds a body with a capsule and a tagged child sphere,
 * and Volume builds a trigger box carrying the component under test. Each test places them on one
 * line along x, steps once, gives the body a speed and runs until the result is due. The fixed
 * frame time of 0.02 seconds makes the distances predictable.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

/// <summary>The stone, the pickups and the crown reached through real trigger volumes in the physics world.</summary>
[Collection("Game statics")]
public sealed class TriggerVolumeTests
{
    private readonly GameWorld _world = new("Level5", 7, frameTime: 0.02f);

    public TriggerVolumeTests()
    {
        GameControlScript.moneyAmount = 0;
        GameControlScript.stonesAmount = 0;
        GameControlScript.BombAmount = 0;
    }

    /// <summary>A capsule body sliding along +x without gravity, with a child collider tagged for pickups.</summary>
    private Rigidbody Walker(string name, string tag, float startX)
    {
        var body = _world.Obj(name);
        body.Tag = tag;
        body.Transform.Position = new Vector3(startX, 1f, 0f);
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        var pickups = body.CreateChild("Pickups");
        pickups.Tag = Tags.FpsPlayer;
        // The sphere reaches 0.1 further than the capsule, so it enters a volume first. Guards
        // carry it as well, so a guard's child has the pickup tag.
        pickups.AddComponent(new SphereCollider { Radius = 0.5f });
        // There is no floor in these scenes; with gravity on, the body would drop below the boxes,
        // which span y from 0 to 2.
        return body.AddComponent(new Rigidbody { UseGravity = false });
    }

    private T Volume<T>(string name, float x) where T : Component, new()
    {
        var o = _world.Obj(name);
        o.Transform.Position = new Vector3(x, 1f, 0f);
        // As a trigger the box reports the overlap without stopping the body, which lets one walk
        // pass through several volumes.
        o.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f), IsTrigger = true });
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Cameras, rig, marker and win stone stay unset: the stone has to decide the level without
    /// them.
    /// </summary>
    private Stone TheStone()
    {
        var stone = Volume<Stone>(ObjectNames.Stone, 3f);
        stone.GameOver = _world.Obj("GameOver", active: false);
        stone.LevelUpUI = _world.Obj("LevelUp", active: false);
        return stone;
    }

    [Fact]
    public void Walking_into_the_stone_wins_the_level()
    {
        var stone = TheStone();
        var player = Walker(ObjectNames.RigidBodyFPSController, "Untagged", 0f);
        _world.Step();

        // The box starts at x = 2.5 and the capsule's front at 0.4, so contact comes after 2.1
        // units, about 0.53 seconds or 27 frames, well inside the limit of 100.
        player.Velocity = new Vector3(4f, 0f, 0f);
        Assert.True(_world.Runner.StepUntil(() => stone.Object.IsRemoved, 100));

        Assert.True(stone.LevelUpUI!.ActiveSelf);
        Assert.False(stone.GameOver!.ActiveSelf);
        Assert.Equal(1, GameControlScript.stonesAmount);
        Assert.Equal(8, _world.Store.GetInt(SavedKeys.LevelAt));
    }

    [Fact]
    public void A_guard_walking_into_the_stone_loses_it()
    {
        var stone = TheStone();
        var guard = Walker("Guard", Tags.HappyIdle, 6f);
        guard.Object.AddComponent<Animator>();
        _world.Step();

        guard.Velocity = new Vector3(-4f, 0f, 0f);
        Assert.True(_world.Runner.StepUntil(() => stone.Object.IsRemoved, 100));

        Assert.True(stone.GameOver!.ActiveSelf);
        Assert.False(stone.LevelUpUI!.ActiveSelf);
        Assert.Same(guard.GetComponent<Animator>(), stone.dance);
        Assert.Equal(0, GameControlScript.stonesAmount);
    }

    /// <summary>
    /// In 2.5 seconds at speed 4 the walker covers 10 units, past the coin at 2 and the crown at 5.
    /// Two colliders cross the coin, but only the tagged sphere is paid for. The crown stores its
    /// key and, unlike the coin, stays in the scene.
    /// </summary>
    [Fact]
    public void Walking_through_a_pickup_pays_once_and_the_crown_unlocks()
    {
        var coin = Volume<Money>("Coin", 2f);
        var crown = Volume<ForCrown>(ObjectNames.Crown, 5f);
        var player = Walker(ObjectNames.RigidBodyFPSController, "Untagged", 0f);
        _world.Step();

        player.Velocity = new Vector3(4f, 0f, 0f);
        _world.Runner.Advance(2.5f);

        Assert.True(coin.Object.IsRemoved);
        Assert.Equal(1, GameControlScript.moneyAmount);
        Assert.Equal(1, _world.Store.GetInt(SavedKeys.Crown));
        Assert.False(crown.Object.IsRemoved);
    }
}
