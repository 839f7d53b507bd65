using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The helicopter's steering: the chase step after the level's <c>Skeleton</c> target, on the air area.</summary>
public class HeliCopterController : HuntingEnemy
{
    protected override void Start()
    {
        target = GameManager.instance?.Skeleton?.Transform;
        agent = GetComponent<NavigationAgent>();
    }

    protected override void Update() => Chase();
}
