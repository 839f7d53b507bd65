using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The first level's arrows: the one over the guard goes at a loss, the one over the stone shows once the guard is down.</summary>
public class ArrowHints : Component
{
    public SceneObject? GameOver;
    public SceneObject? ArrowIdle;
    public SceneObject? ArrowStone;
    public Animator? Anim;

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver)) ArrowIdle?.SetActive(false);
        if (Anim is not null && Anim.GetBool(AnimatorParameters.Die)) ArrowStone?.SetActive(true);
    }
}
