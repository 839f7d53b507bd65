using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quarrix.Desktop;

/// <summary>
/// Compiles the game's code on a low-priority worker thread once the menu is up, so the first level load
/// of a run does not stop the loading bar while the just-in-time compiler meets hundreds of methods at once.
/// Compiling has no other effect: nothing is called, no type is initialised. Last, a throwaway physics world
/// takes the physics library's first step, which held a first level's first frame about 20 ms, and the shared
/// shapes get their coarse versions.
/// </summary>
internal static class CodeWarmer
{
    private static Thread? _thread;

    /// <summary>Methods compiled so far (for the benchmark).</summary>
    public static int Compiled => Volatile.Read(ref _compiled);
    private static int _compiled;

    /// <summary>Whether the whole pass is done.</summary>
    public static bool Done { get; private set; }

    public static void Start()
    {
        if (_thread is not null) return;
        _thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        _thread.Start();
    }

    /// <summary>
    /// Settles a few bodies in a world of the physics library's own, set up as a level's is: its first step in a
    /// process compiles the generic code the pass above cannot reach and sets up what it keeps. Shape numbers are
    /// counted process-wide and keep their order, and worlds on different threads share nothing else (the tests
    /// step many side by side), so a level plays the same.
    /// </summary>
    private static void StepThrowawayWorld()
    {
        using var world = new Jitter2.World { SubstepCount = 2, AllowDeactivation = true, SolveMode = Jitter2.SolveMode.Deterministic };
        var floor = world.CreateRigidBody();
        floor.AddShape(new Jitter2.Collision.Shapes.BoxShape(20f, 1f, 20f));
        floor.MotionType = Jitter2.Dynamics.MotionType.Static;
        var shapes = new Jitter2.Collision.Shapes.RigidBodyShape[]
        {
            new Jitter2.Collision.Shapes.BoxShape(1f), new Jitter2.Collision.Shapes.SphereShape(0.5f), new Jitter2.Collision.Shapes.CapsuleShape(0.3f, 1f),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(shapes[i]);
            body.Position = new Jitter2.LinearMath.JVector(i * 1.5f - 1.5f, 1.2f, 0f);
        }
        var kinematic = world.CreateRigidBody();
        kinematic.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f));
        kinematic.MotionType = Jitter2.Dynamics.MotionType.Kinematic;
        kinematic.Position = new Jitter2.LinearMath.JVector(0f, 1.2f, 2f);
        for (int i = 0; i < 40; i++) world.Step(0.02f, false);
    }

    private static void Run()
    {
        // the engine, the game and the physics library; not the window's own code, whose type initialisers talk to the graphics card
        var assemblies = new[] { typeof(Quarrix.Engine.GameEngine).Assembly, typeof(Quarrix.Game.GameScenes).Assembly, typeof(Jitter2.World).Assembly };
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        Interlocked.Increment(ref _compiled);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or InvalidProgramException)
                    {
                        // a method the runtime will not compile ahead of a call is compiled when called, as always
                    }
                }
                foreach (var ctor in type.GetConstructors(all & ~BindingFlags.Static))
                {
                    if (ctor.GetMethodBody() is null) continue;
                    try { RuntimeHelpers.PrepareMethod(ctor.MethodHandle); }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or InvalidProgramException) { }
                }
            }
        }
        // a warm-up never ends the game: the first level then only pays for the first step itself
        try { StepThrowawayWorld(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException) { }
        // the shared shapes' coarse versions: a level's first blast (a ball) would make them in play, a burst of garbage
        MeshLods.Prepare(Quarrix.Engine.Mesh.UnitSphere, Quarrix.Engine.Mesh.UnitBox, Quarrix.Engine.Mesh.UnitCylinder,
            Quarrix.Engine.Mesh.UnitCapsule, Quarrix.Engine.Mesh.UnitCone);
        Done = true;
    }
}
