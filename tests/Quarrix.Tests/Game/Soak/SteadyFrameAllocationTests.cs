using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Soak;

/// <summary>
/// Every screen, level and the mini game, once warmed up, plays its frames next to allocation-free: the player walks, runs, turns
/// and throws grenades while guards, police, the helicopter, boats and sharks hunt, bombs fall and blasts come and
/// go. Only the frames are counted (what the script does between them is not), over whole seconds of play, so the
/// spawns and blasts of a level are inside the count. The stone is taken out of play so a guard cannot end the
/// level, and the player's health is topped up, so the level stays in play throughout.
/// <para>What is left is crumbs: a new number's text when a counter changes, the physics' own bookkeeping when
/// bodies meet. One grenade or blast built anew instead of taken from its kept copy costs kilobytes and fails.</para>
/// </summary>
[Collection("Game statics")]
public sealed class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    // long enough for the big drawn levels' far barrels and longest chases to have come up once; one scene at a
    // time, as the count is a thread's and other threads' collections blur it by a few kilobytes
    private const int WarmUpFrames = 90 * 60;
    private const int MeasuredFrames = 20 * 60;
    // the crumbs of twenty seconds; a single explosion built anew is over 10 KB
    private const long Crumbs = 4 * MeasuredFrames;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        var list = GameScenes.Create();
        for (int i = 0; i < list.Count; i++) data.Add(list.NameOf(i));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Steady_frames_allocate_no_more_than_crumbs(string name)
    {
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipKeys[0], 1);
            store.SetInt(SavedKeys.MoneyAmount, 500);
            store.SetInt(SavedKeys.BombAmount, 1000);
            store.SetInt(SavedKeys.ForMiniHint, 1);
        });
        var run = s.Run;
        run.Engine.Launch(run.Engine.Scenes.BuildList.IndexOf(name));
        run.Step(30);
        var stone = s.Scene.FindComponent<Stone>();
        if (stone is not null) stone.Enabled = false;
        var (w, h) = run.Platform.ScreenSize;
        // take the mouse, as a desktop player does
        run.Input.MoveMouse(new Vector2(w * 0.6f, h * 0.5f));
        run.Input.MouseDown(MouseButton.Left);
        run.Step();
        run.Input.MouseUp(MouseButton.Left);

        var play = new Play(run);
        play.Frames(WarmUpFrames);
        long bytes = play.Frames(MeasuredFrames);
        output.WriteLine($"{name}: {bytes} bytes over {MeasuredFrames} frames, {play.Throws} grenades thrown, " +
            $"{s.Scene.Pools.Reused} spawns from kept copies");
        Assert.Equal(name, s.Scene.Name);
        Assert.True(bytes <= Crumbs, $"\"{name}\" allocated {bytes} bytes over {MeasuredFrames} steady frames");
    }

    /// <summary>Walks a loop, turns, runs and throws a grenade every few seconds, counting what the frames allocate.</summary>
    private sealed class Play(HeadlessRunner run)
    {
        private static readonly Key[] Moves = [Key.W, Key.D, Key.S, Key.A];
        private int _frame;

        public int Throws { get; private set; }

        public long Frames(int count)
        {
            long bytes = 0;
            for (int i = 0; i < count; i++, _frame++)
            {
                Script();
                long before = GC.GetAllocatedBytesForCurrentThread();
                run.Step();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return bytes;
        }

        private void Script()
        {
            var health = run.Scene.Find(ObjectNames.RigidBodyFPSController)?.GetComponent<PlayerHealth>();
            if (health is not null) health.health = 100_000f;
            int phase = _frame % 480;
            if (phase % 120 == 0)
            {
                var key = Moves[phase / 120];
                run.Input.ReleaseKey(Moves[(phase / 120 + 3) % 4]);
                run.Input.HoldKey(key);
            }
            if (phase == 60) run.Input.HoldKey(Key.LeftShift);
            if (phase == 100) run.Input.ReleaseKey(Key.LeftShift);
            if (_frame % 300 == 150) { run.Input.TapKey(Key.G); Throws++; }
            if (_frame % 5 == 0) run.Input.AddMouseDelta(new Vector2(_frame / 90 % 2 == 0 ? 4 : -4, 0));
        }
    }
}
