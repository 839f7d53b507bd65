using System.Collections;
using System.Numerics;
using System.Reflection;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Combat;

/// <summary>
/// What the levels spawn over and over comes from kept copies. A copy used again after a whole life (a grenade that
/// flew and blew up, an explosion that burnt out, a mark that faded) must be field for field what a new copy is, or
/// the second blast of a level would behave unlike its first.
/// </summary>
[Collection("Game statics")]
public sealed class PooledEffectTests
{
    public static TheoryData<string> Pooled => new() { "Explosion", "Grenade", "HeliBomb", "BarrelBlast", "GroundImpact", "TargetImpact", "Chaser", "Dancer", "Coin" };

    // the arena's respawned enemies and the levels' respawning coins, as their scenes make them
    private static readonly Template Chaser = new("Chaser 1", o => MiniRig.BuildChaser(o)) { Pooled = true };
    private static readonly Template Dancer = new("Dancer 1", o => MiniRig.BuildDancer(o, 1)) { Pooled = true };
    private static readonly Template Coin = new("Coin 1", LevelProps.BuildCoin) { Pooled = true };

    private static Template Named(string name) => name switch
    {
        "Chaser" => Chaser,
        "Dancer" => Dancer,
        "Coin" => Coin,
        "Explosion" => GrenadeRig.Explosion,
        "Grenade" => GrenadeRig.Grenade,
        "HeliBomb" => HelicopterRig.Bomb,
        "BarrelBlast" => HazardRigs.BarrelBlast,
        "GroundImpact" => GunRig.GroundImpact,
        _ => GunRig.TargetImpact,
    };

    // where a copy is spawned and how long after it is compared
    private static readonly Vector3 At = new(0, 2, 0);
    private const int FramesAfterSpawn = 20;

    private static (HeadlessRunner Run, Scene Scene) Level(string name = "")
    {
        GameControlScript.BombAmount = 0;
        var run = new HeadlessRunner(frameTime: 0.02f);
        var scene = name is "Chaser" or "Dancer" ? run.NewScene(SceneNames.MiniGame, 24) : run.NewScene(SceneNames.Level(1), 3);
        scene.CreateObject("Floor", new Vector3(0, -0.5f, 0), Quaternion.Identity)
            .AddComponent(new BoxCollider { Size = new Vector3(60, 1, 60) });
        run.Step();
        return (run, scene);
    }

    [Theory]
    [MemberData(nameof(Pooled))]
    public void A_copy_used_again_after_a_whole_life_is_what_a_new_copy_is(string name)
    {
        var template = Named(name);
        Assert.True(template.Pooled);

        var (oldRun, oldScene) = Level(name);
        var first = oldScene.Spawn(template, At, Quaternion.Identity);
        oldRun.Step(30);
        // what ends the life of those that do not end it themselves: shot down, or picked up
        if (first.GetComponent<Target>() is { } target) target.TakeDamage(1000f);
        if (first.GetComponent<Money>() is not null) oldRun.Engine.Remove(first);
        Assert.True(oldRun.StepUntil(() => first.IsRemoved, 1000), $"{name} never took itself away");
        // and whatever it spawned has gone too
        oldRun.Advance(3f);
        var again = oldScene.Spawn(template, At, Quaternion.Identity);
        Assert.Same(first, again);
        oldRun.Step(FramesAfterSpawn);

        var (newRun, newScene) = Level(name);
        var fresh = newScene.Spawn(template, At, Quaternion.Identity);
        newRun.Step(FramesAfterSpawn);

        var differences = new List<string>();
        new TreeComparer(again, fresh, differences).Compare();
        Assert.True(differences.Count == 0, $"{name} used again differs from a new one:\n" + string.Join("\n", differences));
    }

    [Fact]
    public void A_level_spawns_its_effects_from_few_copies()
    {
        var (run, scene) = Level();
        for (int i = 0; i < 10; i++)
        {
            scene.Spawn(GrenadeRig.Grenade, new Vector3(i * 0.3f, 1, 0), Quaternion.Identity);
            run.Advance(2f);
        }
        run.Advance(5f);
        // a grenade lives 3 s and its blast 1.6 s: two of each at a time at most, one every 2 s
        Assert.InRange(scene.Pools.FreeCount(GrenadeRig.Grenade), 1, 2);
        Assert.InRange(scene.Pools.FreeCount(GrenadeRig.Explosion), 1, 2);
        Assert.True(scene.Pools.Reused >= 16, $"only {scene.Pools.Reused} spawns were served by kept copies");
    }

