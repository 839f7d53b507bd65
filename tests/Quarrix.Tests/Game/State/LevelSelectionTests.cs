/*
 * Checks how the level list turns the stored progress into one usable button and a scroll
 * position. The constructor builds 120 buttons, where index i stands for level i + 1, and parks
 * the list at a position that differs from every page. Each test sets the store or the buttons
 * first and then steps one frame, in which LevelSelection does its work. PageOffset is also tested
 * alone, as a plain function of the level number.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

public sealed class LevelSelectionTests
{
    private readonly GameWorld _world = new("LevelSelect", 1);
    private readonly LevelSelection _selection;
    private readonly SceneObject _scroll;

    public LevelSelectionTests()
    {
        // An odd width makes the rounding visible: real division would put the list half a pixel
        // further.
        _world.Runner.Platform.ScreenSize = (1081, 720);
        _selection = _world.Add<LevelSelection>("LevelSelection");
        _scroll = _world.Obj("LevelScroll");
        _scroll.Transform.Position = new Vector3(-7f, 33f, 5f);
        _selection.LevelScroll = _scroll;
        _selection.lvlButtons = new Button[120];
        for (int i = 0; i < _selection.lvlButtons.Length; i++) _selection.lvlButtons[i] = _world.Button("Level" + (i + 1));
    }

    /// <summary>
    /// The stored number is a scene index and the first level has index 3, so the button is levelAt
    /// - 3. For 30 that is button 27, level 28, on the page of levels 25 to 48: x = 1550 + 540 =
    /// 2090. For 110 it is level 108, past the last page, so the list stays where it was.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 4500f)]
    [InlineData(30, 27, 1550f)]
    [InlineData(110, 107, null)]
    public void Only_the_level_to_play_next_keeps_its_button_and_the_list_moves_to_its_page(int levelAt, int keeps, float? offset)
    {
        _world.Store.SetInt(SavedKeys.LevelAt, levelAt);

        _world.Step();

        for (int i = 0; i < _selection.lvlButtons.Length; i++)
            Assert.Equal(i == keeps, _selection.lvlButtons[i].Interactable);
        // half of 1081 pixels is 540 in whole numbers
        var expected = offset is float o ? new Vector3(o + 540f, 33f, 0f) : new Vector3(-7f, 33f, 5f);
        Assert.Equal(expected, _scroll.Transform.Position);
    }

    /// <summary>
    /// Values under 3 or far too high fall back to level 1, x = 4500 + 540 = 5040.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(5000)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_the_game_never_writes_reads_as_a_fresh_install(int levelAt)
    {
        _world.Store.SetInt(SavedKeys.LevelAt, levelAt);

        _world.Step();

        Assert.True(_selection.lvlButtons[0].Interactable);
        Assert.False(_selection.lvlButtons[1].Interactable);
        Assert.Equal(5040f, _scroll.Transform.Position.X);
    }

    [Fact]
    public void Fresh_install_offers_the_first_level_only()
    {
        _world.Step();

        Assert.True(_selection.lvlButtons[0].Interactable);
        Assert.False(_selection.lvlButtons[1].Interactable);
        Assert.Equal(5040f, _scroll.Transform.Position.X);
    }

    /// <summary>
    /// The selection only switches other buttons off; it does not switch the chosen one on. Stored
    /// 5 picks index 2.
    /// </summary>
    [Fact]
    public void The_button_of_the_next_level_keeps_the_state_the_scene_gave_it()
    {
        _world.Store.SetInt(SavedKeys.LevelAt, 5);
        _selection.lvlButtons[2].Interactable = false;

        _world.Step();

        Assert.False(_selection.lvlButtons[2].Interactable);
    }

    /// <summary>
    /// 500 still counts as a real value, unlike 5000 above, but index 497 is past the 120 buttons,
    /// so none is spared.
    /// </summary>
    [Fact]
    public void A_stored_level_beyond_the_list_locks_every_button()
    {
        _world.Store.SetInt(SavedKeys.LevelAt, 500);

        _world.Step();

        Assert.All(_selection.lvlButtons, b => Assert.False(b.Interactable));
    }

    [Fact]
    public void An_empty_list_is_not_moved()
    {
        _selection.lvlButtons = [];

        _world.Step();

        Assert.Equal(new Vector3(-7f, 33f, 5f), _scroll.Transform.Position);
    }

    /// <summary>
    /// Pages hold 24 levels, with both edges of each tested; the last one stops at 105. The first
    /// step is 2950 wide, the later ones 1200.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 4500)]
    [InlineData(24, 4500)]
    [InlineData(25, 1550)]
    [InlineData(48, 1550)]
    [InlineData(49, 350)]
    [InlineData(72, 350)]
    [InlineData(73, -850)]
    [InlineData(96, -850)]
    [InlineData(97, -2050)]
    [InlineData(105, -2050)]
    [InlineData(106, null)]
    [InlineData(-4, null)]
    public void Page_offsets_step_by_level_number(int level, int? offset) =>
        Assert.Equal(offset, LevelSelection.PageOffset(level));
}
