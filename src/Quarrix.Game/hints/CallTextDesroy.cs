using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Removes its text 3 seconds of game time after the text first shows; later requests do not push it back.</summary>
public class CallTextDesroy : Component
{
    protected override void Update() => Remove(Object, 3f);
}
