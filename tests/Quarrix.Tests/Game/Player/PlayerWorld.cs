/*
 * Gives the player tests a small world to act in: a runner, a scene, a floor and the built rig,
 * with short ways to read the player's state. A test usually creates it, calls Settle, sets input
 * and then calls Step or Look. The angles and the velocity are read from the live objects on each
 * access, so they reflect the latest step.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Player;

/// <summary>A floor and the player's rig on it, stepped one physics step per frame.</summary>
internal sealed class PlayerWorld
{
    public PlayerWorld(Vector3? at = null, float frameTime = 0.02f)
    {
        Run = new HeadlessRunner(frameTime: frameTime);
        Scene = Run.NewScene("Level1", 3);
        // Centred at -0.5 and 1 thick, so the walking surface is at y = 0.
        Floor(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        Rig = PlayerRig.Build(Scene, at ?? Vector3.Zero);
        Mover = Rig.Mover;
    }

    public HeadlessRunner Run { get; }
    public Scene Scene { get; }
    public PlayerRigParts Rig { get; }
    public FirstPersonMover Mover { get; }
    public InputState Input => Run.Engine.Input;
    public Transform Body => Rig.Body.Transform;
    public Transform Camera => Rig.Camera.Transform;

    public float Yaw => Rotations.WrapSigned(Body.EulerAngles.Y);
    /// <summary>Camera pitch in degrees, positive looking up.</summary>
    public float PitchUp => -Rotations.WrapSigned(Camera.LocalEulerAngles.X);
    public Vector3 Velocity => Rig.Rigidbody.Velocity;
    public float FlatSpeed => new Vector2(Velocity.X, Velocity.Z).Length();

    /// <summary>
    /// Also serves for walls, which are boxes of another size.
    /// </summary>
    public SceneObject Floor(Vector3 centre, Vector3 size)
    {
        var floor = Scene.CreateObject("Floor", centre, Quaternion.Identity);
        floor.AddComponent(new BoxCollider { Size = size });
        return floor;
    }

    public void Step(int frames = 1) => Run.Step(frames);

    /// <summary>Lets the body drop onto the floor and come to rest.</summary>
    public void Settle() => Run.Advance(1f);

    public void Look(Vector2 axis, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // The axis is set again before each frame and cleared after the last, so later steps
            // turn no further by input.
            Mover.LookAxis = axis;
            Step();
        }
        Mover.LookAxis = Vector2.Zero;
    }
}
