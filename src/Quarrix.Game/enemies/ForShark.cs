using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Takes the shark out of the level once it has been won or lost.</summary>
public class ForShark : Component
{
    public SceneObject? GameOver;
    public SceneObject? LevelUP;
    public SceneObject? ForSharkE;

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver)) Remove(ForSharkE);
        if (SceneChecks.IsShown(LevelUP)) Remove(ForSharkE);
    }
}
