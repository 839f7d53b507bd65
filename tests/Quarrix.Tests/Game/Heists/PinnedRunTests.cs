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
/// Every level of the build list, opened at launch and loaded from the level list the asynchronous way, then
/// played by the same fixed script of keys and mouse, ends in a state whose hash is pinned here. A change that
/// alters play (a level's layout, a rule, the engine's stepping) changes a hash: if it was meant, pin the new
/// value the failure names. The full state behind each hash is written to the folder the failure names, so two
/// runs can be compared line by line.
/// </summary>
[Collection("Game statics")]
public class PinnedRunTests
{
    private const int ScriptFrames = 330;

    // level name and path -> hash of the end state; changed only on purpose
    private static readonly Dictionary<string, string> Pinned = new()
    {
        ["Level 1 at launch"] = "d017da6518b2eb18",
        ["Level 1 from the level list"] = "4c9cfcf8ba44a74e",
        ["Level 2 at launch"] = "348d636edda2683d",
        ["Level 2 from the level list"] = "c6b459caaa55e9ca",
        ["Level 3 at launch"] = "3634dc767a4118e9",
        ["Level 3 from the level list"] = "5a5b03ba10a7e302",
        ["Level 4 at launch"] = "f844131d86a62d41",
        ["Level 4 from the level list"] = "eafa6bdd724b080c",
        ["Level 5 at launch"] = "0144fcee8d1a3340",
        ["Level 5 from the level list"] = "88ffbd53a3b868d7",
        ["Level 6 at launch"] = "28a8d50f8c240c18",
        ["Level 6 from the level list"] = "2ecdf854e9a3bef3",
        ["Level 7 at launch"] = "e185e0985f266aa6",
        ["Level 7 from the level list"] = "ae419028b2ee02ad",
        ["Level 8 at launch"] = "568b6af836dc5bfe",
        ["Level 8 from the level list"] = "0b8eef3140e443c8",
        ["Level 9 at launch"] = "0baef1662012fe85",
        ["Level 9 from the level list"] = "e953bdda087bcfda",
        ["Level 10 at launch"] = "f68686139f3c983d",
        ["Level 10 from the level list"] = "d7deb181d5977654",
        ["Level 11 at launch"] = "ee7022abc7b0d449",
        ["Level 11 from the level list"] = "6565887e1ce60d14",
        ["Level 12 at launch"] = "2d829c0ca6815cda",
        ["Level 12 from the level list"] = "c7f16d440932b6d3",
    };

    public static TheoryData<int, bool> Runs()
    {
        var data = new TheoryData<int, bool>();
        int levels = GameScenes.LevelCount(GameScenes.Create());
        for (int i = 0; i < levels; i++)
        {
            data.Add(GameScenes.FirstLevelIndex + i, false);
            data.Add(GameScenes.FirstLevelIndex + i, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_scripted_run_of_each_level_ends_in_its_pinned_state(int buildIndex, bool throughLevelList)
    {
        var (name, state) = Play(buildIndex, throughLevelList);
        string hash = Hash(state);
        // beside the test build, so two checkouts on one machine do not write over each other's states
        string folder = Path.Combine(AppContext.BaseDirectory, "pinned-runs");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name + ".txt"), state);
        Assert.True(Pinned.TryGetValue(name, out var pinned) && pinned == hash,
            $"\"{name}\" ended in state {hash}, pinned {pinned ?? "nothing"}; the state is in {folder}. " +
            $"If the change to play is meant, pin [\"{name}\"] = \"{hash}\".");
    }

    [Fact]
    public void The_same_run_twice_gives_the_same_state_and_the_load_the_same_number_of_frames()
    {
        var first = Play(GameScenes.FirstLevelIndex, throughLevelList: true).State;
        var second = Play(GameScenes.FirstLevelIndex, throughLevelList: true).State;
        Assert.Equal(first, second);
    }

    private static (string Name, string State) Play(int buildIndex, bool throughLevelList)
    {
        var s = new ScreenRun(realLevels: true, tutorial: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipKeys[0], 1);
            store.SetInt(SavedKeys.MoneyAmount, 120);
            store.SetInt(SavedKeys.BombAmount, 2);
            // a car level's one-time hint would hold the script paused
            if (Array.Exists(CarLevels.All, l => l.Name == GameScenes.Create().NameOf(buildIndex))) store.SetInt(SavedKeys.ForMiniHint, 1);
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
