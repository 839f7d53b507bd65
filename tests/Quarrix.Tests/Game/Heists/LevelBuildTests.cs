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
        foreach (var level in Levels.All.Concat(CarLevels.All).Concat(SecondActLevels.All)) data.Add(list.IndexOf(level.Name));
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_level_builds_with_its_stone_player_guards_and_panels_wired(int buildIndex)
    {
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

        // the player stands on the floor, not in it or below it
        Assert.InRange(body!.Transform.Position.Y, 0.5f, 1.3f);
        // on the floor of their cell, which on terraces is a raised one
        float highest = 0f;
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < level.Columns; c++)
                if (level.At(r, c) == 'G') highest = Math.Max(highest, level.SurfaceY(r, c));
        foreach (var guard in found) Assert.InRange(guard.Transform.Position.Y, -0.2f, highest + 0.3f);

        var goal = scene.FindComponent<Stone>()!;
        Assert.NotNull(goal.GameOver);
        Assert.NotNull(goal.LevelUpUI);
        Assert.False(goal.GameOver!.ActiveSelf);
        Assert.Equal(": " + money + "$", scene.FindComponent<GameControlScript>()!.moneyText!.Text);
    }
}
