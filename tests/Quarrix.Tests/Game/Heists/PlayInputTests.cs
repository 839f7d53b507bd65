/*
 * Drives the shop, a level and the mode screen with pointer, key and gamepad input, and checks
 * that one meant press has one effect. Each test opens a ScreenRun, feeds it input, steps frames
 * so the game reads it, then compares counters, the store or the scene name. The grenade count is
 * a static of GameControlScript, so opening a second level in one test starts it again from that
 * run's seed.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Heists;

/// <summary>Faults found by playing: presses that counted twice, a held trigger, presses under an advertisement.</summary>
[Collection("Game statics")]
public class PlayInputTests
{
    private static ScreenRun Level(int grenades)
    {
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipPistol, 1);
            store.SetInt(SavedKeys.BombAmount, grenades);
        }).Open(SceneNames.Level(1));
        s.Run.Step(5);
        return s;
    }

    private static int Thrown(ScreenRun s)
    {
        // Counts the grenades still in the scene, not the throws made, so it has to be read before
        // a thrown one is removed.
        int n = 0;
        foreach (var o in s.Scene.Objects) if (!o.IsRemoved && o.Name == "Grenade(Clone)") n++;
        return n;
    }

    [Fact]
    public void Two_fingers_on_the_shop_buttons_buy_one_grenade_and_sell_one_stone()
    {
        var s = new ScreenRun(seed: store =>
        {
            // One coin buys one grenade, 1 to 0 and 4 to 5. A press counted twice would show as 6
            // grenades or a negative purse.
            store.SetInt(SavedKeys.MoneyAmount, 1);
            store.SetInt(SavedKeys.BombAmount, 4);
            store.SetInt(SavedKeys.StonesAmount, 1);
        }).Open(SceneNames.GunShop);
        var shop = s.Get<ShopControlScript>();

        s.TapWithTwoFingers(shop.BuyBomb!);
        Assert.Equal(5, shop.BombAmount);
        Assert.Equal(0, shop.moneyAmount);

        s.TapWithTwoFingers(shop.Convert!);
        Assert.Equal(0, shop.stonesAmount);
        Assert.Equal(5, shop.moneyAmount);
        s.Run.Step();
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, s.Store.GetInt(SavedKeys.StonesAmount, -1));
    }

    [Fact]
    public void The_last_grenade_goes_once_whether_two_fingers_or_a_key_and_a_finger_throw_it()
    {
        var s = Level(grenades: 1);
        s.TapWithTwoFingers(s.Widget<Button>("HUD/Grenade"));
        Assert.Equal(0, GameControlScript.BombAmount);
        Assert.Equal(1, Thrown(s));

        // The finger is already down when G takes the last grenade, so its release arrives with
        // the count at 0 and must neither throw again nor take the count below zero.
        var t = Level(grenades: 1);
        var button = t.Widget<Button>("HUD/Grenade");
        t.Run.Input.PointerDown(3, button.WorldRect.Center);
        t.Run.Step();
        // G throws in this frame's step, the finger lifts at the start of the next
        t.Run.Input.TapKey(Key.G);
        t.Run.Step();
        t.Run.Input.PointerUp(3);
        t.Run.Step(2);
        Assert.Equal(0, GameControlScript.BombAmount);
        Assert.Equal(1, Thrown(t));
    }

    [Fact]
    public void A_held_left_trigger_throws_one_grenade_and_a_second_pull_another()
    {
        var s = Level(grenades: 5);
        // Twenty frames at full pull count once, 5 to 4. The steps at 0 let the release be seen,
        // so the next pull counts again, 4 to 3.
        s.Run.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        s.Run.Step(20);
        Assert.Equal(4, GameControlScript.BombAmount);
        s.Run.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        s.Run.Step(2);
        s.Run.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        s.Run.Step(5);
        Assert.Equal(3, GameControlScript.BombAmount);
    }

    [Fact]
    public void Back_pressed_before_an_advertisement_and_released_under_it_stays_on_the_mode_screen()
    {
        var s = new ScreenRun().Open(SceneNames.Mode);
        var back = s.Widget<Button>("Mode Canvas/Top Bar/Back");
        var video = s.Run.Engine.Ads.Video;
        video.Initialize("1234567", testMode: true);
        s.Run.Input.PointerDown(3, back.WorldRect.Center);
        s.Run.Step();
        Assert.True(back.IsPressed);
        // The finger stays down through the wait, so the video opens over a live press and has to
        // clear it, or the later release would click Back.
        s.Run.StepUntil(video.IsReady, 600);
        video.Show();
        s.Run.Step();
        Assert.False(back.IsPressed);
        s.Run.Input.PointerUp(3);
        s.Run.Step(3);
        Assert.Equal(SceneNames.Mode, s.Scene.Name);

        s.Run.Advance(5.1f);
        s.Run.Engine.Ads.Overlay!.Close();
        s.Run.Step(3);
        Assert.Equal(SceneNames.Mode, s.Scene.Name);
    }
}
