using Quarrix.Engine;

namespace Quarrix.Desktop;

/// <summary>Starts the game in a window with a build list; the executable's whole main is one call to <see cref="Run"/>.</summary>
public static class DesktopHost
{
    /// <summary>
    /// Opens the window, lets <paramref name="configure"/> register launch hooks and services, loads the
    /// first scene of the build list and plays until the window closes or the game quits; the store is
    /// flushed on the way out. Returns the process exit code.
    /// </summary>
    public static int Run(BuildList buildList, Action<GameEngine>? configure = null, DesktopOptions? options = null)
    {
        var log = Log.CreateDefault();
        using var store = new SqliteKeyValueStore(log);
        DesktopApp app;
        try { app = new DesktopApp(buildList, options, store, log); }
        catch (InvalidOperationException e)
        {
            log.Error($"The game could not start: {e.Message}");
            return 1;
        }
        using (app)
        {
            configure?.Invoke(app.Engine);
            app.Launch();
            app.Run();
        }
        return 0;
    }
}
