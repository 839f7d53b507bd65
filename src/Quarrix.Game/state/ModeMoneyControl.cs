using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The mode screen's own copy of money and stones, shown and stored every frame; the mini game costs 2.</summary>
public class ModeMoneyControl : Component
{
    public Button? MiniStart;
    public Label? moneyAmountText;
    public Label? StonesAmountText;

    private int moneyAmount;
    private int stonesAmount;

    private readonly IntText _money = new(": ", "$");
    private readonly IntText _stones = new(": ");

    protected override void Start()
    {
        moneyAmount = Engine.Store.GetInt(SavedKeys.MoneyAmount, 0);
        stonesAmount = Engine.Store.GetInt(SavedKeys.StonesAmount, 0);
    }

    protected override void Update()
    {
        if (moneyAmountText is not null) moneyAmountText.Text = _money.For(moneyAmount);
        if (StonesAmountText is not null) StonesAmountText.Text = _stones.For(stonesAmount);
        Engine.Store.SetInt(SavedKeys.MoneyAmount, moneyAmount);
        Engine.Store.SetInt(SavedKeys.StonesAmount, stonesAmount);
        // one more than the entry price, as the screen has always asked
        if (MiniStart is not null) MiniStart.Interactable = moneyAmount > 2;
    }

    /// <summary>Bound to the mini-game start button; the next frame stores the lowered money. Never below zero.</summary>
    public void MiniGameStart()
    {
        if (moneyAmount >= 2) moneyAmount -= 2;
    }
}
