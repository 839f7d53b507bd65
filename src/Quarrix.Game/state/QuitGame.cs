using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Ends the game; bound to a button on a screen that has nothing else to offer.</summary>
public class QuitGame : Component
{
    public void Quit() => Engine.Quit();
}
