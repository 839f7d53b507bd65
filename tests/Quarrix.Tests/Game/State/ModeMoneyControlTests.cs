/*
 * Checks the money and stone display of the mode screen, which works on its own copies of the
 * stored amounts. The first frame reads the store into the copies; later frames write the copies
 * back and refresh the labels and the mini game button. Amounts must therefore be stored before
 * the first step, since a later write is overwritten. The static counters are cleared because
 * other test classes in the same collection change them.
 */
using Quarrix.Game;

namespace Quarrix.Tests.Game;

[Collection("Game statics")]
public sealed class ModeMoneyControlTests
{
    private readonly GameWorld _world = new(SceneNames.Mode, 2);
    private readonly ModeMoneyControl _mode;

    public ModeMoneyControlTests()
    {
        GameControlScript.moneyAmount = 0;
        GameControlScript.stonesAmount = 0;
        GameControlScript.BombAmount = 0;
        _mode = _world.Add<ModeMoneyControl>("Counters");
        _mode.MiniStart = _world.Button("MiniStart");
        _mode.moneyAmountText = _world.Label("Money");
        _mode.StonesAmountText = _world.Label("Stones");
    }

    /// <summary>
    /// The limit is strict: 2 would pay the price of 2, yet the button stays off until 3.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(-1, false)]
    public void The_mini_game_button_needs_more_than_2_money(int money, bool interactable)
    {
        _world.Store.SetInt(SavedKeys.MoneyAmount, money);

        _world.Step();

        Assert.Equal(interactable, _mode.MiniStart!.Interactable);
    }

    [Fact]
    public void Shows_and_stores_its_own_copies()
    {
        _world.Store.SetInt(SavedKeys.MoneyAmount, 12);
        _world.Store.SetInt(SavedKeys.StonesAmount, 4);
        _world.Store.SetInt(SavedKeys.BombAmount, 6);

        _world.Step();

        Assert.Equal(": 12$", _mode.moneyAmountText!.Text);
        Assert.Equal(": 4", _mode.StonesAmountText!.Text);
        Assert.Equal(6, _world.Store.GetInt(SavedKeys.BombAmount));
        // The static counter is still 0 although the screen shows 12, which proves that the copy
        // is separate.
        Assert.Equal(0, GameControlScript.moneyAmount);
    }

    /// <summary>
    /// The call changes only the copy: the store still reads 3 until the next frame writes 3 - 2 =
    /// 1. As 1 is not above 2, the same frame turns the button off.
    /// </summary>
    [Fact]
    public void Starting_the_mini_game_costs_2_and_the_next_frame_stores_it()
    {
        _world.Store.SetInt(SavedKeys.MoneyAmount, 3);
        _world.Step();

        _mode.MiniGameStart();
        Assert.Equal(3, _world.Store.GetInt(SavedKeys.MoneyAmount));
        _world.Step();

        Assert.Equal(1, _world.Store.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(": 1$", _mode.moneyAmountText!.Text);
        Assert.False(_mode.MiniStart!.Interactable);
    }

    /// <summary>
    /// Calling the method directly goes round the disabled button, so this proves that the method
    /// checks the amount itself.
    /// </summary>
    [Fact]
    public void Starting_the_mini_game_with_less_than_2_keeps_the_money()
    {
        _world.Store.SetInt(SavedKeys.MoneyAmount, 1);
        _world.Step();
        _mode.MiniGameStart();
        _world.Step();
        Assert.Equal(1, _world.Store.GetInt(SavedKeys.MoneyAmount));
    }

    [Fact]
    public void A_value_written_to_the_store_by_someone_else_is_overwritten_by_the_screen_copy()
    {
        _world.Store.SetInt(SavedKeys.MoneyAmount, 8);
        _world.Step();

        _world.Store.SetInt(SavedKeys.MoneyAmount, 100);
        _world.Step();

        Assert.Equal(8, _world.Store.GetInt(SavedKeys.MoneyAmount));
    }
}
