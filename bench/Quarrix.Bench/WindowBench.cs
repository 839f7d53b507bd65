using System.Diagnostics;
using System.Numerics;
using Quarrix.Desktop;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.TestFixtures;
using Raylib_cs;

namespace Quarrix.Bench;

/// <summary>
/// The game's window frame on its real scenes (the menus, every level, a crowd of guards, big maps) against a
/// floor: raylib's plainest drawing of the very same mesh parts at the same matrices (default shader, no
/// state kept between calls, straight to the window) with the frame's interface laid over as one ready-made
/// picture. Game and floor take turns in the same run, so a slower moment of the machine hits both.
/// </summary>
internal static class WindowBenchmarks
{
    internal const int Repetitions = 7;
    internal const int FramesPerTurn = 40;

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        BenchRunner.RegisterReport("window frames against a bare raylib floor", () => WindowScenes.Run(shots: null));
        // the same scenes as pictures, to look at after a change to drawing
        // what each pass of the frame costs: every pass left out in turn, alternating with the whole frame
        BenchRunner.RegisterReport("window passes", WindowScenes.Passes);
        BenchRunner.RegisterReport("window screenshots", () => WindowScenes.Run(
            Environment.GetEnvironmentVariable("QUARRIX_BENCH_SHOTS") is { Length: > 0 } dir ? dir : Path.Combine(Path.GetTempPath(), "quarrix-bench-shots")));
    }
}

internal static class WindowScenes
{
    private const int Width = 1280, Height = 720;

    // lists every slow loading frame with its parts (QUARRIX_BENCH_VERBOSE=1)
    private static readonly bool Verbose = Environment.GetEnvironmentVariable("QUARRIX_BENCH_VERBOSE") == "1";


    /// <summary>
    /// One measured screen: a scene, loaded afresh when <paramref name="Fresh"/> or when another is up, with
    /// <paramref name="Before"/> run before its load (a stored value) and <paramref name="Open"/> after it
    /// settles (a panel, a page, an advertisement). Entries on the same scene follow on from each other.
    /// </summary>
    private readonly record struct Entry(string Label, string Scene, bool Live, Action<DesktopApp>? Open = null, bool Fresh = false,
        Action? Before = null, bool IsLevel = false, bool Stress = false, bool Advert = false);

    /// <summary>A square map of <paramref name="size"/> cells with pillars, cover, walls, coins and lamps; the guards stand in a block before the player.</summary>
    internal static LevelData Map(string name, int size, int guards)
    {
        var rows = new char[size][];
        for (int r = 0; r < size; r++)
        {
            rows[r] = new char[size];
            for (int c = 0; c < size; c++)
            {
                char ch = '.';
                if (r == 0 || c == 0 || r == size - 1 || c == size - 1) ch = '#';
                else if (r % 6 == 3 && c % 6 == 3 && Math.Abs(c - size / 2) > 2) ch = 'o';
                else if (r % 8 == 5 && c % 8 is >= 1 and <= 3) ch = '=';
                else if (r % 10 == 0 && c % 10 is >= 6 and <= 8) ch = '#';
                else if (r % 7 == 2 && c % 9 == 4) ch = 'm';
                else if (r % 12 == 6 && c % 12 == 1) ch = 'L';
                rows[r][c] = ch;
            }
        }
        int mid = size / 2;
        rows[1][mid] = 'S';
        rows[size - 2][mid] = 'P';
        for (int g = 0; g < guards; g++)
        {
            int r = size - 8 - 2 * (g / 10), c = mid - 5 + g % 10;
            rows[r][c] = 'G';
        }
        return new LevelData
        {
            Name = name,
            Briefing = "Benchmark.",
            Theme = LevelTheme.Yard,
            // they stand and idle: nobody chases, so every turn draws the same picture
            GuardLookRadius = 0.5f,
            Map = rows.Select(r => new string(r)).ToArray(),
        };
    }

