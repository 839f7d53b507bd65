using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Gives a dancing guard a set avoidance radius, so a crowd round the dance spot spreads out.</summary>
public class NavmeshDistance : Component
{
    public Animator? Anim;
    public float DistanceRadius = 1f;
    public NavigationAgent? agent;

    protected override void Start() => agent = GetComponent<NavigationAgent>();

    protected override void Update()
    {
        // not restored when the dance ends: the radius stays as the dance left it
        if (Anim is not null && agent is not null && Anim.GetBool(AnimatorParameters.Dancing)) agent.Radius = DistanceRadius;
    }
}
