using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Soak;

/// <summary>
/// Thousands of random presses from a fresh install, the way an impatient player (or a toddler) would: taps on
/// whatever button is up, taps and drags anywhere, Escape. Fails on an exception, an error in the log, or a
/// screen that offers no way on. Seeded: the seed is printed and QUARRIX_SEED replays it.
/// </summary>
[Collection("Game statics")]
public sealed class UiMonkeyTests(ITestOutputHelper output)
{
    private const int Presses = 2500;
    // frames a screen may go without anything to press (loads, fades) before it counts as a dead end
    private const int StuckFrames = 900;

    [Fact]
    public void Random_presses_from_a_fresh_install_never_fail_and_never_leave_a_screen_without_a_way_on()
    {
        int seed = Environment.GetEnvironmentVariable("QUARRIX_SEED") is string s && int.TryParse(s, out int given) ? given : Random.Shared.Next();
        output.WriteLine($"UI monkey seed {seed} (replay with QUARRIX_SEED={seed})");
        var random = new Random(seed);
        var run = new ScreenRun(realLevels: true).Open(SceneNames.MainMenu);
        var engine = run.Run.Engine;
        var (width, height) = run.Run.Platform.ScreenSize;
        var buttons = new List<Button>();
        var scenesSeen = new HashSet<string>();
        int stuck = 0;

        for (int press = 0; press < Presses && !engine.QuitRequested; press++)
        {
            string where = $"seed {seed}, press {press}, scene \"{run.Scene.Name}\"";
            try
            {
                scenesSeen.Add(run.Scene.Name);
                if (engine.Ads.Overlay is AdOverlay ad)
                {
                    // what the window's close button does once it shows
                    if (ad.CanClose) ad.Close();
                    run.Run.Step(10);
                    continue;
                }
                Pressable(run, buttons);
                if (buttons.Count == 0)
                {
                    stuck += 10;
                    Assert.True(stuck < StuckFrames, $"{where}: nothing to press for {stuck} frames");
                    run.Run.Step(10);
                    continue;
                }
                stuck = 0;
                double roll = random.NextDouble();
                if (roll < 0.75) Tap(run, buttons[random.Next(buttons.Count)].WorldRect.Center);
                else if (roll < 0.88) Tap(run, new Vector2(random.Next(width), random.Next(height)));
                else if (roll < 0.96) run.Drag(new Vector2(random.Next(width), random.Next(height)), new Vector2(random.Next(width), random.Next(height)), 6);
                else
                {
                    run.Run.Input.HoldKey(Key.Escape);
                    run.Run.Step();
                    run.Run.Input.ReleaseKey(Key.Escape);
                }
                run.Run.Step(random.Next(1, 30));
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"{where}: {e}");
            }
            Assert.True(run.Errors.Lines.Count == 0, $"{where}: {string.Join(" | ", run.Errors.Lines)}");
        }
        output.WriteLine("scenes seen: " + string.Join(", ", scenesSeen));
    }

    /// <summary>The buttons a player could press now: shown, switched on, and not under anything else.</summary>
    private static void Pressable(ScreenRun run, List<Button> into)
    {
        into.Clear();
        var all = new List<Button>();
        run.Scene.FindComponents(all);
        foreach (var b in all)
        {
            // quitting ends the run; every other way on is fair game
            if (!b.Object.ActiveInScene || !b.Interactable || b.Object.Name == "Quit") continue;
            var hit = run.Run.Engine.Widgets.HitTest(b.WorldRect.Center);
            if (hit is not null && hit.Transform.IsChildOf(b.Transform)) into.Add(b);
        }
    }

    private static void Tap(ScreenRun run, Vector2 at)
    {
        run.Run.Input.PointerDown(1, at);
        run.Run.Step();
        run.Run.Input.PointerUp(1);
        run.Run.Step();
    }
}
