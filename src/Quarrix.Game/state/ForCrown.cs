using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Walking into the crown unlocks the machine gun in the shop.</summary>
public class ForCrown : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name == ObjectNames.RigidBodyFPSController) Engine.Store.SetInt(SavedKeys.Crown, 1);
    }
}
