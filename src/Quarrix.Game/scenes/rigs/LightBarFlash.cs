using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A police light bar: the red and the blue lamps take turns, lit and dark, on scaled time.</summary>
public class LightBarFlash : Component
{
    public MeshLook? Red;
    public MeshLook? Blue;
    public Material? RedOn;
    public Material? RedOff;
    public Material? BlueOn;
    public Material? BlueOff;
    /// <summary>Seconds each lamp stays lit.</summary>
    public float Interval = 0.22f;

    private float _clock;

    public bool RedLit { get; private set; } = true;

    protected override void Update()
    {
        _clock += Time.FrameTime;
        if (_clock < Interval) return;
        _clock %= Interval;
        RedLit = !RedLit;
        if (Red is not null) Red.Material = RedLit ? RedOn : RedOff;
        if (Blue is not null) Blue.Material = RedLit ? BlueOff : BlueOn;
    }
}
