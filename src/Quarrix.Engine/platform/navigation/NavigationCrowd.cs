namespace Quarrix.Engine;

/// <summary>The running agents of one scene, so each can keep clear of the others.</summary>
internal sealed class NavigationCrowd
{
    private readonly List<NavigationAgent> _agents = new();

    public static NavigationCrowd Of(Scene scene) => scene.GetService(static _ => new NavigationCrowd());

    public List<NavigationAgent> Agents => _agents;

    public void Add(NavigationAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    public void Remove(NavigationAgent agent) => _agents.Remove(agent);
}
