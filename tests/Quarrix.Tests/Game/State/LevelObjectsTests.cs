/*
 * Checks small level components: the stone counter, the spinning stone, the crown and certificate,
 * and the switch-off at game over. Each test adds what it needs, steps the world so that start has
 * run, and then reads the scene, the labels or the store. The spin test makes its own world
 * because it needs longer frames.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

public sealed class LevelObjectsTests
{
    private readonly GameWorld _world = new();

    [Fact]
    public void The_stone_label_shows_its_own_setting()
    {
        var counter = _world.Add<StoneCounter>("Counter");
        _world.Step();

        var label = Assert.Single(_world.Engine.Gui.Labels);
        Assert.Equal(new GuiLabel(10, 10, 100, 20, "Stones : 0"), label);

        counter.Stone = 12;
        _world.Step();
        // Still a single label after another frame, so labels are replaced and do not pile up.
        Assert.Equal("Stones : 12", Assert.Single(_world.Engine.Gui.Labels).Text);
    }

    [Fact]
    public void The_stone_spins_35_degrees_a_second_about_its_own_vertical_axis_and_stops_while_paused()
    {
        var world = new GameWorld(frameTime: 0.1f);
        var spin = world.Add<StoneRotation>(ObjectNames.Stone);
        // Tilted by 90 degrees, so the stone's own vertical axis differs from the world's and a
        // turn about the wrong one fails.
        spin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // lying on its side
        world.Step(); // start; the first frame already turns

        var before = spin.Transform.Rotation;
        world.Step(10);
        // Taking out the earlier rotation from the left leaves the turn in the stone's own frame.
        // Ten frames of 0.1 seconds make one second, hence 35 degrees.
        var turned = Quaternion.Inverse(before) * spin.Transform.Rotation;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 35f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, expected)) > 0.99999f, $"turned {turned}");

        world.Engine.Time.TimeScale = 0f;
        var paused = spin.Transform.Rotation;
        world.Step(10);
        Assert.Equal(paused, spin.Transform.Rotation);
    }

    [Theory]
    [InlineData(ObjectNames.RigidBodyFPSController, 1)]
    [InlineData("Car", 0)]
    public void The_crown_and_certificate_unlock_only_for_the_walking_player(string who, int stored)
    {
        var crown = _world.Add<ForCrown>(ObjectNames.Crown);
        var certificate = _world.Add<ForCertificate>(ObjectNames.Certificate);
        var visitor = _world.Obj(who);
        _world.Step();

        _world.Enter(crown, visitor);
        _world.Enter(certificate, visitor);
        _world.Step();

        Assert.Equal(stored, _world.Store.GetInt(SavedKeys.Crown));
        Assert.Equal(stored, _world.Store.GetInt(SavedKeys.Certificate));
        // GetInt gives 0 for a missing key too, so this shows that nothing at all was written for
        // the car.
        Assert.Equal(stored == 1, _world.Store.HasKey(SavedKeys.Crown));
        Assert.False(crown.Object.IsRemoved);
        Assert.True(crown.Object.ActiveSelf);
    }

    [Fact]
    public void At_game_over_the_hunters_are_switched_off_one_of_each_kind_per_frame()
    {
        var disable = _world.Add<DisableAtGameOver>("Disable");
        var panel = _world.Obj("GameOver", active: false);
        disable.GameOverUI = panel;
        disable.ForDance = _world.Obj(ObjectNames.ForDance);
        var guards = new List<SceneObject>();
        // Three objects share one tag while the police car has another, which shows that the limit
        // is per kind: the first frame takes one guard and the car, and all three guards need
        // three frames.
        for (int i = 0; i < 3; i++)
        {
            var g = _world.Obj("Guard" + i);
            g.Tag = Tags.HappyIdle;
            guards.Add(g);
        }
        var car = _world.Obj("Police");
        car.Tag = Tags.PoliceCar;
        var bystander = _world.Obj("Bystander");
        // Frames with the panel still hidden must switch nothing off.
        _world.Step(2);
        Assert.All(guards, g => Assert.True(g.ActiveSelf));

        panel.SetActive(true);
        _world.Step();
        // Counted, not named, so the order in which guards go stays open.
        Assert.Equal(1, guards.Count(g => !g.ActiveSelf));
        Assert.False(car.ActiveSelf);
        Assert.False(disable.ForDance.ActiveSelf);

        _world.Step(2);
        Assert.All(guards, g => Assert.False(g.ActiveSelf));
        Assert.True(bystander.ActiveSelf);
    }
}
