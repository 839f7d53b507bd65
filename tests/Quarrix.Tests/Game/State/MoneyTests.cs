/*
 * Checks what happens when a collider enters a money pickup: the static counter rises at once, the
 * shared coin sound starts, a matching spawn point is woken and the pickup goes at the end of the
 * frame. The constructor clears the counters and creates the sound object and a tagged player
 * collider. Tests add pickups and spawn points, step one frame, send contacts through the world
 * helper and step again to see removals. A respawn needs both halves: the pickup marks the point,
 * and the point creates a new object after its cooldown.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

[Collection("Game statics")]
public sealed class MoneyTests
{
    private readonly GameWorld _world = new();
    private readonly SceneObject _player;
    private readonly SoundSource _coin;

    public MoneyTests()
    {
        GameControlScript.moneyAmount = 0;
        GameControlScript.stonesAmount = 0;
        GameControlScript.BombAmount = 0;
        // No test hands this source to a pickup, so the object has to exist under this very name.
        _coin = _world.Sound(_world.Obj(ObjectNames.MoneyCollideSound), "coin");
        _player = _world.Obj("PickupCollider");
        _player.Tag = Tags.FpsPlayer;
    }

    private Money Pickup(string name) => _world.Add<Money>(name);

    /// <summary>
    /// A pickup wakes the point whose EnemyName equals the pickup's object name. The template
    /// always produces a "Coin", whatever forName says.
    /// </summary>
    private Enemyrespawn SpawnPoint(string forName)
    {
        var point = _world.Add<Enemyrespawn>("Point");
        point.EnemyName = forName;
        point.Cooldown = 5f;
        point.Enemy = new Template("Coin", o => o.AddComponent<Money>());
        return point;
    }

    [Fact]
    public void Walking_into_a_pickup_adds_1_at_once_removes_it_and_wakes_its_spawn_point()
    {
        var point = SpawnPoint("Coin");
        var coin = Pickup("Coin");
        _world.Step();
        GameControlScript.moneyAmount = 4;

        _world.Enter(coin, _player);

        Assert.Equal(5, GameControlScript.moneyAmount);
        Assert.Equal(1, _world.Sounds.CountOf("coin"));
        Assert.True(_coin.IsPlaying);
        Assert.True(point.Death);
        // Removal waits for the end of the frame, so the object can still be touched or read until
        // the next step.
        Assert.False(coin.Object.IsRemoved);
        _world.Step();
        Assert.True(coin.Object.IsRemoved);
    }

    [Fact]
    public void Two_pickups_in_one_frame_add_2()
    {
        var a = Pickup("CoinA");
        var b = Pickup("CoinB");
        _world.Step();

        _world.Enter(a, _player);
        _world.Enter(b, _player);
        _world.Step();

        Assert.Equal(2, GameControlScript.moneyAmount);
        Assert.Equal(2, _world.Sounds.CountOf("coin")); // the one shared source, started twice
        Assert.True(a.Object.IsRemoved && b.Object.IsRemoved);
    }

    /// <summary>
    /// The tag decides, not the object name: the walking body itself is refused. The literal
    /// "FpsPlayer" is refused too, as its spelling differs from the tag constant.
    /// </summary>
    [Theory]
    [InlineData("Untagged", ObjectNames.RigidBodyFPSController)]
    [InlineData(Tags.HappyIdle, "Guard")]
    [InlineData("FpsPlayer", "Collider")]
    public void Only_the_collider_tagged_fpsplayer_takes_money(string tag, string name)
    {
        var coin = Pickup("Coin");
        var other = _world.Obj(name);
        other.Tag = tag;
        _world.Step();

        _world.Enter(coin, other);
        _world.Step();

        Assert.Equal(0, GameControlScript.moneyAmount);
        Assert.Equal(0, _world.Sounds.CountOf("coin"));
        Assert.False(coin.Object.IsRemoved);
    }

    [Fact]
    public void A_pickup_without_a_spawn_point_is_taken_and_never_comes_back()
    {
        // A point for another name is present, so the test also shows that a pickup does not wake
        // just any point.
        var unrelated = SpawnPoint("Gem");
        var coin = Pickup("Coin");
        _world.Step();

        _world.Enter(coin, _player);
        _world.Step(600);

        Assert.Equal(1, GameControlScript.moneyAmount);
        Assert.False(unrelated.Death);
        Assert.DoesNotContain(_world.Scene.Objects, o => !o.IsRemoved && o.Name == "Coin");
    }

    [Fact]
    public void A_taken_pickup_comes_back_after_the_cooldown_and_pays_again()
    {
        SpawnPoint("Coin");
        var coin = Pickup("Coin");
        _world.Step();
        _world.Enter(coin, _player);
        _world.Step();

        // The respawned coin is a new object with its own Money component; it gets a frame before
        // the second contact, and 1 + 1 makes 2.
        _world.Runner.Advance(5f);
        var back = _world.Scene.Find("Coin")?.GetComponent<Money>();
        Assert.NotNull(back);
        _world.Step();

        _world.Enter(back, _player);
        Assert.Equal(2, GameControlScript.moneyAmount);
    }
}
