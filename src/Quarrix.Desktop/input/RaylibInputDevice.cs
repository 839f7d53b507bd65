using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;
using EngineKey = Quarrix.Engine.Key;
using EngineMouseButton = Quarrix.Engine.MouseButton;
using EnginePadAxis = Quarrix.Engine.GamepadAxis;
using EnginePadButton = Quarrix.Engine.GamepadButton;

namespace Quarrix.Desktop;

/// <summary>
/// The window's keyboard, mouse, touch screen and gamepad as an engine input device. Positions and
/// movements are converted to canvas pixels. While the game holds the pointer locked, the cursor is
/// hidden and captured, only movement and buttons are reported (the pointer has no place on the canvas,
/// so presses do not land on widgets), and the first movement after locking or regaining focus, which
/// raylib reports as a jump, is dropped.
/// <para>Buttons and keys are read once a frame by <see cref="BeginFrame"/>, which never loses a press released
/// before the frame began: a mouse click replays in order from <see cref="GlfwMouseHook"/>, a key tap from
/// raylib's queue of pressed keys; either is down for one frame and up the next. The window's own overlays and
/// hotkeys read the same frame state (<see cref="HostActions"/>).</para>
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>Where a locked pointer is reported: off the canvas, so it presses no widget.</summary>
    public static readonly Vector2 OffCanvas = new(-100_000f, -100_000f);

    private const int KeyCodes = 512;
    private static readonly (EngineKey Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private readonly bool[] _keyDown = new bool[KeyCodes];
    private readonly bool[] _keyWasDown = new bool[KeyCodes];
    private readonly bool[] _tapped = new bool[KeyCodes];
    private readonly bool[] _mouseWasDown = new bool[GlfwMouseHook.ButtonCount];
    private bool _locked;
    private bool _dropNextDelta = true;
    private bool _hadFocus = true;

    /// <summary>Set while a host overlay (the share chooser) owns the mouse and keyboard.</summary>
    public bool Suspended { get; set; }

    public bool Locked => _locked;

    /// <summary>Follows the game's pointer-lock wish (called before each poll).</summary>
    public void SyncPointerLock(InputState input, bool focused)
    {
        if (!focused && input.PointerLocked) input.PointerLocked = false; // never keep the cursor captured in the background
        if (focused && !_hadFocus) _dropNextDelta = true;
        _hadFocus = focused;
        bool want = input.PointerLocked && !Suspended;
        if (want == _locked) return;
        _locked = want;
        if (want) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        _dropNextDelta = true;
    }

    /// <summary>Reads this frame's buttons and keys; first thing in a frame, before anything asks for them.</summary>
    public void BeginFrame(Log log)
    {
        GlfwMouseHook.Attach(log);
        var buttons = GlfwMouseHook.Buttons;
        for (int b = 0; b < buttons.Length; b++)
        {
            _mouseWasDown[b] = buttons[b].Down;
            // raylib's own state covers whatever the listener could not hear (it is off, or was not yet on)
            buttons[b].Add(Raylib.IsMouseButtonDown(MouseButtons[b]));
            buttons[b].NextFrame();
        }

        Array.Clear(_tapped);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (k > 0 && k < KeyCodes) _tapped[k] = true;
        foreach (var (_, rl) in KeyMap)
        {
            int k = (int)rl;
            _keyWasDown[k] = _keyDown[k];
            _keyDown[k] = Raylib.IsKeyDown(rl) || _tapped[k];
        }
    }

    public bool MouseDown(Raylib_cs.MouseButton button) => (int)button < GlfwMouseHook.ButtonCount && GlfwMouseHook.Buttons[(int)button].Down;
    public bool MousePressed(Raylib_cs.MouseButton button) => MouseDown(button) && !_mouseWasDown[(int)button];
    public bool MouseReleased(Raylib_cs.MouseButton button) =>
        (int)button < GlfwMouseHook.ButtonCount && !MouseDown(button) && _mouseWasDown[(int)button];

    public bool KeyDown(KeyboardKey key) => (int)key > 0 && (int)key < KeyCodes && _keyDown[(int)key];
    public bool KeyPressed(KeyboardKey key) => KeyDown(key) && !_keyWasDown[(int)key];

    public void Poll(InputSnapshot s)
    {
        if (Suspended) return;
        int h = Raylib.GetScreenHeight();
        foreach (var (key, rl) in KeyMap) if (_keyDown[(int)rl]) s.SetKey(key, true);

        var delta = Raylib.GetMouseDelta();
        if (_dropNextDelta) { delta = Vector2.Zero; _dropNextDelta = false; }
        s.AddMouseDelta(CanvasMetrics.WindowDeltaToCanvas(delta, h));
        // a window pixel of movement is what the pointer reports for a count of the mouse, at any window size
        s.AddMouseCounts(new Vector2(delta.X, -delta.Y));
        s.AddMouseWheel(Raylib.GetMouseWheelMove());
        s.SetMouse(_locked ? OffCanvas : CanvasMetrics.WindowToCanvas(Raylib.GetMousePosition(), h));
        for (int b = 0; b < MouseButtons.Length; b++) s.SetMouseButton((EngineMouseButton)b, MouseDown(MouseButtons[b]));

        // real touch screens; with only a mouse raylib reports none, so nothing is counted twice
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
            s.AddTouch(Raylib.GetTouchPointId(i), CanvasMetrics.WindowToCanvas(Raylib.GetTouchPosition(i), h));

        PollGamepad(s);
    }

    private static void PollGamepad(InputSnapshot s)
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            for (int a = 0; a < PadAxes.Length; a++) s.SetGamepadAxis((EnginePadAxis)a, ReadAxis(pad, (EnginePadAxis)a));
            for (int b = 0; b < PadButtons.Length; b++)
                if (Raylib.IsGamepadButtonDown(pad, PadButtons[b])) s.SetGamepadButton((EnginePadButton)b, true);
        }
    }

    public const int MaxPads = 4;

    /// <summary>An engine axis from a pad: raylib's sticks count down as positive, the engine's up; its triggers rest at -1.</summary>
    public static float ReadAxis(int pad, EnginePadAxis axis)
    {
        float raw = Raylib.GetGamepadAxisMovement(pad, PadAxes[(int)axis]);
        return axis switch
        {
            EnginePadAxis.LeftY or EnginePadAxis.RightY => -raw,
            EnginePadAxis.LeftTrigger or EnginePadAxis.RightTrigger => Trigger(raw),
            _ => raw,
        };
    }

    public static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>Raylib's axis for each engine axis, in the engine's order.</summary>
    internal static readonly Raylib_cs.GamepadAxis[] PadAxes =
    [
        Raylib_cs.GamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftY, Raylib_cs.GamepadAxis.RightX, Raylib_cs.GamepadAxis.RightY,
        Raylib_cs.GamepadAxis.LeftTrigger, Raylib_cs.GamepadAxis.RightTrigger,
    ];

    /// <summary>Raylib's button for each engine button, in the engine's order (faces by position: South is A).</summary>
    internal static readonly Raylib_cs.GamepadButton[] PadButtons =
    [
        Raylib_cs.GamepadButton.RightFaceDown, Raylib_cs.GamepadButton.RightFaceRight, Raylib_cs.GamepadButton.RightFaceLeft,
        Raylib_cs.GamepadButton.RightFaceUp, Raylib_cs.GamepadButton.LeftTrigger1, Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.MiddleLeft, Raylib_cs.GamepadButton.MiddleRight,
    ];

    /// <summary>Raylib's key for each engine key, indexed by the engine key.</summary>
    internal static readonly KeyboardKey[] RaylibKeys = BuildRaylibKeys();

    /// <summary>Raylib's mouse button for each engine mouse button.</summary>
    internal static readonly Raylib_cs.MouseButton[] MouseButtons =
        [Raylib_cs.MouseButton.Left, Raylib_cs.MouseButton.Right, Raylib_cs.MouseButton.Middle];

    private static KeyboardKey[] BuildRaylibKeys()
    {
        var keys = new KeyboardKey[Enum.GetValues<EngineKey>().Length];
        foreach (var (key, rl) in BuildKeyMap()) keys[(int)key] = rl;
        return keys;
    }

    /// <summary>Every engine key against raylib's key code; the table test checks none is missing.</summary>
    internal static (EngineKey, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(EngineKey, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((EngineKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((EngineKey.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((EngineKey.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (EngineKey.Left, KeyboardKey.Left), (EngineKey.Right, KeyboardKey.Right),
            (EngineKey.Up, KeyboardKey.Up), (EngineKey.Down, KeyboardKey.Down),
            (EngineKey.Space, KeyboardKey.Space), (EngineKey.Enter, KeyboardKey.Enter),
            (EngineKey.Escape, KeyboardKey.Escape), (EngineKey.Tab, KeyboardKey.Tab),
            (EngineKey.Backspace, KeyboardKey.Backspace),
            (EngineKey.LeftShift, KeyboardKey.LeftShift), (EngineKey.RightShift, KeyboardKey.RightShift),
            (EngineKey.LeftControl, KeyboardKey.LeftControl), (EngineKey.RightControl, KeyboardKey.RightControl),
            (EngineKey.LeftAlt, KeyboardKey.LeftAlt), (EngineKey.RightAlt, KeyboardKey.RightAlt),
        });
        return list.ToArray();
    }
}
