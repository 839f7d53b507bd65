/*
 * Plays levels with random input and restarts them, once for every level in parallel and once for
 * one level per theme with the heap measured. Both tests go through Soak, which loads a level,
 * reloads it for each further run and hands every run to Play. Play draws actions from the level's
 * Random and advances time only through Steps, where the counters are checked after each frame.
 * The Random, the store and the runner are shared by all runs of a level, so a later run continues
 * from what the earlier ones left.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Heists;
using Quarrix.Tests.Game.Screens;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Soak;

/// <summary>
/// Every level played by random input for minutes of simulated time, restarted a few times: walking, running,
/// looking, firing, reloading, jumping, grenades, pauses and taps on whatever is on screen. The levels play side
/// by side, one game per thread. Fails on an exception or a counter below zero; and on a managed heap that grows
/// from one restart of a level to the next, measured with the level alone (side-by-side runs share the heap) for
/// the first level of each theme. Seeded: the seed is printed and QUARRIX_SEED replays it.
/// </summary>
[Collection("Game statics")]
public sealed class LevelSoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Counts the first launch too: three runs are one launch and two reloads.
    /// </summary>
    private const int Restarts = 3;
    /// <summary>
    /// Simulated seconds, so a level is played for about 3 x 40 = 120 s in all.
    /// </summary>
    private const float SecondsPerRun = 40f;
    // what a restart may keep on the heap over the one before (pools filling, a first-time cache)
    private const long HeapSlackBytes = 2 << 20;

    private static readonly Key[] Moves = [Key.W, Key.A, Key.S, Key.D];

    [Fact]
    public void Every_level_survives_minutes_of_random_play_and_restarts()
    {
        int seed = Seed();
        var list = GameScenes.Create();
        int levels = GameScenes.LevelCount(list);
        // Filled from several threads at once. Catching each level's exception here matters
        // because one that escaped would keep Parallel.For from starting further levels.
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, levels, EveryLevelTests.Sharing, i =>
        {
            int buildIndex = GameScenes.FirstLevelIndex + i;
            try { Soak(buildIndex, seed, measureHeap: false); }
            catch (Exception e) { failures.Add($"{list.NameOf(buildIndex)}: {e.Message}"); }
        });
        // The bag has no fixed order, so the messages are sorted to read the same from run to run.
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void Restarts_of_the_first_level_of_each_theme_do_not_grow_the_heap()
    {
        int seed = Seed();
        var list = GameScenes.Create();
        var themes = new HashSet<string>();
        for (int i = 0; i < GameScenes.LevelCount(list); i++)
        {
            int buildIndex = GameScenes.FirstLevelIndex + i;
            // Add returns false for a theme already seen, so only its first level is played;
            // levels without a theme are passed over.
            if (ThemeOf(list.NameOf(buildIndex)) is string theme && themes.Add(theme)) Soak(buildIndex, seed, measureHeap: true);
        }
        // Without this the test would pass having played nothing, should no level yield a theme.
        Assert.NotEmpty(themes);
    }

    private int Seed()
    {
        // A variable that is missing or not a whole number falls back to a random seed.
        int seed = Environment.GetEnvironmentVariable("QUARRIX_SEED") is string s && int.TryParse(s, out int given) ? given : Random.Shared.Next();
        output.WriteLine($"level soak seed {seed} (replay with QUARRIX_SEED={seed})");
        return seed;
    }

    private static string? ThemeOf(string level) => HandMadeLevels.Any(level)?.Theme.Name;

    private void Soak(int buildIndex, int seed, bool measureHeap)
    {
        // each level its own dice from the one seed, so a level plays the same alone or beside others
        var random = new Random(unchecked(seed * 31 + buildIndex));
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipKeys[0], 1);
            store.SetInt(SavedKeys.MoneyAmount, 120);
            store.SetInt(SavedKeys.BombAmount, 3);
        });
        var run = s.Run;
        string name = run.Engine.Scenes.BuildList.NameOf(buildIndex);
        var heap = new List<long>();
        for (int restart = 0; restart < Restarts; restart++)
        {
            // Later runs load from inside the running game, whatever scene the random play ended
            // in, so the scene before has to be let go.
            if (restart == 0) run.Engine.Launch(buildIndex);
            else run.Engine.Scenes.Load(buildIndex);
            Assert.True(run.StepUntil(() => s.Scene.Name == name && s.Scene.BuildIndex == buildIndex, 600), $"\"{name}\" did not load");
            run.Step(10);
            string where = $"seed {seed}, \"{name}\" run {restart + 1}";
            // Taken after ten frames and before the play, so the first sample precedes all play
            // and each later one shows what the earlier runs left behind.
            if (measureHeap) heap.Add(GC.GetTotalMemory(forceFullCollection: true));
            try
            {
                Play(s, random, where);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // Turns a game exception into a failure that names the seed, level and run.
                // Assertion failures pass by the filter, as Steps already puts the same details in
                // its message.
                Assert.Fail($"{where}: {e}");
            }
        }
        if (!measureHeap) return;
        output.WriteLine($"{name}: heap after each restart {string.Join(", ", heap.Select(b => $"{b / 1024} KiB"))}");
        // Sample 1, taken after one full play, is the baseline, so first-time caches do not count
        // as growth. With three runs only sample 2 is compared: 1.5 MiB more passes, 2.5 MiB more
        // fails. Fewer than three runs would compare nothing.
        for (int i = 2; i < heap.Count; i++)
            Assert.True(heap[i] - heap[1] <= HeapSlackBytes, $"seed {seed}, \"{name}\": the heap grew from {heap[1]} to {heap[i]} bytes over {i - 1} restarts");
    }

    private static void Play(ScreenRun s, Random random, string where)
    {
        var run = s.Run;
        var input = run.Input;
        var (width, height) = run.Platform.ScreenSize;
        var buttons = new List<Button>();
        int frames = (int)(SecondsPerRun / run.FrameTime);
        // take the mouse first, as a desktop player does
        input.MoveMouse(new Vector2(width * 0.6f, height * 0.5f));
        input.MouseDown(MouseButton.Left);
        run.Step();
        input.MouseUp(MouseButton.Left);

        // There is no increment here: every action adds the frames it used, at least ten, so the
        // loop ends, though the last action may run past the limit.
        for (int frame = 0; frame < frames;)
        {
            // The upper bound is exclusive, so an action lasts 10 to 59 frames.
            int span = random.Next(10, 60);
            // Of nine equal outcomes, three walk, one fires, one taps a key, one pauses, and the
            // remaining three (6 to 8) press something on screen.
            switch (random.Next(9))
            {
                case 0:
                case 1:
                case 2:
                    var key = Moves[random.Next(Moves.Length)];
                    bool sprint = random.Next(3) == 0;
                    input.HoldKey(key);
                    if (sprint) input.HoldKey(Key.LeftShift);
                    frame += Steps(run, span, where, () => input.AddMouseDelta(new Vector2(random.Next(-6, 7), random.Next(-2, 3))));
                    input.ReleaseKey(key);
                    // Released whether or not this walk sprinted, so no held key leaks into the
                    // next action.
                    input.ReleaseKey(Key.LeftShift);
                    break;
                case 3:
                    input.MouseDown(MouseButton.Left);
                    frame += Steps(run, span, where, null);
                    input.MouseUp(MouseButton.Left);
                    break;
                case 4:
                    input.TapKey(random.Next(3) switch { 0 => Key.G, 1 => Key.R, _ => Key.Space });
                    frame += Steps(run, span, where, null);
                    break;
                case 5:
                    // pause and, a moment later, resume
                    input.TapKey(Key.Escape);
                    frame += Steps(run, span, where, null);
                    input.TapKey(Key.Escape);
                    frame += Steps(run, 2, where, null);
                    break;
                default:
                    // While an ad covers the screen nothing else is pressed. If it cannot be
                    // closed yet, the frames after this branch still pass and a later turn tries
                    // again.
                    if (run.Engine.Ads.Overlay is AdOverlay ad) { if (ad.CanClose) ad.Close(); }
                    else
                    {
                        Pressable(s, buttons);
                        // With buttons on screen, three presses in four aim at the centre of one;
                        // the rest, and all presses when there are none, land on a random point.
                        var at = buttons.Count > 0 && random.Next(4) > 0 ? buttons[random.Next(buttons.Count)].WorldRect.Center
                            : new Vector2(random.Next(width), random.Next(height));
                        input.PointerDown(1, at);
                        frame += Steps(run, random.Next(1, 20), where, null);
                        input.PointerUp(1);
                    }
                    frame += Steps(run, span, where, null);
                    break;
            }
        }
    }

    /// <summary>
    /// Runs the callback before each frame, so its input belongs to that frame, and returns the
    /// count for the caller to add to its total. Checking after every frame catches a counter that
    /// dips below zero and recovers.
    /// </summary>
    private static int Steps(HeadlessRunner run, int count, string where, Action? eachFrame)
    {
        for (int i = 0; i < count; i++)
        {
            eachFrame?.Invoke();
            run.Step();
            if (GameControlScript.moneyAmount < 0 || GameControlScript.stonesAmount < 0 || GameControlScript.BombAmount < 0)
                Assert.Fail($"{where}: a counter went below zero (money {GameControlScript.moneyAmount}, stones {GameControlScript.stonesAmount}, grenades {GameControlScript.BombAmount})");
        }
        return count;
    }

    /// <summary>
    /// Refills the caller's list with buttons a player could really press now: active, interactable
    /// and not covered. The one named Quit is left out, so no press is aimed at it.
    /// </summary>
    private static void Pressable(ScreenRun s, List<Button> into)
    {
        into.Clear();
        var all = new List<Button>();
        s.Scene.FindComponents(all);
        foreach (var b in all)
        {
            if (!b.Object.ActiveInScene || !b.Interactable || b.Object.Name == "Quit") continue;
            // Whatever lies on top at the button's centre must belong to that button; if a panel
            // or another widget is hit there, the button is dropped.
            var hit = s.Run.Engine.Widgets.HitTest(b.WorldRect.Center);
            if (hit is not null && hit.Transform.IsChildOf(b.Transform)) into.Add(b);
        }
    }
}
