using System.Runtime.CompilerServices;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The settings in force for one engine: read from the store the first time anything asks, and put to work on
/// the engine's own services (dead zone, key bindings, display) then and after every change. Components read
/// them every frame, so a change on the settings screen acts at once, in the menu and in a paused level alike.
/// </summary>
public static class LiveSettings
{
    private static readonly ConditionalWeakTable<GameEngine, GameSettings> Table = new();

    public static GameSettings Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Table.TryGetValue(engine, out var settings)) return settings;
        settings = GameSettings.Read(engine.Store, engine.Log);
        Table.AddOrUpdate(engine, settings);
        SavedBindings.Load(engine.Store, engine.Input.Bindings, engine.Log);
        Apply(engine, settings);
        return settings;
    }

    /// <summary>Stores the settings and the bindings and applies them at once.</summary>
    public static void Commit(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var settings = Of(engine);
        // the sound switch has its own buttons, which write the store directly: keep what they wrote
        settings.SoundOn = SoundSwitch.Read(engine.Store) != SoundSwitch.Off;
        settings.Save(engine.Store);
        SavedBindings.Save(engine.Store, engine.Input.Bindings);
        Apply(engine, settings);
    }

    private static void Apply(GameEngine engine, GameSettings s)
    {
        engine.Input.GamepadDeadZone = s.GamepadDeadZone;
        var d = engine.Display;
        d.Fullscreen = s.Fullscreen;
        d.VSync = s.Vsync;
        d.RenderScale = s.RenderScale;
    }
}
