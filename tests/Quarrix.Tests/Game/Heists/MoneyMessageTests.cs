/*
 * Raises the static money counter in a level opened headless, steps frames and reads whether the
 * HUD's gain and loss texts are active, once for a coin taken in play and once for money brought
 * in from the store.
 */
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Heists;

[Collection("Game statics")]
public class MoneyMessageTests
{
    [Fact]
    public void Taking_a_coin_shows_plus_one_for_about_a_second()
    {
        var s = new ScreenRun(realLevels: true, seed: store => store.SetInt(SavedKeys.EquipPistol, 1)).Open(SceneNames.Level(1));
        var text = s.Object("HUD/MoneyGainText/Text");
        Assert.False(text.ActiveSelf);

        GameControlScript.moneyAmount += 1; // what a coin does
        s.Run.Step(2);
        Assert.True(text.ActiveSelf);
        s.Run.Advance(1.2f);
        Assert.False(text.ActiveSelf);
        Assert.False(s.Object("HUD/MoneyLossText/Text").ActiveSelf);
    }

    [Fact]
    public void Money_carried_in_from_the_shop_is_not_shown_as_a_gain()
    {
        // With the static at 0 and 57 in the store, the counter jumps by 57 as the level opens.
        // That jump must not pass for a gain.
        GameControlScript.moneyAmount = 0;
        var s = new ScreenRun(realLevels: true, seed: store => { store.SetInt(SavedKeys.EquipPistol, 1); store.SetInt(SavedKeys.MoneyAmount, 57); }).Open(SceneNames.Level(1));
        s.Run.Step(3);
        Assert.Equal(57, GameControlScript.moneyAmount);
        Assert.False(s.Object("HUD/MoneyGainText/Text").ActiveSelf);
    }
}
