using System.Runtime.InteropServices;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// raylib keeps only the mouse buttons' latest state, read once a frame, so a click whose press and release
/// both arrive between two frames (a touchpad tap, a quick click) is never seen. This puts a listener in
/// front of raylib's own on the window's GLFW mouse-button callback that writes every press and release to
/// <see cref="Buttons"/> in order, then hands the event on to raylib unchanged. Where the GLFW functions
/// cannot be found (another system, another raylib build) it stays off and the buttons follow raylib's state.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    public const int ButtonCount = 3;

    private static delegate* unmanaged<nint> _currentContext;
    private static delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>> _setCallback;
    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;
    private static bool _resolved;

    /// <summary>Left, right, middle: GLFW's and raylib's numbering.</summary>
    public static readonly ButtonTransitions[] Buttons = [new(), new(), new()];

    public static bool Available { get; private set; }

    /// <summary>Makes sure the listener sits on the current window (a new window starts without it). Once a frame.</summary>
    public static bool Attach(Log log)
    {
        if (!_resolved) Resolve(log);
        if (!Available) return false;
        nint window = _currentContext();
        if (window == 0) return false;
        delegate* unmanaged<nint, int, int, int, void> ours = &OnMouseButton;
        var before = _setCallback(window, ours);
        // a window made at the address of a closed one has raylib's callback again, not ours
        if ((nint)before != (nint)ours) _raylibCallback = before;
        return true;
    }

    private static void Resolve(Log log)
    {
        _resolved = true;
        nint[]? found = null;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint lib))
            found = ElfSymbols.Resolve(lib, "PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (found is null)
        {
            log.Info("Mouse clicks are read once a frame: the window system's button events cannot be reached.");
            return;
        }
        _currentContext = (delegate* unmanaged<nint>)found[0];
        _setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)found[1];
        Available = true;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // GLFW: action 1 press, 0 release (2 would be a repeat, which buttons do not send)
        if (button >= 0 && button < ButtonCount && action is 0 or 1) Buttons[button].Add(action == 1);
        var next = _raylibCallback;
        if (next != null) next(window, button, action, mods);
    }
}
