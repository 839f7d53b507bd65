using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>An enemy boat: chases the player over the water with the shared chase step and leaves when the level ends.</summary>
public class BoatController : HuntingEnemy
{
    public SceneObject? GameOver;
    public SceneObject? LevelUP;

    protected override void Start()
    {
        target = GameManager.instance?.player?.Transform;
        agent = GetComponent<NavigationAgent>();
    }

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver)) Remove(Object);
        if (SceneChecks.IsShown(LevelUP)) Remove(Object);
        Chase();
    }
}
