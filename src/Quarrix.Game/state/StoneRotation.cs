using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Spins its object about its own vertical axis; scaled time, so it stands still while paused.</summary>
public class StoneRotation : Component
{
    public float angle = 35f;

    // the spin lives in the transform, which a kept copy gets back as built
    protected override bool ResetForReuse() => true;

    protected override void Update() => Transform.Rotate(new Vector3(0f, angle * Time.FrameTime, 0f));
}
