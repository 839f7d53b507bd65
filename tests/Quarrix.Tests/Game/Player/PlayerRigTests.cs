/*
 * Checks that the player's rig is put together correctly and works with the things around it: the
 * look panel, pickups, guns and the game's control script. The tests build a PlayerWorld, add the
 * object in question, connect it through the rig's Wire methods or place it in the player's path,
 * and step the runner. Pickups count into static fields, so the constructor clears these before
 * each test.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Widgets;

namespace Quarrix.Tests.Game.Player;

/// <summary>
/// Keeps this class from running in parallel with others of the same collection, which would change
/// the same static counters.
/// </summary>
[Collection("Game statics")]
public sealed class PlayerRigTests
{
    public PlayerRigTests()
    {
        // xUnit calls the constructor anew for each test. Without the reset, a coin or stone taken
        // in an earlier test would break the checks that expect a count of exactly 1.
        GameControlScript.moneyAmount = 0;
        GameControlScript.stonesAmount = 0;
        GameControlScript.BombAmount = 0;
        GameManager.instance = null;
    }

    [Fact]
    public void The_rig_has_the_walking_body_its_camera_seven_guns_a_throwing_point_and_a_pickup_collider()
    {
        var world = new PlayerWorld();
        var rig = world.Rig;
        Assert.Equal(ObjectNames.RigidBodyFPSController, rig.Body.Name);
        Assert.Same(rig.Body, world.Scene.Find(ObjectNames.RigidBodyFPSController));
        Assert.NotNull(rig.Body.GetComponent<CapsuleCollider>());
        Assert.NotNull(rig.Body.GetComponent<Rigidbody>());
        Assert.NotNull(rig.Body.GetComponent<FirstPersonMover>());
        Assert.NotNull(rig.Body.GetComponent<PlayerHealth>());
        Assert.NotNull(rig.Body.GetComponent<ForLook>());
        // The mover must turn the same camera that the guns aim through, which the loop below
        // checks for each gun.
        Assert.Same(rig.Camera, rig.Mover.cam);
        Assert.True(rig.Camera.Transform.IsChildOf(rig.Body.Transform));
        // The throwing point hangs under the camera, so it follows the pitch as well as the yaw.
        Assert.True(rig.ThrowPoint.Transform.IsChildOf(rig.Camera.Transform));
        Assert.Equal(Tags.FpsPlayer, rig.PickupCollider.Tag);
        Assert.NotNull(rig.PickupCollider.GetComponent<Collider>());

        // The order counts as well as the names, since the arrays are compared element by element.
        string[] names = ["pistol", "rifle", "HeavyRifle", "Tommy", "ShotGun", "Sniper", "MachineGun"];
        Assert.Equal(names, rig.Guns.Select(g => g.Name).ToArray());
        foreach (var gun in rig.Guns)
        {
            Assert.Same(rig.Camera, gun.fpscam);
            Assert.NotNull(gun.recoil);
            Assert.Same(gun.GetComponent<Recoil>(), gun.recoil);
            Assert.NotNull(gun.audio);
            Assert.NotNull(gun.audio1);
            Assert.NotNull(gun.particle1);
            Assert.NotNull(gun.particle2);
            Assert.NotNull(gun.Animation);
            Assert.NotNull(gun.impatEffect);
            Assert.NotNull(gun.impatEffect1);
            Assert.NotNull(gun.Object.Find("Pose/Kick/Turn/Body"));
        }
        // each gun feels different
        Assert.Equal(7, rig.Guns.Select(g => (g.damage, g.fireRate, g.MaxAmmo, g.reloadTime)).Distinct().Count());
        Assert.True(rig.Gun("Sniper").range > rig.Gun("ShotGun").range);
        Assert.True(rig.Gun("MachineGun").fireRate > rig.Gun("pistol").fireRate);
    }

    [Fact]
    public void Dragging_the_look_field_ten_pixels_turns_the_player_20_degrees()
    {
        var world = new PlayerWorld();
        var canvas = Ui.Canvas(world.Scene);
        var field = Ui.Add<FixedTouchField>(canvas, "LookPanel", new(640, 360), new(1280, 720));
        // Connects the field to the mover, so that a drag in pixels arrives as look input: 10
        // pixels become an input of 10, which is 20 degrees.
        world.Rig.WireLook(field);
        world.Settle();
        world.Run.Input.PointerDown(0, new(700, 300));
        world.Step();
        world.Run.Input.PointerMove(0, new(710, 300));
        // The pointer stays down but still during these frames. If the drag were applied again in
        // each of them, the yaw would go past 20.
        world.Step(3); // the drag reaches the mover within a frame or two, once
        Assert.Equal(20f, world.Yaw, 2);
        world.Run.Input.PointerUp(0);
        // Lifting the finger must not turn the view either.
        world.Step(3);
        Assert.Equal(20f, world.Yaw, 2);
    }

    [Fact]
    public void Walking_into_a_coin_takes_it_through_the_pickup_collider()
    {
        var world = new PlayerWorld();
        // The coin lies 3 units ahead of the player, who starts at the origin and walks along +z.
        var coin = world.Scene.CreateObject("Money", new Vector3(0f, 1f, 3f), Quaternion.Identity);
        coin.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        coin.AddComponent<Money>();
        world.Settle();
        world.Input.SetVirtualAxis("Vertical", 1f);
        // The limit of 200 frames is 4 seconds at 0.02 each; StepUntil must report that the coin
        // went within that time.
        Assert.True(world.Run.StepUntil(() => coin.IsRemoved, 200));
        Assert.Equal(1, GameControlScript.moneyAmount);
    }

    [Fact]
    public void Walking_into_the_stone_wins_the_level()
    {
        var world = new PlayerWorld();
        var panel = world.Scene.CreateObject("LevelUpUI");
        // The panel starts hidden, so finding it active at the end shows that the stone opened it.
        panel.SetActive(false);
        var stone = world.Scene.CreateObject(ObjectNames.Stone, new Vector3(0f, 0.5f, 4f), Quaternion.Identity);
        stone.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        // The stone gets the player's body as RigC, and taking the stone must leave that body
        // inactive.
        stone.AddComponent(new Stone { LevelUpUI = panel, RigC = world.Rig.Body });
        world.Settle();
        world.Input.SetVirtualAxis("Vertical", 1f);
        Assert.True(world.Run.StepUntil(() => stone.IsRemoved, 200));
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, GameControlScript.stonesAmount);
        Assert.False(world.Rig.Body.ActiveSelf);
    }

    [Fact]
    public void The_gun_in_hand_does_not_hit_its_own_player()
    {
        var world = new PlayerWorld();
        world.Settle();
        var pistol = world.Rig.Gun("pistol");
        // An input of -30 pitches the camera 60 degrees down, so the line of fire starts inside
        // the player's own capsule.
        world.Look(new Vector2(0f, -30f)); // look down at the floor through the body
        pistol.TriggerDown(true);
        // The trigger is held for a single frame, which must give exactly one shot.
        world.Step();
        pistol.TriggerDown(false);
        Assert.Equal(1, pistol.ShotsFired);
        // The last word of the newest log line is the name of the object hit. A shot stopped by
        // the player's own capsule would not end in the floor's name.
        Assert.Equal("Floor", world.Run.LogSink.Lines[^1].Split(' ')[^1]);
    }

    [Fact]
    public void Gun_controls_and_look_are_wired_from_one_place()
    {
        var world = new PlayerWorld();
        var label = world.Scene.CreateObject("AmmoTxt").AddComponent<Label>();
        var wait = world.Scene.CreateObject("Wait");
        var trigger = world.Scene.CreateObject("TriggerIMG");
        // One call must reach all the guns, so the loop checks that each holds the very same three
        // objects.
        world.Rig.WireGunControls(label, wait, trigger);
        foreach (var gun in world.Rig.Guns)
        {
            Assert.Same(label, gun.AmmoText);
            Assert.Same(wait, gun.buttonWait);
            Assert.Same(trigger, gun.TriggerDownImg);
        }
        // An unknown name throws instead of returning null, so a misspelt gun fails where it is
        // asked for.
        Assert.Throws<ArgumentException>(() => world.Rig.Gun("Bazooka"));

        var control = world.Scene.CreateObject("GameControl").AddComponent<GameControlScript>();
        world.Rig.WireGuns(control);
        // Compares the control's fields in the order of the rig's gun list, so two guns swapped
        // between fields would fail.
        Assert.Equal(
            world.Rig.Guns.Select(g => g.Object).ToArray(),
            new[] { control.pistol, control.rifle, control.HeavyRifle, control.Tommy, control.ShotGun, control.Sniper, control.MachineGun });
    }
}