    private static BuildList Scenes(List<Entry> entries, MemoryKeyValueStore store)
    {
        var list = GameScenes.Create();
        entries.Add(new("main menu", SceneNames.MainMenu, true));
        string[] pages = { "sound", "mouse & pad", "view", "keys", "touch", "more" };
        for (int i = 0; i < pages.Length; i++)
        {
            int page = i;
            entries.Add(new("settings: " + pages[i], SceneNames.MainMenu, true, app => OpenSettings(app, page)));
        }
        entries.Add(new("control editor", SceneNames.MainMenu, true, app => Component<Settings>(app).CntrlButton()));
        entries.Add(new("gun shop", SceneNames.GunShop, true, Fresh: true));
        entries.Add(new("gun shop, reset question", SceneNames.GunShop, true, app => Inactive(app, "Reset Confirm").SetActive(true)));
        // the arrow that bobs at the sell button until the first stone is sold
        entries.Add(new("gun shop, sell hint", SceneNames.GunShop, true, Fresh: true, Before: () =>
        {
            SellHints.SellStones = 1;
            store.SetInt(SavedKeys.SellStones, 1);
        }));
        entries.Add(new("mode screen", SceneNames.Mode, true));
        entries.Add(new("level list", SceneNames.Mode, true, app => Component<ForMode>(app).SelectChallanges()));
        entries.Add(new("interstitial ad", SceneNames.Mode, true, ShowInterstitial, Advert: true));
        entries.Add(new("rewarded video ad", SceneNames.Mode, true, ShowRewardedVideo, Fresh: true, Advert: true));
        foreach (var level in Levels.All) entries.Add(new(level.Name.ToLowerInvariant() + ", start view", level.Name, false, IsLevel: true));
        string first = Levels.All[0].Name;
        entries.Add(new("pause panel", first, true, app => Component<GameManager>(app).PauseGame()));
        entries.Add(new("settings from pause", first, true, app => OpenSettings(app, 0)));
        entries.Add(new("game over", first, true, app => Inactive(app, "GameOver").SetActive(true), Fresh: true));
        // the first level's tutorial cards, as a new player meets them
        entries.Add(new("hint cards", first, true, Fresh: true, Before: () =>
        {
            // the level up keeps its seen flag stored every frame until the next one starts
            ClearHints.OneTimeHint = 0;
            store.SetInt(SavedKeys.OneTimeHint, 0);
        }));
        foreach (var level in CarLevels.All) entries.Add(new(level.Name.ToLowerInvariant() + " (car), in play", level.Name, true, IsLevel: true));
        foreach (var level in SecondActLevels.All.Concat(ThirdActLevels.All))
            entries.Add(new(level.Name.ToLowerInvariant() + (level.HasCar ? " (car)" : "") + ", in play", level.Name, true, IsLevel: true));
        // a car level whose money runs out stands still under its panel
        entries.Add(new("out of money", CarLevels.All[0].Name, true, _ => SetMoney(store, 0), Fresh: true));
        entries.Add(new("mini game", SceneNames.MiniGame, true, Before: () => SetMoney(store, 500)));
        foreach (int guards in new[] { 5, 20, 50 })
        {
            string name = $"Bench guards {guards}";
            list.Add(name, LevelBuilder.For(Map(name, 30, guards)));
            entries.Add(new($"{guards} guards, 30x30 map", name, true, Stress: true));
        }
        foreach (int size in new[] { 60, 100 })
        {
            string name = $"Bench map {size}";
            list.Add(name, LevelBuilder.For(Map(name, size, 5)));
            entries.Add(new($"5 guards, {size}x{size} map", name, true, Stress: true));
        }
        return list;
    }

    private static T Component<T>(DesktopApp app) where T : class =>
        app.Engine.Scenes.Active.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in {app.Engine.Scenes.Active.Name}");

    // panels wait switched off: looked up by name among all objects, shown or not
    private static SceneObject Inactive(DesktopApp app, string name)
    {
        foreach (var o in app.Engine.Scenes.Active.Objects) if (o.Name == name) return o;
        throw new InvalidOperationException($"no {name} in {app.Engine.Scenes.Active.Name}");
    }

    // the level up keeps its money in a shared field and stores it every frame until the next one starts
    private static void SetMoney(MemoryKeyValueStore store, int money)
    {
        GameControlScript.moneyAmount = money;
        store.SetInt(SavedKeys.MoneyAmount, money);
    }

    private static void OpenSettings(DesktopApp app, int page)
    {
        Component<Settings>(app).SettingsButton();
        app.RunFrame(1f / 60f);
        Component<SettingsTabs>(app).Select(page);
    }

