/*
 * Scales its object from its age, relative to the size read in Start, and deactivates it after
 * 0.45 seconds.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The blast's flash: swells for a moment, then shrinks away.</summary>
public class FireballFade : Component
{
    private float _age;
    private Vector3 _size;

    protected override void Start() => _size = Transform.LocalScale;

    protected override bool ResetForReuse()
    {
        _age = 0f;
        return true;
    }

    protected override void Update()
    {
        _age += Time.FrameTime;
        float t = Math.Clamp(_age / 0.45f, 0f, 1f);
        // Rises from 0.6 to 1.2 at t = 0.3 (0.135 seconds), then falls linearly to 0 at t = 1.
        float s = t < 0.3f ? 0.6f + t / 0.3f * 0.6f : 1.2f * (1f - (t - 0.3f) / 0.7f);
        // The floor keeps the scale above zero.
        Transform.LocalScale = _size * MathF.Max(s, 0.001f);
        if (t >= 1f) Object.SetActive(false);
    }
}
