using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A marker on the quay: the walking player who steps on it wakes <see cref="enemy"/>; the marker goes a second later.</summary>
public class BoatWarning : Component
{
    public SceneObject? enemy;
    public MeshLook? rend;

    protected override void Start() => rend = GetComponent<MeshLook>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != ObjectNames.RigidBodyFPSController) return;
        enemy?.SetActive(true);
        if (rend is not null) rend.Visible = false;
        Remove(Object, 1f);
    }
}
