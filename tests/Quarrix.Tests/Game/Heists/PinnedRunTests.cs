using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Heists;

/// <summary>
/// Every level of the build list, opened at launch (and a hand-made one also loaded from the level list the
/// asynchronous way), then played by the same fixed script of keys and mouse, ends in a state whose hash is
/// pinned in PinnedRuns.txt, one line a level. The levels play side by side, one game per thread. A change that
/// alters play (a level's layout, a rule, the engine's stepping) changes a hash: if it was meant, paste the lines
/// the failure prints. The full state behind each hash is written to the folder the failure names, so two runs
/// can be compared line by line.
/// </summary>
[Collection("Game statics")]
public class PinnedRunTests
{
    private const int ScriptFrames = 330;
    private const string TableName = "PinnedRuns.txt";
    private const string TableSource = "tests/Quarrix.Tests/Game/Heists/" + TableName;

    [Fact]
    public void A_scripted_run_of_each_level_ends_in_its_pinned_state()
    {
        var list = GameScenes.Create();
        int levels = GameScenes.LevelCount(list);
        Assert.True(levels > 0);
        var pinned = ReadTable(out var twice);
        // beside the test build, so two checkouts on one machine do not write over each other's states
        string folder = Path.Combine(AppContext.BaseDirectory, "pinned-runs");
        Directory.CreateDirectory(folder);
        var ended = new ConcurrentDictionary<string, string[]>();
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, levels, EveryLevelTests.Sharing, i =>
        {
            int buildIndex = GameScenes.FirstLevelIndex + i;
            string level = list.NameOf(buildIndex);
            var hashes = new List<string>();
            foreach (bool throughLevelList in PathsOf(buildIndex))
            {
                try
                {
                    var (name, state) = Play(buildIndex, throughLevelList);
                    File.WriteAllText(Path.Combine(folder, name + ".txt"), state);
                    hashes.Add(Hash(state));
                }
                catch (Exception e)
                {
                    failures.Add($"{level}{(throughLevelList ? " from the level list" : " at launch")}: {e.Message}");
                    hashes.Add("failed");
                }
            }
            ended[level] = [.. hashes];
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order(StringComparer.Ordinal)));

