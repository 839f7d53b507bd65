using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Swells its object on every beat (a speaker cone, a light), then eases back; game time.</summary>
public class BeatPulse : Component
{
    public float Beat = 0.47f;
    /// <summary>Extra scale at the top of a beat, as a fraction of the rest scale.</summary>
    public float Swell = 0.18f;

    private Vector3 _rest;
    private float _clock;

    protected override void Start() => _rest = Transform.LocalScale;

    protected override void Update()
    {
        if (Beat <= 0f) return;
        _clock += Time.FrameTime;
        float phase = _clock / Beat % 1f;
        float k = 1f + Swell * (1f - phase) * (1f - phase);
        Transform.LocalScale = _rest * k;
    }
}
