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
        var s = new ScreenRun(realLevels: true, seed: store => store.SetInt("equippistol", 1)).Open("Level 1");
        var text = s.Object("HUD/MoneyGain/Text");
        Assert.False(text.ActiveSelf);

        GameControlScript.moneyAmount += 1; // what a coin does
        s.Run.Step(2);
        Assert.True(text.ActiveSelf);
        s.Run.Advance(1.2f);
        Assert.False(text.ActiveSelf);
        Assert.False(s.Object("HUD/MoneyLoss/Text").ActiveSelf);
    }
}
