/*
 * Times the physics step under three loads: a pile kept moving, a settled pile with ray and
 * overlap queries, and a driving car. PhysicsBench serves the first two, with its settle flag
 * choosing what the constructor and Frame do; VehicleBench serves the third. Both build their
 * scene and run any settling time in the constructor, so the frames that BenchRunner warms up and
 * measures start from a prepared state.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Bench;

/// <summary>Physics benchmarks: a busy pile of bodies, and a scene at rest with queries every frame.</summary>
internal static class PhysicsBenchmarks
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        BenchRunner.Register("physics, 200 bodies falling and tumbling", () => new PhysicsBench(200, settle: false));
        BenchRunner.Register("physics, 200 bodies at rest + 50 queries", () => new PhysicsBench(200, settle: true));
        BenchRunner.Register("physics, a car driving + 200 static boxes", () => new VehicleBench());
    }
}

/// <summary>
/// 200 dynamic bodies (boxes, spheres and capsules) on a static floor with a few trigger zones, at 60 frames per
/// second. The unsettled run keeps dropping bodies back in so the solver never rests.
/// </summary>
internal sealed class PhysicsBench : IBenchmark
{
    private readonly HeadlessRunner _runner = new(frameTime: 1f / 60f);
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _overlap = new();
    private readonly bool _settle;
    private int _frame;

    public PhysicsBench(int count, bool settle)
    {
        _settle = settle;
        var scene = _runner.NewScene("PhysicsBench");
        var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        for (int i = 0; i < 8; i++)
        {
            var zone = scene.CreateObject("Zone " + i, new Vector3(-14f + i * 4f, 1f, 0f), Quaternion.Identity);
            zone.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 3f), IsTrigger = true });
        }
        for (int i = 0; i < count; i++)
        {
            var pos = Start(i);
            var obj = scene.CreateObject("Body " + i, pos, Quaternion.Identity);
            // Shapes take turns: 200 bodies give 67 boxes, 67 spheres and 66 capsules.
            switch (i % 3)
            {
                case 0: obj.AddComponent(new BoxCollider { Size = new Vector3(0.8f) }); break;
                case 1: obj.AddComponent(new SphereCollider { Radius = 0.45f }); break;
                default: obj.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.2f }); break;
            }
            _bodies.Add(obj.AddComponent(new Rigidbody { Mass = 1f + i % 4 }));
        }
        // Fifteen simulated seconds for the bodies to fall and come to rest before anything is
        // timed.
        if (settle) _runner.Advance(15f);
    }

    /// <summary>
    /// A grid of ten by ten, one layer per hundred bodies, with heights staggered by index: body
    /// 137 starts at (5.4, 3.7, -3.4).
    /// </summary>
    private static Vector3 Start(int i) => new((i % 10) * 2.2f - 10f, 1f + (i / 100) * 1.5f + (i % 7) * 0.3f, ((i / 10) % 10) * 2.2f - 10f);

    public void Frame()
    {
        _frame++;
        var physics = _runner.Scene.Physics;
        if (!_settle)
        {
            // keep the pile busy: every few frames one body is thrown back up
            var b = _bodies[_frame % _bodies.Count];
            // Three and 200 share no factor, so over 600 frames each of the 200 bodies gets one
            // push.
            if (_frame % 3 == 0) b.AddForce(new Vector3(0f, 6f, 1f), ForceMode.VelocityChange);
        }
        else
        {
            // Rays start 10 up at z -20 and drop half a unit for each unit forward, so one that
            // hits nothing else meets the floor at z 0.
            for (int i = 0; i < 40; i++)
                physics.RayCast(new Vector3(i - 20f, 10f, -20f), new Vector3(0f, -0.5f, 1f), 60f, out _);
            for (int i = 0; i < 10; i++)
            {
                // One list serves all ten queries, so it is emptied before each.
                _overlap.Clear();
                physics.OverlapSphere(new Vector3(i * 2f - 10f, 0.5f, 0f), 3f, _overlap);
            }
        }
        _runner.Step();
    }

    public void Dispose() { }
}

/// <summary>The player's car driving circles among static crates.</summary>
internal sealed class VehicleBench : IBenchmark
{
    private readonly HeadlessRunner _runner = new(frameTime: 1f / 60f);
    private readonly WheeledVehicle _car;

    public VehicleBench()
    {
        var scene = _runner.NewScene("VehicleBench");
        scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f), Quaternion.Identity)
            .AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        // Crates stand in ten rows of twenty, x -100 to 90 and z 60 to 150, with no Rigidbody of
        // their own.
        for (int i = 0; i < 200; i++)
            scene.CreateObject("Crate " + i, new Vector3((i % 20) * 10f - 100f, 0.5f, (i / 20) * 10f + 60f), Quaternion.Identity)
                .AddComponent(new BoxCollider());
        var car = scene.CreateObject("car", new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.7f, 4f), Center = new Vector3(0f, 0.35f, 0f) });
        car.AddComponent(new Rigidbody { Mass = 1000f });
        _car = car.AddComponent<WheeledVehicle>();
        // The controls are set once and Frame only steps, so the car drives on with these values;
        // two simulated seconds pass before timing.
        _car.Move(0.3f, 0.6f, 0.6f, 0f);
        _runner.Advance(2f);
    }

    public void Frame() => _runner.Step();

    public void Dispose() { }
}
