using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The settings screen's component. Split by concern: this part sets the sound switch at launch; the link
/// buttons are in Settings.Links; the panels, the control layout and its saving live in their own parts.
/// </summary>
public partial class Settings : Component
{
    /// <summary>
    /// Runs once at every launch, before the first scene: the sound switch is on unless the player chose.
    /// Register it with <see cref="GameEngine.BeforeFirstSceneLoad"/>.
    /// </summary>
    public static void OnBeforeSceneLoadRuntimeMethod(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundSwitch.SetAtLaunch(engine.Store);
    }
}
