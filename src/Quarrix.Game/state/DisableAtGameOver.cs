using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Once the game-over panel shows, switches the hunters off: one of each kind per frame.</summary>
public class DisableAtGameOver : Component
{
    public SceneObject? GameOverUI;
    public SceneObject? ForDance;

    protected override void Update()
    {
        if (!SceneChecks.IsShown(GameOverUI)) return;
        Scene.FindWithTag(Tags.HappyIdle)?.SetActive(false);
        Scene.FindWithTag(Tags.Enemy)?.SetActive(false);
        Scene.FindWithTag(Tags.PoliceCar)?.SetActive(false);
        ForDance?.SetActive(false);
    }
}
