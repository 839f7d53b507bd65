/*
 * Checks the value rules of Slider and Toggle and how they answer the pointer. The constructor
 * supplies a headless engine and a canvas, on which most tests put one widget. Slider values are
 * set in code or by pressing along the bar; toggle changes are collected from its callback after
 * taps.
 */
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

public class SliderAndToggleTests
{
    private readonly HeadlessRunner _run = new();
    private readonly SceneObject _canvas;

    public SliderAndToggleTests() => _canvas = Ui.Canvas(_run.NewScene());

    [Theory]
    [InlineData(0f, 100f, 45f, 45f, 0.45f)]
    [InlineData(0f, 100f, -20f, 0f, 0f)]
    [InlineData(0f, 100f, 130f, 100f, 1f)]
    [InlineData(0f, 1f, 0.5f, 0.5f, 0.5f)]
    public void The_value_reads_clamped_to_the_range(float min, float max, float set, float value, float fill)
    {
        var s = Ui.Add<Slider>(_canvas, "S", new(300, 300), new(400, 30));
        s.MinValue = min;
        s.MaxValue = max;
        // A value outside the range reads back as the nearer end: 130 in 0 to 100 gives 100 and a
        // fill of 1.
        s.Value = set;
        Assert.Equal(value, s.Value, 4);
        Assert.Equal(fill, s.NormalizedValue, 4);
    }

    [Fact]
    public void The_order_of_setting_range_and_value_does_not_matter()
    {
        // Value is set while the maximum is still the default, so cutting it down at that moment
        // would lose the 80. The limit has to apply on reading.
        var s = new Slider { Value = 80f, MaxValue = 100f };
        Assert.Equal(80f, s.Value);
    }

    [Fact]
    public void A_plain_bar_lets_the_pointer_through_and_a_draggable_one_follows_it()
    {
        int below = 0;
        Ui.Button(_canvas, "Below", new(300, 300), new(600, 200), () => below++);
        var s = Ui.Add<Slider>(_canvas, "S", new(300, 300), new(400, 30));
        _run.Step();
        Ui.Tap(_run, 0, new(300, 300));
        // The slider was added later and lies on top, so the button's click shows that the pointer
        // passed through.
        Assert.Equal(1, below);

        s.Draggable = true;
        float changed = -1f;
        s.OnValueChanged = v => changed = v;
        // The bar runs from x 100 to 500, so a press at 200 gives (200 - 100) / 400 = 0.25 at
        // once, with no move needed.
        _run.Input.PointerDown(0, new(200, 300));
        _run.Step();
        Assert.Equal(0.25f, s.Value, 4);
        _run.Input.PointerMove(0, new(900, 300));
        _run.Step();
        Assert.Equal(1f, s.Value, 4);
        Assert.Equal(1f, changed);
        _run.Input.PointerUp(0);
        _run.Step();
        // Once draggable, the slider keeps the whole press to itself and the button's count stays
        // at 1.
        Assert.Equal(1, below);
    }

    [Fact]
    public void A_toggle_flips_on_click_while_interactable()
    {
        var t = Ui.Add<Toggle>(_canvas, "T", new(100, 100), new(60, 60));
        var seen = new List<bool>();
        t.OnValueChanged = seen.Add;
        _run.Step();
        Ui.Tap(_run, 0, new(100, 100));
        Ui.Tap(_run, 0, new(100, 100));
        t.Interactable = false;
        Ui.Tap(_run, 0, new(100, 100));
        // The third tap, made while not interactable, must not reach the callback.
        Assert.Equal(new[] { true, false }, seen);
    }
}
