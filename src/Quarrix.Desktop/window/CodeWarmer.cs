using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quarrix.Desktop;

/// <summary>
/// Compiles the game's code on a low-priority worker thread once the menu is up, so the first level load
/// of a run does not stop the loading bar while the just-in-time compiler meets hundreds of methods at once.
/// Compiling has no other effect: nothing is called, no type is initialised.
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
        Done = true;
    }
}
