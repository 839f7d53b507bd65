using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A dance spot: a guard that walks into its volume starts dancing.</summary>
public class ForAnimation : Component
{
    public Animator? dance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.HappyIdle)) return;
        dance = other.Object.GetComponent<Animator>();
        dance?.SetTrigger(AnimatorParameters.Dancing);
    }
}
