using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Drives a screen's buttons, switches and sliders from the keyboard or a gamepad: the arrows (or the left
/// stick) move a visible focus to the nearest control that way, Tab and Shift+Tab go through them in reading
/// order, the choose action (Enter, the pad's A) presses the focused one (with none focused: a lone control,
/// or else it puts the focus on the screen's main one, see <see cref="FocusFirst"/>), left and right move a
/// focused slider, and the back key presses the screen's way back (see <see cref="GoesBack"/>). Only what a
/// pointer could press now takes the focus: a control under a panel or hidden does not, and one scrolled out
/// of its list only where the list scrolls it into view as it comes. The ring hides when the mouse moves.
/// While <see cref="Playing"/> holds (a level being played) the keys are the game's.
/// </summary>
public class MenuFocus : Component
{
    public Image? Ring;
    public Func<bool>? Playing;

    private readonly List<Widget> _candidates = new();
    private Widget? _focus;
    private KeyCapture? _capture;
    private bool _stickOut;

    public Widget? Focused => _focus;

    protected override void Start() => _capture = Scene.FindComponent<KeyCapture>();

    protected override void Update()
    {
        var input = Engine.Input;
        if ((Playing is not null && Playing()) || (_capture is not null && _capture.Capturing))
        {
            Hide();
            return;
        }
        if (input.MouseDelta != Vector2.Zero && _focus is not null) { Hide(); return; }
        if (_focus is not null && !Pressable(_focus)) _focus = null;

        var dir = Direction(input);
        bool tab = input.KeyPressed(Key.Tab);
        if (dir != Vector2.Zero || tab)
        {
            Collect();
            if (_candidates.Count == 0) return;
            if (_focus is null) _focus = First();
            else if (tab) _focus = _candidates[Next(input.KeyDown(Key.LeftShift) || input.KeyDown(Key.RightShift) ? -1 : 1)];
            else if (_focus is Slider slider && dir.Y == 0f) slider.NormalizedValue += dir.X * 0.05f;
            else _focus = Nearest(dir) ?? _focus;
            // a card scrolled out of its list comes into view as the focus lands on it
            ListOf(_focus)?.ScrollIntoView(_focus);
        }
        else if (input.ActionPressed(InputAction.Cancel)) GoBack();
        else if (input.ActionPressed(InputAction.Submit))
        {
            if (_focus is not null) { Press(_focus); return; }
            // with nothing focused, a card's one button is pressed (a hint's GOT IT); where there are more, the
            // first takes the focus, so a keyboard player sees where they stand
            Collect();
            if (_candidates.Count == 1) Press(_candidates[0]);
            else if (_candidates.Count > 1)
            {
                _focus = First();
                ListOf(_focus)?.ScrollIntoView(_focus);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (Ring is null) return;
        bool show = _focus is not null && !_focus.IsRemoved && _focus.Object.ActiveInScene;
        if (Ring.Object.ActiveSelf != show) Ring.Object.SetActive(show);
        if (!show) return;
        var r = _focus!.WorldRect;
        Ring.Place(Vector2.Zero, new Vector2(r.X - 8f, r.Y - 8f), new Vector2(r.Width + 16f, r.Height + 16f));
        Ring.Pivot = Vector2.Zero;
    }

    private void Hide() => _focus = null;

    private Vector2 Direction(InputState input)
    {
        // the left stick moves the focus once per push, like a key
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        bool outNow = MathF.Abs(x) > 0.6f || MathF.Abs(y) > 0.6f;
        var stick = Vector2.Zero;
        if (outNow && !_stickOut) stick = MathF.Abs(x) > MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0f) : new Vector2(0f, MathF.Sign(y));
        _stickOut = outNow;
        if (input.KeyPressed(Key.Up)) return new Vector2(0f, 1f);
        if (input.KeyPressed(Key.Down)) return new Vector2(0f, -1f);
        if (input.KeyPressed(Key.Left)) return new Vector2(-1f, 0f);
        if (input.KeyPressed(Key.Right)) return new Vector2(1f, 0f);
        return stick;
    }

    private static void Press(Widget w)
    {
        switch (w)
        {
            case Button b: b.Click(); break;
            case Toggle t when t.Interactable: t.IsOn = !t.IsOn; break;
        }
    }

    // the screen's way back that can be pressed now, the nearest first (see GoesBack)
    private void GoBack()
    {
        Collect();
        Widget? back = null;
        int rank = int.MaxValue;
        foreach (var w in _candidates)
            if (w.Object.GetComponent<GoesBack>() is { IsRemoved: false } mark && mark.Rank < rank) { back = w; rank = mark.Rank; }
        if (back is null) return;
        _focus = null;
        Press(back);
    }

    // where the focus comes up: the screen's marked main control if it can be pressed now, else the first in reading order
    private Widget First()
    {
        foreach (var w in _candidates)
            if (w.Object.GetComponent<FocusFirst>() is { IsRemoved: false }) return w;
        return _candidates[0];
    }

    private int Next(int step)
    {
        int at = _focus is null ? -1 : _candidates.IndexOf(_focus);
        if (at < 0) return 0;
        return (at + step + _candidates.Count) % _candidates.Count;
    }

    private Widget? Nearest(Vector2 dir)
    {
        var from = _focus!.WorldRect.Center;
        var list = ListOf(_focus);
        Widget? best = null;
        float bestScore = float.MaxValue;
        foreach (var w in _candidates)
        {
            if (w == _focus) continue;
            var d = w.WorldRect.Center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X != 0f ? d.Y : d.X);
            float score = along + across * 2f;
            // along a list the next card counts as near, however far out of view it lies
            if (list is not null && ListOf(w) == list) score *= 0.5f;
            if (score < bestScore) { bestScore = score; best = w; }
        }
        return best;
    }

