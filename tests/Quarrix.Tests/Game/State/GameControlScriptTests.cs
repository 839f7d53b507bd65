/*
 * Checks the component that loads money, stones and grenades from the store into static counters
 * at start, then carries the counters to the labels, the grenade button and the store on each
 * frame. Static counters outlive a scene and a test, so the constructor zeroes them, and the
 * shared test collection keeps classes using game statics from running in parallel. Stored values
 * have to be set before the first step and counters changed after it, because start overwrites the
 * counters.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

[Collection("Game statics")]
public sealed class GameControlScriptTests
{
    /// <summary>
    /// The order must match the wiring of _guns in the constructor: the same index has to mean the
    /// same gun in both, as with index 4 for the shotgun.
    /// </summary>
    private static readonly string[] EquipKeys =
        [SavedKeys.EquipPistol, SavedKeys.EquipRifle, SavedKeys.EquipHeavyRifle, SavedKeys.EquipTommy, SavedKeys.EquipShotGun, SavedKeys.EquipSniper, SavedKeys.EquipMachineGun];

    private readonly GameWorld _world = new();
    private readonly GameControlScript _script;
    private readonly SceneObject[] _guns;

    public GameControlScriptTests()
    {
        GameControlScript.moneyAmount = 0;
        GameControlScript.stonesAmount = 0;
        GameControlScript.BombAmount = 0;
        _script = _world.Add<GameControlScript>("GameControl");
        _script.moneyText = _world.Label("Money");
        _script.StonesText = _world.Label("Stones");
        _script.BombAmountText = _world.Label("Bombs");
        _script.Bomb = _world.Button("Bomb");
        _guns = new SceneObject[7];
        // The guns begin visible, so a hidden one proves that the script switched it off.
        for (int i = 0; i < 7; i++) _guns[i] = _world.Obj("Gun" + i);
        _script.pistol = _guns[0];
        _script.rifle = _guns[1];
        _script.HeavyRifle = _guns[2];
        _script.Tommy = _guns[3];
        _script.ShotGun = _guns[4];
        _script.Sniper = _guns[5];
        _script.MachineGun = _guns[6];
    }

    [Fact]
    public void Fresh_install_shows_zeroes_hides_every_gun_and_locks_the_grenade_button()
    {
        _world.Step();

        Assert.Equal(": 0$", _script.moneyText!.Text);
        Assert.Equal(": 0", _script.StonesText!.Text);
        Assert.Equal(" 0", _script.BombAmountText!.Text);
        Assert.All(_guns, g => Assert.False(g.ActiveSelf));
        Assert.False(_script.Bomb!.Interactable);
        // The fallback of -1 tells a stored 0 from a missing key, so these lines prove that the
        // zeroes were written.
        Assert.Equal(0, _world.Store.GetInt(SavedKeys.MoneyAmount, -1));
        Assert.Equal(0, _world.Store.GetInt(SavedKeys.StonesAmount, -1));
        Assert.Equal(0, _world.Store.GetInt(SavedKeys.BombAmount, -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Only_the_gun_whose_flag_is_1_is_shown(int equipped)
    {
        // The other six flags are written as 0 here; the fresh install test covers flags that are
        // absent.
        for (int i = 0; i < 7; i++) _world.Store.SetInt(EquipKeys[i], i == equipped ? 1 : 0);

        _world.Step();

        for (int i = 0; i < 7; i++) Assert.Equal(i == equipped, _guns[i].ActiveSelf);
    }

    [Fact]
    public void A_flag_other_than_1_does_not_equip_and_several_flags_at_1_show_all_of_them()
    {
        // A 2 separates a test for exactly 1 from a test for anything but 0.
        _world.Store.SetInt(SavedKeys.EquipRifle, 2);
        _world.Store.SetInt(SavedKeys.EquipSniper, 1);
        _world.Store.SetInt(SavedKeys.EquipMachineGun, 1);

        _world.Step();

        Assert.False(_guns[1].ActiveSelf);
        Assert.True(_guns[5].ActiveSelf);
        Assert.True(_guns[6].ActiveSelf);
        Assert.False(_guns[0].ActiveSelf);
    }

    [Fact]
    public void Start_replaces_what_an_earlier_scene_left_in_the_counters_with_the_stored_values()
    {
        // The leftovers differ from the stored values, so 25 can only come from the store and not
        // from the old 99.
        GameControlScript.moneyAmount = 99;
        GameControlScript.stonesAmount = 7;
        GameControlScript.BombAmount = 4;
        _world.Store.SetInt(SavedKeys.MoneyAmount, 25);
        _world.Store.SetInt(SavedKeys.StonesAmount, 3);
        _world.Store.SetInt(SavedKeys.BombAmount, 2);

        _world.Step();

        Assert.Equal(25, GameControlScript.moneyAmount);
        Assert.Equal(": 25$", _script.moneyText!.Text);
        Assert.Equal(": 3", _script.StonesText!.Text);
        Assert.Equal(" 2", _script.BombAmountText!.Text);
    }

    [Fact]
    public void The_grenade_button_follows_the_grenade_count_frame_by_frame()
    {
        _world.Store.SetInt(SavedKeys.BombAmount, 1);
        _world.Step();
        Assert.True(_script.Bomb!.Interactable);

        // Only the static counter changes, from 1 to 0. The next frame has to lock the button,
        // redraw the label and store the count from that alone.
        GameControlScript.BombAmount -= 1; // a throw
        _world.Step();

        Assert.False(_script.Bomb.Interactable);
        Assert.Equal(" 0", _script.BombAmountText!.Text);
        Assert.Equal(0, _world.Store.GetInt(SavedKeys.BombAmount));
    }

    [Fact]
    public void A_change_made_by_another_component_is_shown_and_stored_after_the_next_frame()
    {
        _world.Step();
        // Start has already run and loaded 0, so these additions survive: the next frame shows and
        // stores 0 + 5 = 5.
        GameControlScript.moneyAmount += 5;
        GameControlScript.stonesAmount += 1;

        _world.Step();

        Assert.Equal(5, _world.Store.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(1, _world.Store.GetInt(SavedKeys.StonesAmount));
        Assert.Equal(": 5$", _script.moneyText!.Text);
    }

    /// <summary>
    /// The value -3 shows that nothing clamps at zero, and 1234567 that no digit separators are put
    /// in. The button needs a count of at least 1, so -3 leaves it locked.
    /// </summary>
    [Theory]
    [InlineData(-3, ": -3$", ": -3", " -3")]
    [InlineData(1234567, ": 1234567$", ": 1234567", " 1234567")]
    public void Counters_have_no_bounds_and_show_plain_digits(int value, string money, string stones, string bombs)
    {
        _world.Step();
        GameControlScript.moneyAmount = value;
        GameControlScript.stonesAmount = value;
        GameControlScript.BombAmount = value;

        _world.Step();

        Assert.Equal(money, _script.moneyText!.Text);
        Assert.Equal(stones, _script.StonesText!.Text);
        Assert.Equal(bombs, _script.BombAmountText!.Text);
        Assert.Equal(value, _world.Store.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(value >= 1, _script.Bomb!.Interactable);
    }
}
