using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A boom across the water: a boat tagged <see cref="Tags.PlayerBoat"/> that sails into it stops for good. Its chase step goes on
/// renewing the destination, but the agent no longer moves.
/// </summary>
public class BoatBreak : Component
{

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.PlayerBoat) return;
        var agent = other.Object.GetComponent<NavigationAgent>();
        if (agent is not null) agent.IsStopped = true;
    }
}
