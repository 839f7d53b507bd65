/*
 * Launches every level of the four level lists without a bot and compares the built scene with the
 * map it came from: the tagged guards, the heights of player and guards, the stone's panels and
 * the money text. A second test checks the maps themselves, including the single start that the
 * height check relies on.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Heists;

[Collection("Game statics")]
public class LevelBuildTests
{
    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        var list = GameScenes.Create();
        // Levels are found by name in the build list, so the theory's indices follow its order,
        // not that of the concatenated lists.
        foreach (var level in Levels.All.Concat(CarLevels.All).Concat(SecondActLevels.All).Concat(ThirdActLevels.All)) data.Add(list.IndexOf(level.Name));
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_level_builds_with_its_stone_player_guards_and_panels_wired(int buildIndex)
    {
        // Cleared first, so the instance compared with the player below can only come from this
        // launch.
        GameManager.instance = null;
        var run = new HeadlessRunner(GameScenes.Create());
        string name = run.Engine.Scenes.BuildList.NameOf(buildIndex);
        var level = HandMadeLevels.Named(name)!;
        // a car level at 0 money stands frozen with its body put away: come with a coin, the hint seen
        int money = level.HasCar ? 1 : 0;
        run.Store.SetInt(SavedKeys.MoneyAmount, money);
        run.Store.SetInt(SavedKeys.ForMiniHint, 1);
        run.Engine.Launch(buildIndex);
        run.Advance(2f);

        var scene = run.Scene;
        Assert.Equal(level.Name, scene.Name);
        Assert.NotNull(scene.Find(ObjectNames.StonePath));
        var body = scene.Find(ObjectNames.RigidBodyFPSController);
        Assert.NotNull(body);
        Assert.Same(body, GameManager.instance!.player);

        int guards = level.Map.Sum(row => row.Count(ch => ch == 'G'));
        var found = new List<SceneObject>();
        scene.FindAllWithTag(Tags.HappyIdle, found);
        Assert.Equal(guards, found.Count);

        // on the floor of their cell, which on terraces is a raised one: not in it or below it
        float highest = 0f, start = 0f;
        // With several terraces, highest ends as the top floor that holds a guard; it stays 0 when
        // no guard stands above that.
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < level.Columns; c++)
            {
                if (level.At(r, c) == 'G') highest = Math.Max(highest, level.SurfaceY(r, c));
                if (level.At(r, c) == 'P') start = level.SurfaceY(r, c);
            }
        // Measured from the start cell's surface: on a floor at 2, the body's origin must lie
        // between 2.5 and 3.3.
        Assert.InRange(body!.Transform.Position.Y - start, 0.5f, 1.3f);
        // One range serves all guards: with the highest guard floor at 2, each must stand between
        // -0.2 and 2.3.
        foreach (var guard in found) Assert.InRange(guard.Transform.Position.Y, -0.2f, highest + 0.3f);

        var goal = scene.FindComponent<Stone>()!;
        Assert.NotNull(goal.GameOver);
        Assert.NotNull(goal.LevelUpUI);
        Assert.False(goal.GameOver!.ActiveSelf);
        // A car level, seeded with one coin, must read ": 1$", and the others ": 0$".
        Assert.Equal(": " + money + "$", scene.FindComponent<GameControlScript>()!.moneyText!.Text);
    }

    [Fact]
    public void Every_hand_drawn_map_is_a_full_rectangle_with_one_start_and_one_stone()
    {
        foreach (var level in HandMadeLevels.All)
        {
            // a short row would leave a hole in the world at its end
            Assert.All(level.Map, row => Assert.True(row.Length == level.Columns, $"{level.Name}: a row of {row.Length}, not {level.Columns}"));
            // Heights may be left out or cover fewer rows than the map, but never more.
            Assert.True(level.Heights is null || level.Heights.Length <= level.Rows, $"{level.Name}: heights below the map");
            Assert.True(Count(level, 'P') == 1, $"{level.Name}: {Count(level, 'P')} starts");
            // Either letter marks the stone, so the two counts are added: one S and one R together
            // fail.
            Assert.True(Count(level, 'S') + Count(level, 'R') == 1, $"{level.Name}: not one stone");
            // the car follows the walker: it waits beside him
            if (level.HasCar) Assert.True(level.Map.Any(row => row.Contains("AP", StringComparison.Ordinal)), $"{level.Name}: the car is not beside the start");
        }
    }

    private static int Count(LevelData level, char c) => level.Map.Sum(row => row.Count(x => x == c));
}
