using System.Numerics;

namespace Quarrix.Engine;

/// <summary>Moves its object along paths on the scene's navigation surface towards a destination.</summary>
public class NavigationAgent : Component
{
    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.5f;
    public bool IsStopped { get; set; }
    public Vector3 Destination { get; private set; }
    public void SetDestination(Vector3 destination) => Destination = destination;
}
