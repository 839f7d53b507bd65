using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Turns its object about one of its own axes at a steady rate (rotors); stands still while paused.</summary>
public class Spin : Component
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 720f;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * Time.FrameTime);
}
