/*
 * Records engine runs frame by frame into a file, plays the file back on a fresh engine and
 * compares the two. RecordBotLevel writes a level played by the bot, and Replay builds a second
 * game from the file's header and ticks it until no frame is left. Both describe their end state
 * through PinnedRunTests.Describe with 0 load frames, so that its first line can agree. The other
 * tests write small files to check the header, damaged data and an advertisement closed between
 * frames.
 */
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Heists;

/// <summary>A level played by the bot, recorded to a file and played back from it, ends in the same state.</summary>
[Collection("Game statics")]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Taken over the engine and the game assembly together, since a change in either can make a
    /// recording play differently.
    /// </summary>
    private static readonly string ThisBuild = BuildIdentity.Of(typeof(GameEngine).Assembly, typeof(GameScenes).Assembly);
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrix-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (string Path, string State, long Frames) RecordBotLevel()
    {
        string path = Path.Combine(_folder, "bot.qrx");
        var s = new ScreenRun(realLevels: true, seed: store => store.SetInt(SavedKeys.EquipPistol, 1));
        int first = GameScenes.Create().IndexOf(SceneNames.Mode);
        var store = (MemoryKeyValueStore)s.Store;
        // The store's values are copied before the level is launched, because play changes them
        // and a replay has to begin from what the run began with.
        var header = new ReplayHeader
        {
            Build = ThisBuild,
            Seed = new AdSettings().Seed,
            FirstBuildIndex = first,
            ScreenWidth = 1920,
            ScreenHeight = 1080,
            Ints = new Dictionary<string, int>(store.Ints),
            Floats = new Dictionary<string, float>(store.Floats),
        };
        using (var recorder = new ReplayRecorder(path, header, s.Run.Engine.Log))
        {
            // Attached before Launch, so the menu presses and the loading frames are recorded
            // along with the play.
            s.Run.Engine.Recorder = recorder;
            // from the level list into the first level, every step by a press, through the loading screen's
            // build spread over frames
            s.Run.Engine.Launch(first);
            s.Run.Step(3);
            s.Tap(s.Widget<Button>("Mode Canvas/ModPanel/Heist Levels"));
            s.Tap(s.Widget<Button>("Mode Canvas/Levels/Level List/LevelScroll/Level 1"));
            Assert.True(s.WaitForScene(SceneNames.Level(1)));
            s.Run.Step(5);
            var bot = new HeistBot(s).TakeMouse();
            bot.TakeStone(12f);
            // Detached while the recorder is still open, so the engine is not left holding a
            // disposed one when the block ends.
            s.Run.Engine.Recorder = null;
            return (path, PinnedRunTests.Describe(s.Run, 0), recorder.Frames);
        }
    }

    private static (string State, long Frames) Replay(byte[] file)
    {
        var player = ReplayPlayer.Read(file);
        // a machine many times faster at building scenes: the loads still switch in on the recorded frames
        var host = new HeadlessHost { Store = player.Header.NewStore(), MoreInput = [player], BuildStepsPerFrame = 1000 };
        var s = new ScreenRun(realLevels: true, host: host);
        // Set before the launch, so that recorded pointer positions meet the same screen layout
        // they were made on.
        s.Run.Platform.ScreenSize = (player.Header.ScreenWidth, player.Header.ScreenHeight);
        s.Run.Engine.Launch(player.Header.FirstBuildIndex);
        // TickReplay plays one recorded frame per call and returns false once none is left, so the
        // loop needs no body.
        while (s.Run.Engine.TickReplay(player)) { }
        return (PinnedRunTests.Describe(s.Run, 0), player.Frames);
    }

    [Fact]
    public void A_recorded_bot_level_replays_to_the_same_end_state_and_a_torn_last_record_is_left_out()
    {
        var (path, recorded, frames) = RecordBotLevel();
        // Guards the comparison below: two runs that hardly started would also end in equal
        // states.
        Assert.True(frames > 100, $"only {frames} frames were recorded");
        var file = File.ReadAllBytes(path);

        var (replayed, played) = Replay(file);
        Assert.Equal(frames, played);
        Assert.Equal(PinnedRunTests.Hash(recorded), PinnedRunTests.Hash(replayed));
        Assert.Equal(recorded, replayed);

        // a kill mid-write leaves part of the last record: the frames before it still play
        var torn = file.AsSpan(0, file.Length - 5).ToArray();
        // The five bytes cut off all belong to the last record, so exactly one frame is lost.
        Assert.Equal(frames - 1, Replay(torn).Frames);
        // a scribbled byte in the last record is caught by its checksum
        var scribbled = (byte[])file.Clone();
        // The length stays whole here, so just the content can give the damage away. The XOR with
        // a nonzero value is sure to change the byte.
        scribbled[^6] ^= 0x5a;
        Assert.Equal(frames - 1, Replay(scribbled).Frames);
    }

    [Fact]
    public void A_file_from_another_build_says_so_and_a_file_that_is_no_replay_is_refused()
    {
        string path = Path.Combine(_folder, "other.qrx");
        var header = new ReplayHeader { Build = "Quarrix.Engine 0000", Seed = 1, Ints = new Dictionary<string, int> { [SavedKeys.MoneyAmount] = 5 } };
        // Opened and closed without a frame, so the file holds a header alone and TryNextFrame
        // below has nothing to give.
        using (new ReplayRecorder(path, header, new Log(new MemoryLogSink()))) { }
        var player = ReplayPlayer.Open(path);
        Assert.True(player.FromOtherBuild(ThisBuild));
        Assert.False(player.FromOtherBuild("Quarrix.Engine 0000"));
        Assert.Equal(5, player.Header.NewStore().GetInt(SavedKeys.MoneyAmount));
        Assert.False(player.TryNextFrame(out _, out _));

        Assert.Throws<InvalidDataException>(() => ReplayPlayer.Read("not a replay at all"u8.ToArray()));
        var file = File.ReadAllBytes(path);
        file[20] ^= 0xff; // inside the header
        // A damaged header refuses the whole file, while a damaged last record costs just its own
        // frame.
        Assert.Throws<InvalidDataException>(() => ReplayPlayer.Read(file));
    }

    [Fact]
    public void An_advertisement_the_window_closed_between_frames_closes_on_the_same_frame_in_the_replay()
    {
        string path = Path.Combine(_folder, "ad.qrx");
        var header = new ReplayHeader { Build = ThisBuild, Seed = 1 };
        var run = new HeadlessRunner();
        run.NewScene();
        using (var recorder = new ReplayRecorder(path, header, run.Engine.Log))
        {
            run.Engine.Recorder = recorder;
            run.Step(2);
            run.Engine.Ads.BeginOverlay(AdOverlayKind.Interstitial, 0f, 0f);
            run.Step(3);
            run.Engine.Ads.Overlay!.Close(); // the window's close button, outside the game's frame
            run.Step(2);
        }

        var player = ReplayPlayer.Open(path);
        var replay = new HeadlessRunner(new HeadlessHost { MoreInput = [player] });
        replay.NewScene();
        var open = new List<bool>();
        for (int frame = 0; replay.Engine.TickReplay(player); frame++)
        {
            // The recording holds the close but not the opening, so the test opens the overlay
            // again at the same point. Frame 1 has already been ticked here, which matches the two
            // steps before BeginOverlay above. The overlay then shows after frames 1 to 4, and the
            // recorded close takes effect in frame 5.
            if (frame == 1) replay.Engine.Ads.BeginOverlay(AdOverlayKind.Interstitial, 0f, 0f);
            open.Add(replay.Engine.Ads.Overlay is not null);
        }
        Assert.Equal([false, true, true, true, true, false, false], open);
    }
}
