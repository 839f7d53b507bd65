using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Keeps the car drivable: it comes out on its wheels, keeping only its heading, and a car left on its side
/// or roof for a moment is set back on its wheels where it lies.
/// </summary>
public class KeepUpright : Component
{
    /// <summary>Seconds on its side before it is righted.</summary>
    public float Patience = 1.5f;

    private float _tipped;

    protected override void OnActivated()
    {
        _tipped = 0f;
        Right();
    }

    protected override void Update()
    {
        _tipped = Transform.Up.Y < 0.5f ? _tipped + Time.FrameTime : 0f;
        if (_tipped < Patience) return;
        _tipped = 0f;
        Transform.Position += new Vector3(0f, 1f, 0f);
        Right();
    }

    private void Right()
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        Transform.Rotation = forward.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(forward)) : Quaternion.Identity;
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
