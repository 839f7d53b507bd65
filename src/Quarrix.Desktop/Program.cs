using Quarrix.Engine;

namespace Quarrix.Desktop;

public static class Program
{
    /// <summary>
    /// Opens the window on the saved store, plays the game's build list from its first scene until the window
    /// closes or the game quits, and flushes the store on the way out. A second copy started while one runs on the
    /// same store shows only that the game is already running. Without a display it says so and exits 1.
    /// </summary>
    public static int Main(string[] args)
    {
        long launched = FrameClock.Now;
        var log = Log.CreateDefault();
        using var store = new SqliteKeyValueStore(log);
        // a second copy plays nothing: it shows why in its window, on a store of its own that goes nowhere
        bool second = store.HeldByAnotherCopy;
        if (second) log.Warn("Another copy of the game is already running; this one only says so.");
        var scenes = second ? Quarrix.Game.AlreadyRunningScreen.BuildList() : Quarrix.Game.GameScenes.Create();
        DesktopApp app;
        try { app = new DesktopApp(scenes, new DesktopHost(store: second ? new MemoryKeyValueStore() : store, log: log)); }
        catch (InvalidOperationException e)
        {
            log.Error($"The game could not start: {e.Message}");
            return 1;
        }
        app.LaunchedAt = launched;
        using (app)
        {
            app.Engine.BeforeFirstSceneLoad(Quarrix.Game.Settings.OnBeforeSceneLoadRuntimeMethod);
            app.Launch();
            app.Run();
        }
        log.Flush(); // the count of any folded repeats
        return 0;
    }
}
