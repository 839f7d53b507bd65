using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Walking into the certificate unlocks the sniper rifle in the shop.</summary>
public class ForCertificate : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name == ObjectNames.RigidBodyFPSController) Engine.Store.SetInt(SavedKeys.Certificate, 1);
    }
}
