/*
 * Checks, without opening a window, the tables that tie the engine's keys, buttons and axes to
 * raylib's, the scaling of trigger values, and the mail link made for sharing. The table tests
 * compare against the enum values, so an engine control added without a raylib partner makes them
 * fail.
 */
using Quarrix.Engine;

namespace Quarrix.Desktop.Tests;

public sealed class InputMappingTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_raylib_key()
    {
        var map = RaylibInputDevice.BuildKeyMap();
        // Both sides are sorted, so order is free, but a key that is missing or listed twice
        // fails.
        Assert.Equal(Enum.GetValues<Key>().OrderBy(k => k), map.Select(m => m.Item1).OrderBy(k => k));
        Assert.Equal(map.Length, map.Select(m => m.Item2).Distinct().Count());
        Assert.Contains((Key.W, Raylib_cs.KeyboardKey.W), map);
        Assert.Contains((Key.Digit7, Raylib_cs.KeyboardKey.Seven), map);
        Assert.Contains((Key.F12, Raylib_cs.KeyboardKey.F12), map);
    }

    [Fact]
    public void Every_engine_pad_button_axis_and_mouse_button_has_its_own_raylib_control()
    {
        // Distinct drops repeats, so two buttons sharing one raylib control would leave the count
        // short.
        Assert.Equal(Enum.GetValues<GamepadButton>().Length, RaylibInputDevice.PadButtons.Distinct().Count());
        Assert.Equal(Enum.GetValues<GamepadAxis>().Length, RaylibInputDevice.PadAxes.Distinct().Count());
        Assert.Equal(Enum.GetValues<MouseButton>().Length, RaylibInputDevice.MouseButtons.Distinct().Count());
        // The tables are indexed by the enum's number, so their order matters; these samples catch
        // a shifted table.
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, RaylibInputDevice.PadButtons[(int)GamepadButton.South]);
        Assert.Equal(Raylib_cs.GamepadAxis.LeftTrigger, RaylibInputDevice.PadAxes[(int)GamepadAxis.LeftTrigger]);
        Assert.Equal(Raylib_cs.KeyboardKey.Escape, RaylibInputDevice.RaylibKeys[(int)Key.Escape]);
    }

    /// <summary>
    /// The range -1 to 1 maps onto 0 to 1, as (raw + 1) / 2 does: 0 gives 0.5. A raw -3 would give
    /// -1 and must be held at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    public void Triggers_at_rest_read_zero(float raw, float expected) =>
        Assert.Equal(expected, RaylibInputDevice.Trigger(raw), 4);

    [Fact]
    public void Share_mail_address_escapes_subject_and_text()
    {
        var r = new ShareRequest("Share via", "Quarrix & me", "Play it: https://example.org/app?id=1&x=2");
        var mail = ShareChooser.MailTo(r);
        Assert.StartsWith("mailto:?subject=Quarrix%20%26%20me&body=", mail, StringComparison.Ordinal);
        // A bare & would start a new mailto field and cut the shared link off after id=1.
        Assert.DoesNotContain("&x=", mail, StringComparison.Ordinal);
        Assert.NotNull(DesktopPlatform.OpenCommand(mail));
    }
}
