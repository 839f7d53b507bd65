using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Hides the low-health overlay once the level has ended, won or lost.</summary>
public class ForTakeDamageAnim : Component
{
    public SceneObject? GameOver;
    public SceneObject? LevelUP;
    public SceneObject? TakeDamageAnim;

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver)) TakeDamageAnim?.SetActive(false);
        if (SceneChecks.IsShown(LevelUP)) TakeDamageAnim?.SetActive(false);
    }
}
