using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Marks a screen's main control (the menu's PLAY, a panel's first button, the level to play next): the
/// keyboard's focus, coming up from nothing, starts on it rather than at the screen's top-left corner.
/// </summary>
public sealed class FocusFirst : Component
{
}