        var order = ended.Keys.OrderBy(l => list.IndexOf(l)).ToList();
        // the whole table as it should read now, to copy over the pinned one
        File.WriteAllLines(Path.Combine(folder, TableName), TableHead.Concat(order.Select(l => Line(l, ended[l]))));
        var wrong = order.Where(l => twice.Contains(l) || !pinned.TryGetValue(l, out var p) || !p.SequenceEqual(ended[l])).ToList();
        string doubled = twice.Count == 0 ? "" : $" ({string.Join(", ", twice)} pinned twice: a merge kept both lines, keep only the one below)";
        Assert.True(wrong.Count == 0,
            $"{wrong.Count} of {levels} levels ended in another state than pinned in {TableSource}{doubled}; the states are in {folder}. " +
            "If the change to play is meant, put these lines in place of those levels' lines:\n" +
            string.Join("\n", wrong.Select(l => Line(l, ended[l]))) +
            $"\nor copy {Path.Combine(folder, TableName)} over {TableSource}.");
    }

    [Fact]
    public void The_same_run_twice_gives_the_same_state_and_the_load_the_same_number_of_frames()
    {
        var first = Play(GameScenes.FirstLevelIndex, throughLevelList: true).State;
        var second = Play(GameScenes.FirstLevelIndex, throughLevelList: true).State;
        Assert.Equal(first, second);
    }

    // the level list's load is the same for every level; the drawn ones are only opened at launch
    private static bool[] PathsOf(int buildIndex) =>
        buildIndex - 2 >= GeneratedLevels.First ? [false] : [false, true];

    private static readonly string[] TableHead =
    [
        "# Each level's scripted run ends in a pinned state: \"Level n: <at launch> <from the level list>\" (a drawn level: at launch only).",
        "# Changed only on purpose: a failure prints the lines to put in place of a level's line.",
    ];

    private static string Line(string level, string[] hashes) => level + ": " + string.Join(' ', hashes);

    /// <summary>Level name to its pinned hashes, at launch first; a level with two lines (a merge kept both) goes in <paramref name="twice"/>.</summary>
    private static Dictionary<string, string[]> ReadTable(out HashSet<string> twice)
    {
        using var stream = typeof(PinnedRunTests).Assembly.GetManifestResourceStream(TableName)
            ?? throw new InvalidOperationException(TableName + " is not in the test build");
        using var reader = new StreamReader(stream);
        var table = new Dictionary<string, string[]>();
        twice = [];
        while (reader.ReadLine() is string line)
        {
            if (line.Length == 0 || line[0] == '#') continue;
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0) throw new InvalidOperationException($"{TableSource}: \"{line}\" is not \"Level n: hash hash\"");
            string level = line[..colon];
            if (!table.TryAdd(level, line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))) twice.Add(level);
        }
        return table;
    }

    private static (string Name, string State) Play(int buildIndex, bool throughLevelList)
    {
        var s = new ScreenRun(realLevels: true, tutorial: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipKeys[0], 1);
            store.SetInt(SavedKeys.MoneyAmount, 120);
            store.SetInt(SavedKeys.BombAmount, 2);
            // a car level's one-time hint, as seen already: it would hold the script paused
            store.SetInt(SavedKeys.ForMiniHint, 1);
        });
        var run = s.Run;
        string level = run.Engine.Scenes.BuildList.NameOf(buildIndex);
        int loadFrames = 0;
        if (throughLevelList)
        {
            s.Open(SceneNames.Mode);
            // what a level tile does, locked or not: the loading screen and the asynchronous load
            s.Get<GameManager>().LoadFixedLevel(buildIndex);
            while (s.Scene.Name != level)
            {
                Assert.True(++loadFrames < 600, $"\"{level}\" never switched in");
                run.Step();
            }
        }
        else run.Engine.Launch(buildIndex);

        // a level that teaches opens with its tutorial: confirmed card by card, as a new player does
        if (s.Scene.Find("Tutorial Canvas") is not null)
        {
            run.Step();
            foreach (var step in new[] { "HighShoot", "Highjoy", "Highjmp", "Highbmb", "Highrld", "SwipeAny", "LetsStart" })
                s.Scene.Find("Tutorial Canvas/Hints/" + step + "/Card/Gotit")?.GetComponent<Button>()?.Click();
        }
        // so does the power-up level, with its pop-up over the control
        if (s.Scene.Find("Power Hint Canvas") is not null)
        {
            run.Step();
            s.Scene.Find("Power Hint Canvas/PowerHints/Card/Gotit")?.GetComponent<Button>()?.Click();
        }

        var body = s.Scene.Find(ObjectNames.RigidBodyFPSController) ?? throw new InvalidOperationException("no player in " + level);
        var start = body.Transform.Position;
        Script(run);
        Assert.True(Vector3.Distance(start, body.Transform.Position) > 1f, "the script did not move the player");

        string name = level + (throughLevelList ? " from the level list" : " at launch");
        return (name, Describe(run, loadFrames));
    }

    /// <summary>
    /// The same keys and mouse for every level: take the mouse, walk ahead, fire, reload, walk on turning,
    /// throw a grenade, strafe, back off turning the other way.
    /// </summary>
    private static void Script(HeadlessRunner run)
    {
        var input = run.Input;
        run.Step(5);
        input.MoveMouse(new Vector2(1300f, 600f));
        input.MouseDown(MouseButton.Left);
        run.Step();
        input.MouseUp(MouseButton.Left);
        run.Step();

        input.HoldKey(Key.W);
        run.Step(60);
        input.ReleaseKey(Key.W);
        input.MouseDown(MouseButton.Left);
        run.Step(30);
        input.MouseUp(MouseButton.Left);
        input.TapKey(Key.R);
        run.Step(10);

        input.HoldKey(Key.W);
        for (int i = 0; i < 60; i++)
        {
            if (i < 30) input.AddMouseDelta(new Vector2(4f, -1f));
            run.Step();
        }
        input.ReleaseKey(Key.W);
        input.TapKey(Key.G);
        run.Step(40);

        input.HoldKey(Key.D);
        run.Step(30);
        input.ReleaseKey(Key.D);
        input.HoldKey(Key.S);
        for (int i = 0; i < 30; i++)
        {
            input.AddMouseDelta(new Vector2(-6f, 2f));
            run.Step();
        }
        input.ReleaseKey(Key.S);
        run.Step(ScriptFrames - 267);
    }

    /// <summary>
    /// Every object of the level and of the kept scene (name, tag, active, position, rotation), every public
    /// plain field of its components (health, ammo, counters, timers) and the whole store.
    /// </summary>
    internal static string Describe(HeadlessRunner run, int loadFrames)
    {
        var text = new StringBuilder();
        var engine = run.Engine;
        text.Append(CultureInfo.InvariantCulture, $"scene {engine.Scenes.ActiveName}, loaded in {loadFrames} frames, clock {Number(engine.Time.Clock)}\n");
        foreach (var scene in new[] { engine.Scenes.Persistent, engine.Scenes.Active })
        {
            foreach (var o in scene.Objects)
            {
                if (o.IsRemoved || o.Scene != scene) continue;
                var t = o.Transform;
                text.Append(CultureInfo.InvariantCulture,
                    $"{PathOf(o)} [{o.Tag}] {(o.ActiveInScene ? "on" : "off")} at {Vector(t.Position)} turned {Number(t.Rotation.X)},{Number(t.Rotation.Y)},{Number(t.Rotation.Z)},{Number(t.Rotation.W)}\n");
                foreach (var c in o.Components)
                {
                    if (c.IsRemoved) continue;
                    text.Append("  ").Append(c.GetType().Name).Append(c.Enabled ? "" : " (off)");
                    foreach (var f in PlainFields(c.GetType())) text.Append(' ').Append(f.Name).Append('=').Append(Value(f.GetValue(c)));
                    text.Append('\n');
                }
            }
        }
        var store = (MemoryKeyValueStore)run.Store;
        foreach (var key in store.Ints.Keys.Order(StringComparer.Ordinal)) text.Append(CultureInfo.InvariantCulture, $"store {key}={store.Ints[key]}\n");
        foreach (var key in store.Floats.Keys.Order(StringComparer.Ordinal)) text.Append(CultureInfo.InvariantCulture, $"store {key}={Number(store.Floats[key])}\n");
        return text.ToString();
    }

    private static IEnumerable<FieldInfo> PlainFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)
                || f.FieldType == typeof(Vector2) || f.FieldType == typeof(Vector3))
            .OrderBy(f => f.Name, StringComparer.Ordinal);

    private static string Value(object? v) => v switch
    {
        null => "null",
        float f => Number(f),
        double d => Number(d),
        Vector2 v2 => Number(v2.X) + "," + Number(v2.Y),
        Vector3 v3 => Vector(v3),
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    private static string Vector(Vector3 v) => Number(v.X) + "," + Number(v.Y) + "," + Number(v.Z);

    // millimetres and thousandths; a negative zero reads as zero
    private static string Number(double v)
    {
        var text = v.ToString("F3", CultureInfo.InvariantCulture);
        return text == "-0.000" ? "0.000" : text;
    }

    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    internal static string Hash(string state) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state)))[..16].ToLowerInvariant();
}
