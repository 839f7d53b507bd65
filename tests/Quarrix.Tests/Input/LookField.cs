using Quarrix.Game;

namespace Quarrix.Tests.Input;

/// <summary>The game's look area, with the pointer it follows made visible to the tests.</summary>
internal sealed class LookField : FixedTouchField
{
    public int HeldBy => PointerId;
}
