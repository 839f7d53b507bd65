/*
 * Measures a frame of a dense interface, with and without the engine step. HudBench builds the
 * canvas once, puts two fingers down and steps once, so both variants start from the same state.
 * After that, Frame either moves the fingers, steps and collects the draw list, or only collects
 * it.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Bench;

internal static class WidgetBenchmarks
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        BenchRunner.Register("widgets, HUD + 120-button list, 2 fingers", () => new HudBench(step: true));
        BenchRunner.Register("widgets, same interface, draw list only", () => new HudBench(step: false));
    }
}

/// <summary>
/// A level's interface under play: seven controls, a joystick and a look field held by two moving fingers,
/// a scrolling list of buttons, and the draw list collected every frame as the window does.
/// </summary>
internal sealed class HudBench : IBenchmark
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<WidgetDraw> _draws = new();
    private readonly bool _step;
    private int _frame;

    public HudBench(bool step)
    {
        _step = step;
        _runner.Platform.ScreenSize = (1920, 1080);
        var scene = _runner.NewScene("Bench");
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        var look = canvas.CreateChild("Look").AddComponent(new Image { Color = System.Drawing.Color.Transparent });
        look.Stretch();
        var joy = canvas.CreateChild("Joystick").AddComponent(new Joystick());
        joy.Place(Vector2.Zero, new(200, 200), new(260, 260));
        for (int i = 0; i < 7; i++)
        {
            var b = canvas.CreateChild("Control " + i).AddComponent(new Button());
            // Three controls to a row: control 5 has column 2 and row 1, so its offset is (-420,
            // 270).
            b.Place(new(1, 0), new(-120 - 150 * (i % 3), 120 + 150 * (i / 3)), new(120, 120));
            b.Object.CreateChild("Text").AddComponent(new Label { Text = "B" + i }).Stretch();
        }
        var list = canvas.CreateChild("List").AddComponent(new ScrollList());
        list.Place(new(0.5f, 1f), new(0, -100), new(1600, 200));
        var content = list.Object.CreateChild("Content").AddComponent(new Widget());
        content.AnchorMin = content.AnchorMax = content.Pivot = new(0f, 0.5f);
        // Room for 120 tiles at a pitch of 160, 19200 wide; the last tile spans 19050 to 19190.
        content.SizeDelta = new(120 * 160, 200);
        list.Content = content;
        for (int i = 0; i < 120; i++)
        {
            var b = content.Object.CreateChild("Tile " + i).AddComponent(new Button());
            b.AnchorMin = b.AnchorMax = b.Pivot = new(0f, 0.5f);
            b.SizeDelta = new(140, 140);
            b.AnchoredPosition = new(10 + 160 * i, 0);
            b.Object.CreateChild("Text").AddComponent(new Label { Text = (i + 1).ToString() }).Stretch();
        }
        // Pressed before the step below, at the centres of the circles that Frame traces.
        _runner.Input.PointerDown(0, new(200, 200));
        _runner.Input.PointerDown(1, new(1000, 500));
        _runner.Input.MoveMouse(new(900, 900));
        _runner.Step();
    }

    public void Frame()
    {
        // Without stepping, input and widgets stay as the constructor left them, so collecting is
        // the only work timed.
        if (!_step)
        {
            _runner.Engine.Widgets.CollectDrawList(_draws);
            return;
        }
        // At 0.05 radians a frame, a full circle takes about 126 frames.
        float a = _frame++ * 0.05f;
        // Moves come before the step so that it handles this frame's positions. The 100 radius
        // keeps the finger within the 260-wide joystick.
        _runner.Input.PointerMove(0, new Vector2(200, 200) + 100f * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        _runner.Input.PointerMove(1, new Vector2(1000, 500) + 50f * new Vector2(MathF.Sin(a), MathF.Cos(a)));
        _runner.Step();
        _runner.Engine.Widgets.CollectDrawList(_draws);
    }

    public void Dispose() { }
}
