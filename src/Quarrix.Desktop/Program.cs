using Quarrix.Engine;

namespace Quarrix.Desktop;

public static class Program
{
    /// <summary>
    /// Opens the window on the saved store, plays the game's build list from its first scene until the window
    /// closes or the game quits, and flushes the store on the way out. Without a display it says so and exits 1.
    /// </summary>
    public static int Main(string[] args)
    {
        var log = Log.CreateDefault();
        using var store = new SqliteKeyValueStore(log);
        DesktopApp app;
        try { app = new DesktopApp(Quarrix.Game.GameScenes.Create(), new DesktopHost(store: store, log: log)); }
        catch (InvalidOperationException e)
        {
            log.Error($"The game could not start: {e.Message}");
            return 1;
        }
        using (app)
        {
            app.Launch();
            app.Run();
        }
        return 0;
    }
}
