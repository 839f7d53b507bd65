using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Takes away read-outs that mean nothing once the level has ended (the health bar), so an end panel does not
/// sit over a value that stopped where the last frame of play left it.
/// </summary>
public class HideAtLevelEnd : Component
{
    public SceneObject? GameOver;
    public SceneObject? LevelUp;
    public SceneObject[] Hidden = Array.Empty<SceneObject>();

    protected override void Update()
    {
        if (!SceneChecks.IsShown(GameOver) && !SceneChecks.IsShown(LevelUp)) return;
        for (int i = 0; i < Hidden.Length; i++)
            if (Hidden[i].ActiveSelf) Hidden[i].SetActive(false);
    }
}
