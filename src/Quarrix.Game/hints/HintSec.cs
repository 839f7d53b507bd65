using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The first level's guidance: the instruction to shoot the guard shows once the tutorial is out of the way;
/// when the tutorial guard dies the instruction goes for good, the guard's arrow goes, and praise and the
/// instruction to take the stone show.
/// </summary>
public class HintSec : Component
{
    public SceneObject? ForShootTXT;
    public SceneObject? Hints;
    public Animator? Anim;
    public SceneObject? GreatTXT;
    public SceneObject? Collectstn;
    public SceneObject? ArrowIdle;

    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        if (Hints is null || !Hints.ActiveInScene) ForShootTXT?.SetActive(true);
        if (Anim is null || !Anim.GetBool(AnimatorParameters.Die)) return;
        _done = true;
        ArrowIdle?.SetActive(false);
        Remove(ForShootTXT);
        GreatTXT?.SetActive(true);
        Collectstn?.SetActive(true);
    }
}
