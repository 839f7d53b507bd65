using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The objects a blast reaches: every object with a collider inside the sphere, listed once however many of its
/// colliders reach in, so an explosion damages each guard, car or player at most once. Each blast source keeps
/// one instance and reuses it, so a blast allocates nothing.
/// </summary>
public sealed class BlastReach
{
    private readonly List<Collider> _colliders = new();
    private readonly List<SceneObject> _objects = new();

    /// <summary>The objects found by the last <see cref="Collect"/>, in the order their first collider was returned.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Queries the sphere over all layers and keeps each collider's object once.</summary>
    public IReadOnlyList<SceneObject> Collect(PhysicsWorld physics, Vector3 centre, float radius)
    {
        ArgumentNullException.ThrowIfNull(physics);
        _colliders.Clear();
        _objects.Clear();
        physics.OverlapSphere(centre, radius, _colliders, layerMask: ~0);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var obj = _colliders[i].Object;
            if (!_objects.Contains(obj)) _objects.Add(obj);
        }
        _colliders.Clear();
        return _objects;
    }

    /// <summary>Forgets the last blast's objects: a reach kept across scenes must not hold a scene that has gone.</summary>
    public void Release() => _objects.Clear();
}