    private static void CloseAdvert(DesktopApp app)
    {
        for (int i = 0; i < 600 && app.Engine.Ads.Overlay is { } o; i++)
        {
            if (o.CanClose) o.Close();
            app.RunFrame(1f / 60f);
        }
    }

    private static void ShowInterstitial(DesktopApp app)
    {
        CloseAdvert(app);
        // the simulated service does not always fill: ask again until one does
        for (int attempt = 0; attempt < 20 && app.Engine.Ads.Overlay is null; attempt++)
        {
            var ad = app.Engine.Ads.CreateInterstitial("bench-interstitial");
            ad.Load(AdRequest.CreateEmpty());
            for (int i = 0; i < 200 && !ad.IsLoaded(); i++) app.RunFrame(1f / 60f);
            ad.Show();
        }
        if (app.Engine.Ads.Overlay is null) throw new InvalidOperationException("no interstitial filled");
        // past the close delay, so the close button shows as it does most of the time
        for (int i = 0; i < 150; i++) app.RunFrame(1f / 60f);
    }

    private static void ShowRewardedVideo(DesktopApp app)
    {
        CloseAdvert(app);
        var video = app.Engine.Ads.RewardedVideo;
        for (int attempt = 0; attempt < 20 && app.Engine.Ads.Overlay is null; attempt++)
        {
            video.Load(AdRequest.CreateEmpty(), "bench-reward");
            for (int i = 0; i < 200 && !video.IsLoaded(); i++) app.RunFrame(1f / 60f);
            video.Show();
        }
        if (app.Engine.Ads.Overlay is null) throw new InvalidOperationException("no rewarded video filled");
    }

    private sealed class Row
    {
        public required string Label;
        public bool IsLevel, Stress;
        public readonly List<double> AllGame = new();
        // processor time of the whole process over the game's frames (every thread: the software renderer draws on several)
        public double CpuMs;
        public int Calls, Triangles, Batched;
        public double Kept, Part;
        public long LoadWorstMicros;
        public double WindowBytes;
        public readonly List<double> Game = new(), Floor = new(), Ratio = new(), GameP99 = new(), Tick = new(), CpuRatio = new(), GameSend = new(), FloorSend = new();
    }

