using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The parts of a built player rig that a level wires to its controls, panels and counters.</summary>
public sealed class PlayerRigParts
{
    internal PlayerRigParts(SceneObject body, FirstPersonMover mover, Rigidbody rigidbody, CapsuleCollider capsule, Camera camera,
        PlayerHealth health, ForLook look, SceneObject pickupCollider, SceneObject throwPoint, IReadOnlyList<GunScript> guns)
    {
        Body = body;
        Mover = mover;
        Rigidbody = rigidbody;
        Capsule = capsule;
        Camera = camera;
        Health = health;
        Look = look;
        PickupCollider = pickupCollider;
        ThrowPoint = throwPoint;
        Guns = guns;
    }

    /// <summary>The object named <see cref="ObjectNames.RigidBodyFPSController"/>: the level's RigC and FpsPlayer.</summary>
    public SceneObject Body { get; }
    public FirstPersonMover Mover { get; }
    public Rigidbody Rigidbody { get; }
    public CapsuleCollider Capsule { get; }
    public Camera Camera { get; }
    public PlayerHealth Health { get; }
    public ForLook Look { get; }
    public SceneObject PickupCollider { get; }
    public SceneObject ThrowPoint { get; }

    /// <summary>The seven guns in the game's order: pistol, rifle, heavy rifle, tommy gun, shotgun, sniper, machine gun.</summary>
    public IReadOnlyList<GunScript> Guns { get; }

    public GunScript Gun(string name)
    {
        for (int i = 0; i < Guns.Count; i++)
            if (Guns[i].Name == name) return Guns[i];
        throw new ArgumentException($"No gun named '{name}'.", nameof(name));
    }

    /// <summary>Points every gun at the level's ammunition label, reload marker and trigger image.</summary>
    public void WireGunControls(Label? ammoText, SceneObject? reloadWait, SceneObject? triggerImage)
    {
        for (int i = 0; i < Guns.Count; i++)
        {
            Guns[i].AmmoText = ammoText;
            Guns[i].buttonWait = reloadWait;
            Guns[i].TriggerDownImg = triggerImage;
        }
    }

    /// <summary>Hands the seven gun objects to the level's counter holder, which shows the equipped one.</summary>
    public void WireGuns(GameControlScript control)
    {
        control.pistol = Gun("pistol").Object;
        control.rifle = Gun("rifle").Object;
        control.HeavyRifle = Gun("HeavyRifle").Object;
        control.Tommy = Gun("Tommy").Object;
        control.ShotGun = Gun("ShotGun").Object;
        control.Sniper = Gun("Sniper").Object;
        control.MachineGun = Gun("MachineGun").Object;
    }

    /// <summary>Feeds the look field to the mover.</summary>
    public void WireLook(FixedTouchField field) => Look.TouchField = field;
}