    /// <summary>Compares two copies' trees: every component's fields, references within a copy matched by place.</summary>
    private sealed class TreeComparer(SceneObject a, SceneObject b, List<string> differences)
    {
        private readonly List<object> _left = new();
        private readonly List<object> _right = new();

        public void Compare()
        {
            Collect(a, _left);
            Collect(b, _right);
            if (_left.Count != _right.Count) { differences.Add($"{_left.Count} parts against {_right.Count}"); return; }
            for (int i = 0; i < _left.Count; i++)
            {
                switch (_left[i])
                {
                    case SceneObject o:
                        var p = (SceneObject)_right[i];
                        Check(o.Name, p.Name, $"{o.Name}: name");
                        Check(o.Tag, p.Tag, $"{o.Name}: tag");
                        Check(o.ActiveSelf, p.ActiveSelf, $"{o.Name}: active");
                        Check(o.IsRemoved, p.IsRemoved, $"{o.Name}: removed");
                        Check(o.Transform.LocalPosition, p.Transform.LocalPosition, $"{o.Name}: local position");
                        Check(o.Transform.LocalRotation, p.Transform.LocalRotation, $"{o.Name}: local rotation");
                        Check(o.Transform.LocalScale, p.Transform.LocalScale, $"{o.Name}: local scale");
                        break;
                    case Component c:
                        Fields(c, _right[i], $"{c.Object.Name}/{c.GetType().Name}");
                        break;
                }
            }
        }

        private static void Collect(SceneObject o, List<object> into)
        {
            into.Add(o);
            foreach (var c in o.Components) into.Add(c);
            foreach (var child in o.Transform.Children) Collect(child.Object, into);
        }

        // what is bookkeeping of the engine rather than state of the copy: simulation handles and what it keeps for
        // reuse, the world and crowd of each run, sound voices, numbering and frame stamps
        private static bool Skipped(FieldInfo f) =>
            f.FieldType.Namespace?.StartsWith("Jitter2", StringComparison.Ordinal) == true || f.FieldType == typeof(PhysicsWorld) || f.FieldType == typeof(NavigationCrowd)
            || f.Name.StartsWith("Spare", StringComparison.Ordinal)
            || f.Name is "Id" or "PoseStamp" or "QueryStamp" or "_voice" or "_oneShots" or "<Traits>k__BackingField" or "_evaluatedFrame";

        private void Fields(object x, object y, string where)
        {
            for (var type = x.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (Skipped(f)) continue;
                    Value(f.GetValue(x), f.GetValue(y), $"{where}.{f.Name}");
                }
            }
        }

        private void Value(object? x, object? y, string where)
        {
            if (x is null || y is null) { if (x is not null || y is not null) differences.Add($"{where}: {x ?? "null"} against {y ?? "null"}"); return; }
            switch (x)
            {
                case SceneObject or Component or Transform:
                    int i = Place(x, _left), j = Place(y, _right);
                    if (i >= 0 || j >= 0) { if (i != j) differences.Add($"{where}: points at part {i} against {j}"); }
                    else if (!ReferenceEquals(x, y)) differences.Add($"{where}: points outside at different things");
                    return;
                case string or ValueType when Equals(x, y):
                    return;
                case ValueType when !x.GetType().IsPrimitive && !x.GetType().IsEnum && x.GetType().Namespace != "System.Numerics":
                    // a record of parts (a pose that names its transform): compared field by field
                    Fields(x, y, where);
                    return;
                case string or ValueType:
                    Check(x, y, where);
                    return;
                case Array ax:
                    var ay = (Array)y;
                    if (ax.Length != ay.Length) { differences.Add($"{where}: length {ax.Length} against {ay.Length}"); return; }
                    for (int k = 0; k < ax.Length; k++) Value(ax.GetValue(k), ay.GetValue(k), $"{where}[{k}]");
                    return;
                case IList lx:
                    Check(lx.Count, ((IList)y).Count, $"{where}.Count");
                    return;
                default:
                    // shared content (templates, meshes, materials) and delegates: the same thing on both
                    if (!ReferenceEquals(x, y) && x is not Delegate) differences.Add($"{where}: different {x.GetType().Name}");
                    return;
            }
        }

        private static int Place(object thing, List<object> parts)
        {
            if (thing is Transform t) thing = t.Object;
            return parts.IndexOf(thing);
        }

        private void Check(object x, object y, string where)
        {
            if (!Equals(x, y)) differences.Add($"{where}: {x} against {y}");
        }
    }
}
