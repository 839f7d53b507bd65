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
        StartupTimes.Begin();
        var log = Log.CreateDefault();
        // the store opens on a worker thread while the window, the font and the renderer start
        var opening = Task.Run(() => new SqliteKeyValueStore(log));
        SqliteKeyValueStore Opened() => opening.GetAwaiter().GetResult();
        // a second copy plays nothing: it shows why in its window, on a store of its own that goes nowhere
        bool Second()
        {
            bool second = Opened().HeldByAnotherCopy;
            if (second) log.Warn("Another copy of the game is already running; this one only says so.");
            return second;
        }
        var isSecond = new Lazy<bool>(Second);
        DesktopApp app;
        try
        {
            var host = new DesktopHost(log: log, openStore: () => isSecond.Value ? new MemoryKeyValueStore() : Opened());
            app = new DesktopApp(() => isSecond.Value ? Quarrix.Game.AlreadyRunningScreen.BuildList() : Quarrix.Game.GameScenes.Create(), host);
        }
        catch (InvalidOperationException e)
        {
            log.Error($"The game could not start: {e.Message}");
            Opened().Dispose();
            return 1;
        }
        using var store = Opened();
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
