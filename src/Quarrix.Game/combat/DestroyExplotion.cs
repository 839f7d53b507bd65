using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>An explosion effect that takes itself away 1.6 seconds after it first shows.</summary>
public class DestroyExplotion : Component
{
    protected override void Update() => Remove(Object, 1.6f);
}