    public static void Run(string? shots)
    {
        if (!VirtualDisplay.EnsureAvailable(out var reason)) { Console.WriteLine($"no display: {reason}"); return; }
        var entries = new List<Entry>();
        var store = new MemoryKeyValueStore();
        var list = Scenes(entries, store);
        store.SetInt(SavedKeys.MoneyAmount, 500);
        store.SetInt(SavedKeys.StonesAmount, 3);
        store.SetInt(SavedKeys.IsPistolSold, 1);
        store.SetInt(SavedKeys.EquipPistol, 1);
        store.SetInt(SavedKeys.ForMiniHint, 1);
        store.SetInt(SavedKeys.PowerHintsValue, 1); // the power-up level runs, not its pop-up
        store.SetInt(SavedKeys.OneTimeHint, 1); // the first level runs, not its tutorial
        var options = new DesktopOptions { Width = Width, Height = Height, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix window benchmark" };
        using var app = new DesktopApp(list, new DesktopHost(options, store, new Log()));
        Console.WriteLine($"render scale {app.Renderer.RenderScale:0.##} (the window's default), {Width}x{Height}, {WindowBenchmarks.Repetitions} turns of {WindowBenchmarks.FramesPerTurn} frames each, game and floor alternating");
        app.Launch();
        // QUARRIX_BENCH_UNMASKED=1 draws the whole view under opaque panels too, to compare times and pictures;
        // =both takes each screenshot both ways
        app.Renderer.MaskCovered = Environment.GetEnvironmentVariable("QUARRIX_BENCH_UNMASKED") != "1";
        using var floor = new Floor(app);
        // the worker that compiles ahead runs once the menu is up; measured beside it, the first screens would pay for it
        long warm = Stopwatch.GetTimestamp();
        while (!CodeWarmer.Done && Stopwatch.GetElapsedTime(warm).TotalSeconds < 120) app.RunFrame(1f / 60f);
        var rows = new List<Row>();
        // a few scenes only, by parts of their labels separated by semicolons
        string? only = Environment.GetEnvironmentVariable("QUARRIX_BENCH_SCENES");
        foreach (var e in entries)
        {
            if (only is not null && !only.Split(';').Any(o => e.Label.Contains(o, StringComparison.Ordinal))) continue;
            int index = list.IndexOf(e.Scene);
            if (Verbose) Console.WriteLine($"  {e.Label}: {CodeWarmer.Compiled} methods compiled ahead{(CodeWarmer.Done ? " (all)" : "")}");
            var row = new Row { Label = e.Label, IsLevel = e.IsLevel, Stress = e.Stress };
            e.Before?.Invoke();
            row.LoadWorstMicros = LoadAndSettle(app, index, e.Fresh);
            // an advertisement the game put up as the screen opened is closed, as a player would, unless it is what is measured
            if (!e.Advert) CloseAdvert(app);
            e.Open?.Invoke(app);
            if (e.Open is not null) for (int i = 0; i < 20; i++) app.RunFrame(1f / 60f);
            float dt = e.Live ? 1f / 60f : 0f;
            if (shots is not null)
            {
                Directory.CreateDirectory(shots);
                app.RunFrame(dt);
                string file = Path.Combine(shots, FileName(e.Label));
                Shoot(app, file);
                if (Environment.GetEnvironmentVariable("QUARRIX_BENCH_UNMASKED") == "both")
                {
                    // the same still frame with the whole view drawn, to compare pixel by pixel
                    app.Renderer.MaskCovered = false;
                    app.RunFrame(0f);
                    Shoot(app, file + "-unmasked");
                    app.Renderer.MaskCovered = true;
                }
                continue;
            }
            // coarse versions asked for in the first frames are made on a worker: let them arrive, so game and floor draw the same
            MeshLods.WaitForWorker();
            app.RunFrame(dt);
            floor.Capture(dt);
            row.Calls = app.Renderer.Scene.DrawCalls;
            row.Triangles = app.Renderer.Scene.Triangles;
            row.Batched = app.Renderer.Scene.BatchedLooks;
            long bytes = 0;
            int frames = 0;
            long keptBefore = app.Renderer.Widgets!.CachedFrames, partBefore = app.Renderer.Widgets.PartlyCachedFrames;
            var samples = new double[WindowBenchmarks.FramesPerTurn];
            var process = Process.GetCurrentProcess();
            for (int rep = 0; rep < WindowBenchmarks.Repetitions; rep++)
            {
                process.Refresh();
                var cpu0 = process.TotalProcessorTime;
                for (int i = 0; i < samples.Length; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    app.RunFrame(dt);
                    samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    row.AllGame.Add(samples[i]);
                    row.Tick.Add(app.LastTickMilliseconds);
                    row.GameSend.Add(samples[i] - app.Renderer.LastSwapMilliseconds);
                    bytes += app.LastFrameWindowBytes;
                    frames++;
                }
                double game = Median(samples);
                row.GameP99.Add(Percentile(samples, 0.99));
                process.Refresh();
                var cpu1 = process.TotalProcessorTime;
                row.CpuMs += (cpu1 - cpu0).TotalMilliseconds;
                for (int i = 0; i < samples.Length; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    floor.Frame();
                    samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    row.FloorSend.Add(samples[i] - floor.LastSwapMilliseconds);
                }
                process.Refresh();
                row.CpuRatio.Add((cpu1 - cpu0).TotalMilliseconds / Math.Max(1e-3, (process.TotalProcessorTime - cpu1).TotalMilliseconds));
                double bare = Median(samples);
                row.Game.Add(game);
                row.Floor.Add(bare);
                row.Ratio.Add(game / bare);
            }
            row.WindowBytes = bytes / (double)frames;
            row.Kept = (app.Renderer.Widgets!.CachedFrames - keptBefore) / (double)frames;
            row.Part = (app.Renderer.Widgets.PartlyCachedFrames - partBefore) / (double)frames;
            rows.Add(row);
        }
        if (shots is not null) return;

        Console.WriteLine();
        Console.WriteLine($"{"scene",-26} {"calls",6} {"tris",7} {"batched",7} {"game ms",18} {"floor ms",18} {"game/floor",18} {"cpu g/f",18} {"fps",5} {"p99 ms",6} {"tick ms",7} {"send g/f",11} {"kept",4} {"part",4} {"cpu ms",6} {"B/frame",8} {"load max ms",11}");
        foreach (var r in rows)
            Console.WriteLine($"{r.Label,-26} {r.Calls,6} {r.Triangles,7} {r.Batched,7} {Spread(r.Game),18} {Spread(r.Floor),18} {Spread(r.Ratio, "0.00"),18} {Spread(r.CpuRatio, "0.00"),18} {1000.0 / Median(r.Game),5:0} {Median(r.GameP99),6:0.0} {Median(r.Tick),7:0.00} {$"{Median(r.GameSend):0.0}/{Median(r.FloorSend):0.0}",11} {r.Kept,4:P0} {r.Part,4:P0} {r.CpuMs / r.AllGame.Count,6:0.0} {r.WindowBytes,8:0.0} {r.LoadWorstMicros / 1000.0,11:0.0}");
        Console.WriteLine("(median of the turns' medians, with the lowest and highest turn in brackets; cpu g/f is game over floor in processor time of all threads, the software renderer's included, which a busy machine disturbs less than the clock; tick is the engine's share of a game frame; send is the frame less its swap, game and floor: the one thread's own work and the corners it shades before the renderer's threads shade the pixels; kept is the share of frames whose widgets came from the kept picture, part the share that drew the widgets after an animated one afresh; load max is the longest frame while the scene loaded)");

        // every screen and panel against the real levels of the same run
        var levels = rows.Where(r => r.IsLevel).Select(r => 1000.0 / Median(r.AllGame)).ToArray();
        if (levels.Length == 0) levels = [double.NaN];
        double levelMedian = Median(levels), levelBest = levels.Max();
        Console.WriteLine();
        Console.WriteLine($"screens against the levels: levels at {levels.Min():0}-{levelBest:0} fps, median {levelMedian:0}");
        var levelCpu = rows.Where(r => r.IsLevel).Select(r => r.CpuMs / r.AllGame.Count).ToArray();
        if (levelCpu.Length == 0) levelCpu = [double.NaN];
        Console.WriteLine($"levels' processor time per frame {levelCpu.Min():0.0}-{levelCpu.Max():0.0} ms, median {Median(levelCpu):0.0}");
        Console.WriteLine($"{"screen",-26} {"fps",5} {"1% low",6} {"vs levels",9} {"vs fastest",10} {"cpu ms",7}");
        foreach (var r in rows)
        {
            if (r.IsLevel || r.Stress) continue;
            double fps = 1000.0 / Median(r.AllGame), low = 1000.0 / Percentile(r.AllGame, 0.99);
            Console.WriteLine($"{r.Label,-26} {fps,5:0} {low,6:0} {fps / levelMedian,9:0.00} {fps / levelBest,10:0.00} {r.CpuMs / r.AllGame.Count,7:0.0}");
        }
        Console.WriteLine("(fps from the median frame of all turns, 1% low from the slowest 1% of them; vs levels: against the median level's fps, vs fastest: against the fastest level's; cpu ms: processor time of all threads per frame, which a busy machine disturbs less)");

        Console.WriteLine();
        Console.WriteLine("growth: game ms per frame (floor ms)");
        foreach (var r in rows)
            if (r.Label.Contains("map", StringComparison.Ordinal))
                Console.WriteLine($"  {r.Label,-24} {Median(r.Game),7:0.00} ({Median(r.Floor):0.00})");
    }

    private static readonly (string Name, DrawPasses Skip)[] Variants =
    [
        ("no interface", DrawPasses.Interface),
        ("no sky", DrawPasses.Sky),
        ("no statics", DrawPasses.Statics),
        ("no looks", DrawPasses.Looks),
        ("no see-through", DrawPasses.Transparent),
        ("no particles", DrawPasses.Particles),
        ("no lighting", DrawPasses.Lighting),
        ("no textures", DrawPasses.Textures),
        ("no light+tex", DrawPasses.Lighting | DrawPasses.Textures),
        ("no widgets", (DrawPasses)(1 << 16)),
        ("no labels", (DrawPasses)(1 << 17)),
        ("no ads", (DrawPasses)(1 << 18)),
        ("interface only", (DrawPasses)0xfffe),
        ("nothing", (DrawPasses)0xffff),
        // nothing left out: the kept interface picture blended whole rather than tile by tile
        ("whole picture", WholePicture),
    ];

    private const DrawPasses WholePicture = (DrawPasses)(1 << 30);

    /// <summary>Per scene, the frame's median with each pass left out, against the whole frame in the same turns.</summary>
    public static void Passes()
    {
        if (!VirtualDisplay.EnsureAvailable(out var reason)) { Console.WriteLine($"no display: {reason}"); return; }
        var entries = new List<Entry>();
        var store = new MemoryKeyValueStore();
        var list = Scenes(entries, store);
        string? only = Environment.GetEnvironmentVariable("QUARRIX_BENCH_SCENES");
        store.SetInt(SavedKeys.OneTimeHint, 1);
        store.SetInt(SavedKeys.ForMiniHint, 1);
        var options = new DesktopOptions { Width = Width, Height = Height, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix window benchmark" };
        using var app = new DesktopApp(list, new DesktopHost(options, store, new Log()));
        app.Launch();
        string? pick = Environment.GetEnvironmentVariable("QUARRIX_BENCH_VARIANTS");
        var variants = pick is null ? Variants : Variants.Where(v => pick.Split(';').Contains(v.Name)).ToArray();
        int turns = int.TryParse(Environment.GetEnvironmentVariable("QUARRIX_BENCH_TURNS"), out int t) ? t : 5;
        Console.Write($"{"scene",-26} {"whole ms",8}");
        foreach (var v in variants) Console.Write($" {v.Name,14}");
        Console.WriteLine();
        var samples = new double[WindowBenchmarks.FramesPerTurn];
        foreach (var e in entries)
        {
            if (only is not null ? !only.Split(';').Any(o => e.Label.Contains(o, StringComparison.Ordinal)) : !e.Label.Contains("level 1,", StringComparison.Ordinal) && !e.Label.Contains("level 3,", StringComparison.Ordinal) && !e.Label.Contains("12 (car)", StringComparison.Ordinal) && !e.Label.Contains("50 guards", StringComparison.Ordinal) && !e.Label.Contains("100x100", StringComparison.Ordinal)) continue;
            e.Before?.Invoke();
            LoadAndSettle(app, list.IndexOf(e.Scene), e.Fresh);
            if (!e.Advert) CloseAdvert(app);
            e.Open?.Invoke(app);
            if (e.Open is not null) for (int i = 0; i < 20; i++) app.RunFrame(1f / 60f);
            float dt = e.Live ? 1f / 60f : 0f;
            var whole = new List<double>();
            var parts = new List<double>[variants.Length];
            for (int v = 0; v < parts.Length; v++) parts[v] = new();
            for (int rep = 0; rep < turns; rep++)
            {
                for (int v = 0; v < variants.Length; v++)
                {
                    app.Renderer.Skipped = DrawPasses.None;
                    app.Renderer.SkippedLayers = 0;
                    if (app.Renderer.Widgets is { } all) all.WholePicture = false;
                    whole.Add(Turn(app, dt, samples));
                    // the bits above the passes name interface layers from the bottom
                    app.Renderer.Skipped = variants[v].Skip & (DrawPasses)0xffff;
                    app.Renderer.SkippedLayers = (int)(variants[v].Skip & ~WholePicture) >> 16;
                    if (app.Renderer.Widgets is { } widgets) widgets.WholePicture = (variants[v].Skip & WholePicture) != 0;
                    parts[v].Add(Turn(app, dt, samples));
                }
            }
            app.Renderer.Skipped = DrawPasses.None;
            app.Renderer.SkippedLayers = 0;
            if (app.Renderer.Widgets is { } shown) shown.WholePicture = false;
            double w = Median(whole);
            Console.Write($"{e.Label,-26} {w,8:0.00}");
            for (int v = 0; v < parts.Length; v++) Console.Write($" {Median(parts[v]) - w,14:+0.00;-0.00}");
            Console.WriteLine();
        }
        Console.WriteLine("(the whole frame's median, then how much each variant's median differs from it: negative is what the pass costs)");
    }

    // the processor time of every thread (the software renderer's too) per frame, which other programs on a busy machine disturb far less than the clock
    private static readonly bool ByCpu = Environment.GetEnvironmentVariable("QUARRIX_BENCH_CPU") == "1";

    private static double Turn(DesktopApp app, float dt, double[] samples)
    {
        app.RunFrame(dt);
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        for (int i = 0; i < samples.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            app.RunFrame(dt);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        if (!ByCpu) return Median(samples);
        process.Refresh();
        return (process.TotalProcessorTime - cpu0).TotalMilliseconds / samples.Length;
    }

    // loads the scene the way the game does (over frames, with its loading screen) and lets it start
    private static long LoadAndSettle(DesktopApp app, int index, bool fresh)
    {
        long worst = 0;
        if (fresh || app.Engine.Scenes.ActiveBuildIndex != index || app.FramesDrawn == 0)
        {
            var before = app.Engine.Scenes.Active;
            app.Engine.Scenes.LoadAsync(index);
            for (int i = 0; i < 2000 && (app.Engine.Scenes.ActiveBuildIndex != index || app.Engine.Scenes.Active == before); i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                app.RunFrame(1f / 60f);
                long us = (long)Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                worst = Math.Max(worst, us);
                if (Verbose && us > 50_000) Console.WriteLine($"    load frame {i}: {us / 1000.0:0.0} ms (tick {app.LastTickMilliseconds:0.0}, drawing {app.LastRenderMilliseconds:0.0})");
            }
        }
        for (int i = 0; i < 20; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            app.RunFrame(1f / 60f);
            long us = (long)Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            if (i < 3) worst = Math.Max(worst, us);
            if (Verbose && i < 3 && us > 50_000) Console.WriteLine($"    first frame {i}: {us / 1000.0:0.0} ms (tick {app.LastTickMilliseconds:0.0}, drawing {app.LastRenderMilliseconds:0.0})");
        }
        for (int i = 0; i < 20; i++) app.RunFrame(1f / 60f);
        return worst;
    }

    // the window as it shows, where ImageMagick is at hand, and the frame drawn afresh by a capture (saved without
    // the window's "screenshot saved" note, which would show in the next grab)
    private static void Shoot(DesktopApp app, string file)
    {
        try
        {
            using var grab = Process.Start(new ProcessStartInfo("import", ["-window", "root", file + "-window.png"]) { UseShellExecute = false });
            grab?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception) { }
        if (app.Capture().SavePng(file + ".png")) Console.WriteLine(file + ".png");
    }

    private static string FileName(string label)
    {
        var name = new System.Text.StringBuilder();
        foreach (char ch in label)
            if (char.IsAsciiLetterOrDigit(ch)) name.Append(ch);
            else if (name.Length > 0 && name[^1] != '-') name.Append('-');
        return name.ToString().TrimEnd('-');
    }

    internal static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

    internal static double Percentile(IReadOnlyList<double> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }

    internal static string Spread(IReadOnlyList<double> values, string format = "0.00") =>
        $"{Median(values).ToString(format)} ({values.Min().ToString(format)}-{values.Max().ToString(format)})";

    /// <summary>The plainest raylib frame with the same draws: recorded from one game frame, replayed as they are.</summary>
    private sealed unsafe class Floor : IDisposable
    {
        private readonly DesktopApp _app;
        private readonly List<(Raylib_cs.Mesh Part, Matrix4x4 Model)> _draws = new();
        private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        private readonly RenderTexture2D _interface = Raylib.LoadRenderTexture(Width, Height);
        private Camera? _camera;

        public Floor(DesktopApp app) => _app = app;

        public double LastSwapMilliseconds { get; private set; }

        public void Capture(float dt)
        {
            _draws.Clear();
            var surface = _app.Renderer.Scene.Surface;
            surface.Recorder = _draws;
            _app.RunFrame(dt);
            surface.Recorder = null;
            var scenes = _app.Engine.Scenes;
            _camera = Camera.Current(scenes.Active, scenes.Persistent);
            Raylib.BeginTextureMode(_interface);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            _app.Renderer.DrawLayers(_app.Engine, Width, Height);
            Raylib.EndTextureMode();
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(178, 200, 222, 255));
            if (_camera is not null && _draws.Count > 0)
            {
                SceneRenderer.BeginView(_camera, Width / (float)Height);
                for (int i = 0; i < _draws.Count; i++) Raylib.DrawMesh(_draws[i].Part, _material, _draws[i].Model);
                Raylib.EndMode3D();
            }
            Raylib.DrawTexturePro(_interface.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
            long swap = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            LastSwapMilliseconds = Stopwatch.GetElapsedTime(swap).TotalMilliseconds;
        }

        public void Dispose()
        {
            Raylib.UnloadRenderTexture(_interface);
            Raylib.MemFree(_material.Maps);
        }
    }
}
