/*
 * Plays levels in a real window and times the frames while the player is carried towards the
 * stone. Run opens one app for the whole report; for each level it waits for the load, plans a
 * path with Route, then alternates Carry and a timed RunFrame. Carry works out the position from
 * the route and the frame number, so a slow machine covers the same way in the same number of
 * frames. The rows are collected across levels and sorted only at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quarrix.Desktop;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.TestFixtures;

namespace Quarrix.Bench;

/// <summary>
/// Every level of the build list in the window at 1280x720 and the window's own render scale, the player carried
/// along the way to the stone that the navigation surface plans (the way the level bot walks), so the view moves
/// through the level and its hunters come. Prints median and 1 %-low frame rate per level, the slowest first.
/// QUARRIX_BENCH_LEVELS=first-last plays only those level numbers.
/// </summary>
internal static class LevelRouteBench
{
    private const int Width = 1280, Height = 720;
    private const int Frames = 600;
    private const float WalkSpeed = 4f;

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() =>
        BenchRunner.RegisterReport("levels along the way to the stone, fps per level", Run);

    private readonly record struct Row(string Level, double MedianFps, double LowFps, double WorstMs);

    private static void Run()
    {
        if (!VirtualDisplay.EnsureAvailable(out var reason)) { Console.WriteLine($"no display: {reason}"); return; }
        var list = GameScenes.Create();
        int count = GameScenes.LevelCount(list);
        var (first, last) = Range(count);
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.MoneyAmount, 500);
        store.SetInt(SavedKeys.EquipPistol, 1);
        store.SetInt(SavedKeys.IsPistolSold, 1);
        store.SetInt(SavedKeys.ForMiniHint, 1);
        store.SetInt(SavedKeys.PowerHintsValue, 1);
        store.SetInt(SavedKeys.OneTimeHint, 1);
        var options = new DesktopOptions { Width = Width, Height = Height, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix level benchmark" };
        using var app = new DesktopApp(list, new DesktopHost(options, store, new Log()));
        Console.WriteLine($"render scale {app.Renderer.RenderScale:0.##}, {Width}x{Height}, {Frames} frames a level at 1/60 s steps");
        app.Launch();
        var rows = new List<Row>();
        var samples = new double[Frames];
        for (int n = first; n <= last; n++)
        {
            int index = GameScenes.FirstLevelIndex + n - 1;
            app.Engine.Scenes.LoadAsync(index);
            // The load runs across frames, so frames must be run for it to finish; the cap of 2000
            // keeps a load that never switches in from hanging the report.
            for (int i = 0; i < 2000 && app.Engine.Scenes.ActiveBuildIndex != index; i++) app.RunFrame(1f / 60f);
            // Untimed frames, so the first half second after the switch stays out of the samples.
            for (int i = 0; i < 30; i++) app.RunFrame(1f / 60f);
            var scene = app.Engine.ActiveScene;
            // the level stays in play: the stone takes no one, the player cannot fall
            var stone = scene.FindComponent<Stone>();
            if (stone is not null) stone.Enabled = false;
            var route = Route(scene);
            var body = scene.Find(ObjectNames.RigidBodyFPSController);
            for (int i = 0; i < Frames; i++)
            {
                if (body is not null && route.Count > 0) Carry(body, route, i);
                // The clock starts after Carry, so only the frame itself is timed.
                long t0 = Stopwatch.GetTimestamp();
                app.RunFrame(1f / 60f);
                samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            // The slow end of the frame times is the low end of the frame rates: a 99th percentile
            // of 20 ms prints as 50 fps.
            double median = WindowScenes.Median(samples), p99 = WindowScenes.Percentile(samples, 0.99);
            rows.Add(new Row(list.NameOf(index), 1000.0 / median, 1000.0 / p99, samples.Max()));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {list.NameOf(index),-10} median {1000.0 / median,6:0} fps, 1% low {1000.0 / p99,6:0} fps"));
        }
        Console.WriteLine();
        Console.WriteLine($"{"level",-10} {"median fps",10} {"1% low fps",10} {"worst ms",9}");
        foreach (var r in rows.OrderBy(r => r.LowFps))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{r.Level,-10} {r.MedianFps,10:0} {r.LowFps,10:0} {r.WorstMs,9:0.0}"));
    }

    private static (int First, int Last) Range(int count)
    {
        // Given 3-5 this plays levels 3 to 5, and with 30 levels 0-99 becomes 1 to 30; an unset
        // variable, or one that isn't two numbers, gives the whole list.
        var given = Environment.GetEnvironmentVariable("QUARRIX_BENCH_LEVELS")?.Split('-');
        if (given is { Length: 2 } && int.TryParse(given[0], out int a) && int.TryParse(given[1], out int b))
            return (Math.Clamp(a, 1, count), Math.Clamp(b, 1, count));
        return (1, count);
    }

    // the planned way from the player's start to the stone, start first
    private static List<Vector3> Route(Scene scene)
    {
        var route = new List<Vector3>();
        var body = scene.Find(ObjectNames.RigidBodyFPSController);
        var stone = scene.Find(ObjectNames.StonePath);
        if (body is null || stone is null) return route;
        route.Add(body.Transform.Position);
        var corners = new List<Vector3>();
        // Without a planned path the route is a straight line to the stone.
        if (NavigationSurface.Of(scene) is NavigationSurface surface && surface.FindPath(body.Transform.Position, stone.Transform.Position, NavigationArea.Ground, corners))
            route.AddRange(corners);
        else route.Add(stone.Transform.Position);
        return route;
    }

    // at walking pace along the route, facing the way ahead; at its end, turning on the spot
    private static void Carry(SceneObject body, List<Vector3> route, int frame)
    {
        // Distance walked so far, used up leg by leg. At frame 150 it is 10 units: a first leg of
        // 6 leaves 4, which is halfway along a second leg of 8.
        float along = frame / 60f * WalkSpeed;
        var at = route[0];
        var ahead = Vector3.UnitZ;
        for (int i = 1; i < route.Count; i++)
        {
            var leg = route[i] - route[i - 1];
            float length = new Vector2(leg.X, leg.Z).Length();
            // A leg with no horizontal length, such as a corner repeating the start, would give a
            // division by zero and no direction.
            if (length < 1e-3f) continue;
            ahead = Vector3.Normalize(new Vector3(leg.X, 0f, leg.Z));
            if (along <= length) { at = route[i - 1] + leg * (along / length); break; }
            along -= length;
            at = route[i];
        }
        // What is left of the distance past the last corner becomes a turn of 0.3 radians a unit,
        // or 1.2 radians a second.
        if (along > 0f && at == route[^1]) ahead = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, along * 0.3f));
        // Lengths and headings are measured on the ground plane, so the body keeps its own height.
        float y = body.Transform.Position.Y;
        body.Transform.Position = new Vector3(at.X, y, at.Z);
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z));
    }
}
