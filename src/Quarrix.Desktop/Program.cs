using Quarrix.Engine;

namespace Quarrix.Desktop;

public static class Program
{
    /// <summary>
    /// Opens the window on the saved store, plays the game's build list from its first scene until the window
    /// closes or the game quits, and flushes the store on the way out. A second copy started while one runs on the
    /// same store shows only that the game is already running. Without a display it says so and exits 1; a
    /// mistaken option or an unreadable replay exits 2.
    /// <para><c>--record FILE</c> writes every frame to a replay file as the game runs; <c>--replay FILE</c> plays
    /// one back from the store it started with, leaving the player's own save alone.</para>
    /// </summary>
    public static int Main(string[] args)
    {
        long launched = FrameClock.Now;
        // first, so the list it records starts at the start
        JitProfile.Start();
        var options = LaunchArguments.Parse(args, out var mistake);
        if (options is null)
        {
            Console.Error.WriteLine(mistake);
            return 2;
        }
        StartupTimes.Begin();
        var log = Log.CreateDefault();
        ReplayPlayer? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try { replay = ReplayPlayer.Open(replayPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Error($"The replay \"{replayPath}\" cannot be played: {e.Message}");
                log.Flush();
                return 2;
            }
        }
        // the store opens on a worker thread while the window, the font and the renderer start; a replay plays
        // on the values it recorded and never opens the player's own
        var opening = replay is null ? Task.Run<SqliteKeyValueStore?>(() => new SqliteKeyValueStore(log)) : Task.FromResult<SqliteKeyValueStore?>(null);
        SqliteKeyValueStore? Opened() => opening.GetAwaiter().GetResult();
        // a second copy plays nothing: it shows why in its window, on a store of its own that goes nowhere
        bool Second()
        {
            bool second = Opened()?.HeldByAnotherCopy ?? false;
            if (second) log.Warn("Another copy of the game is already running; this one only says so.");
            return second;
        }
        var isSecond = new Lazy<bool>(Second);
        var ads = new AdSettings();
        if (replay is not null) ads.Seed = replay.Header.Seed;
        DesktopApp app;
        try
        {
            var host = new DesktopHost(log: log, ads: ads, replay: replay,
                openStore: () => isSecond.Value ? new MemoryKeyValueStore() : replay?.Header.NewStore() ?? (IKeyValueStore)Opened()!);
            app = new DesktopApp(() => isSecond.Value ? Quarrix.Game.AlreadyRunningScreen.BuildList() : Quarrix.Game.GameScenes.Create(), host);
        }
        catch (InvalidOperationException e)
        {
            log.Error($"The game could not start: {e.Message}");
            Opened()?.Dispose();
            return 1;
        }
        using var store = Opened();
        app.LaunchedAt = launched;
        ReplayRecorder? recorder = null;
        using (app)
        {
            string build = BuildIdentity.Of(typeof(GameEngine).Assembly, typeof(Quarrix.Game.GameScenes).Assembly);
            if (options.RecordPath is { } recordPath && !isSecond.Value)
            {
                recorder = StartRecording(app, recordPath, build, ads.Seed, store!);
                if (recorder is null) return 2;
            }
            if (replay is not null) AnnounceReplay(app, replay, build, options.ReplayPath!);
            app.Engine.BeforeFirstSceneLoad(Quarrix.Game.Settings.OnBeforeSceneLoadRuntimeMethod);
            app.Launch(replay?.Header.FirstBuildIndex ?? 0);
            app.Run();
            if (recorder is not null) log.Info($"Recorded {recorder.Frames} frames to {recorder.Path}");
        }
        recorder?.Dispose();
        log.Flush(); // the count of any folded repeats
        return 0;
    }

    private static ReplayRecorder? StartRecording(DesktopApp app, string path, string build, int seed, SqliteKeyValueStore saved)
    {
        var (width, height) = app.Engine.Platform.ScreenSize;
        var header = new ReplayHeader
        {
            Build = build,
            Seed = seed,
            FirstBuildIndex = 0,
            ScreenWidth = width,
            ScreenHeight = height,
            Ints = new Dictionary<string, int>(saved.Ints),
            Floats = new Dictionary<string, float>(saved.Floats),
        };
        try
        {
            var recorder = new ReplayRecorder(path, header, app.Log);
            app.Engine.Recorder = recorder;
            app.Log.Info($"Recording to {path}");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            app.Log.Error($"The recording \"{path}\" cannot be written: {e.Message}");
            return null;
        }
    }

    private static void AnnounceReplay(DesktopApp app, ReplayPlayer replay, string build, string path)
    {
        app.Log.Info($"Replaying {path}");
        var (width, height) = app.Engine.Platform.ScreenSize;
        if (replay.FromOtherBuild(build))
        {
            app.Log.Warn($"The replay was made by build \"{replay.Header.Build}\"; this is \"{build}\".");
            app.Tell("This replay was made by another build of the game; it may not play the same way.", warning: true, seconds: 8);
        }
        else if (width != replay.Header.ScreenWidth || height != replay.Header.ScreenHeight)
            app.Tell($"This replay was made on a {replay.Header.ScreenWidth} x {replay.Header.ScreenHeight} screen, this one is {width} x {height}; it may not play the same way.",
                warning: true, seconds: 8);
        else app.Tell("Replaying a recorded session.", warning: false);
    }
}
