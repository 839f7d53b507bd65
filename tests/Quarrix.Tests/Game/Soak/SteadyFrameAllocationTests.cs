using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Soak;

/// <summary>
/// Every screen, level and the mini game, once warmed up, plays its frames without allocating: the player walks,
/// runs, turns and throws grenades while guards, police, the helicopter, boats and sharks hunt, bombs fall and
/// blasts come and go. Only the frames are counted (what the script does between them is not), over whole seconds
/// of play, so the spawns and blasts of a level are inside the count. The stone is taken out of play so a guard
/// cannot end the level, and the player's health is topped up, so the level stays in play throughout.
/// <para>The physics library's own bookkeeping when two bodies meet for the first time (its islands and contact
/// sets) is counted apart and held to a small bound. The rest may hold one kept list taking its room for the first
/// time, no more: a counter's new text, a closure or a routine each second, or one grenade built anew instead of
/// taken from its kept copy, fails.</para>
/// </summary>
[Collection("Game statics")]
public sealed class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    // long enough for the big drawn levels' far barrels and longest chases to have come up once; one scene at a
    // time, as the count is a thread's and other threads' collections blur it by a few kilobytes
    private const int WarmUpFrames = 90 * 60;
    private const int MeasuredFrames = 20 * 60;
    // a first time in the count (a kept list taking its room) is a hundred bytes or so; a string, a closure or a
    // boxed number lost each second is twenty allocations of 24 bytes and more, a routine each second 3 KB
    private const long Crumbs = 256;
    // the physics library's first meetings of twenty seconds: a few islands and contact sets of a hundred bytes
    private const long LibraryCrumbs = 4096;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        var list = GameScenes.Create();
        for (int i = 0; i < list.Count; i++) data.Add(list.NameOf(i));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Steady_frames_allocate_next_to_nothing(string name)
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
        // what the headless host records (sounds played, log lines) is the test's bookkeeping, not the game's: its
        // lists start the count with the room the warm-up gave them
        run.Audio.Clear();
        run.LogSink.Clear();
        var physics = s.Scene.Physics;
        long library = physics.LibraryAllocatedBytes;
        long bytes = play.Frames(MeasuredFrames);
        library = physics.LibraryAllocatedBytes - library;
        long ours = bytes - library;
        output.WriteLine($"{name}: {ours} bytes over {MeasuredFrames} frames and {library} in the physics library, " +
            $"{play.Throws} grenades thrown, {s.Scene.Pools.Reused} spawns from kept copies");
        Assert.Equal(name, s.Scene.Name);
        Assert.True(ours <= Crumbs, $"\"{name}\" allocated {ours} bytes over {MeasuredFrames} steady frames");
        Assert.True(library <= LibraryCrumbs, $"the physics library allocated {library} bytes over {MeasuredFrames} steady frames of \"{name}\"");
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
            // full, not more: a health past 100 would show numbers no player sees, each a new text
            if (health is not null) health.health = 100f;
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
