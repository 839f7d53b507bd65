using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The gun model's reload: it dips and rolls away while the animator plays the reload, and comes back.</summary>
public class ReloadTilt : Component
{
    public Animator? Animation;
    public Transform? Pose;
    public float DipDegrees = 35f;
    public float RollDegrees = 25f;

    protected override void LateUpdate()
    {
        if (Animation is null || Pose is null) return;
        Animation.Evaluate(); // the state for this frame, whichever of us runs first
        float amount = 0f;
        if (Animation.State == AnimationState.Reload)
        {
            // up over the first fifth, held, and back over the last fifth
            float p = Animation.Phase;
            amount = p < 0.2f ? p / 0.2f : p > 0.8f ? (1f - p) / 0.2f : 1f;
        }
        Pose.LocalRotation = Rotations.Euler(DipDegrees * amount, 0f, RollDegrees * amount);
        Pose.LocalPosition = new Vector3(0f, -0.08f * amount, 0f);
    }
}
