using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The first level's sell trigger: the walking player entering it makes the sell hint due. The 1 is stored
/// here as well as in <see cref="SellHints.SellStones"/>, so it is not lost when no sell hint is in this scene
/// to store it (the next one to start would read the old value over it).
/// </summary>
public class forSellValueLevel1 : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != ObjectNames.RigidBodyFPSController) return;
        SellHints.SellStones = 1;
        Engine.Store.SetInt(SavedKeys.SellStones, 1);
    }
}