    // every pressable control of the scene, top to bottom, then left to right
    private void Collect()
    {
        _candidates.Clear();
        foreach (var root in Scene.Objects)
            if (root.Parent is null && root.ActiveSelf) Walk(root);
        _candidates.Sort(static (a, b) =>
        {
            var ra = a.WorldRect; var rb = b.WorldRect;
            float ya = ra.Center.Y, yb = rb.Center.Y;
            if (MathF.Abs(ya - yb) > 20f) return yb.CompareTo(ya);
            return ra.Center.X.CompareTo(rb.Center.X);
        });
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.Components)
            if (c is Widget w && Pressable(w)) _candidates.Add(w);
        foreach (var child in o.Transform.Children) Walk(child.Object);
    }

    private bool Pressable(Widget w)
    {
        if (w.IsRemoved || !w.IsActiveAndEnabled) return false;
        bool kind = w switch
        {
            Button b => b.Interactable,
            Toggle t => t.Interactable,
            Slider s => s.Draggable,
            _ => false,
        };
        if (!kind) return false;
        var r = w.WorldRect;
        if (r.Width < 2f || r.Height < 2f) return false;
        var hit = Engine.Widgets.HitTest(r.Center);
        if (hit is not null && hit.Transform.IsChildOf(w.Transform)) return true;
        // out of view in a list that scrolls to show it: pressable once there, if the list itself can be reached
        if (ListOf(w) is not { } list) return false;
        var onList = Engine.Widgets.HitTest(list.WorldRect.Center);
        return onList is not null && onList.Transform.IsChildOf(list.Transform);
    }

    // the list that scrolls a control into view: the nearest one above it whose content holds it
    private static ScrollList? ListOf(Widget w)
    {
        for (var t = w.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<ScrollList>() is { ScrollsToShow: true } list && list.Content is { } content && w.Transform.IsChildOf(content.Transform))
                return list;
        return null;
    }

    /// <summary>Puts a focus ring on its own canvas over everything, and the focus on the scene.</summary>
    public static MenuFocus Add(Scene scene, Func<bool>? playing = null)
    {
        var canvas = UiKit.Canvas(scene, "Focus Canvas", 50);
        var ring = UiKit.Box(canvas.Object, "Focus", Vector2.Zero, Vector2.Zero, Vector2.One, Palette.WithAlpha(Palette.Gold, 40), 22f);
        ring.OutlineColor = Palette.Gold;
        ring.OutlineWidth = 6f;
        // placed at the focused control's own canvas spot, so it lays out on the whole screen, not above a banner
        ring.WholeScreen = true;
        ring.Object.SetActive(false);
        return scene.CreateObject("MenuFocus").AddComponent(new MenuFocus { Ring = ring, Playing = playing });
    }
}
