using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Rocks its object about its rest pose: a turn to and fro about <see cref="Axis"/> and a bob up and down, at
/// <see cref="Frequency"/> cycles a second of scaled time. A shark's tail beats with it, a boat rides the swell.
/// </summary>
public class Sway : Component
{
    public Vector3 Axis = Vector3.UnitY;
    public float Degrees = 20f;
    public float Bob;
    public float Frequency = 1f;
    /// <summary>Where in the cycle it starts, so neighbours do not move in step.</summary>
    public float Phase;

    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private float _t;

    protected override void Start()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        _t += Time.FrameTime;
        float wave = MathF.Sin((_t * Frequency + Phase) * MathF.Tau);
        Transform.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Axis, Degrees * wave * Rotations.Deg2Rad);
        Transform.LocalPosition = _restPosition + new Vector3(0f, Bob * wave, 0f);
    }
}
