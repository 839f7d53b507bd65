using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Heists;

/// <summary>The same inputs give the same game: a scripted run of a level ends in the same state every time.</summary>
[Collection("Game statics")]
public class DeterminismTests
{
    private static string PlayAndDescribe()
    {
        var s = new ScreenRun(realLevels: true, seed: store => store.SetInt(SavedKeys.EquipPistol, 1));
        s.Run.Engine.Launch(GameScenes.FirstLevelIndex + 1);
        s.Run.Step(5);
        var bot = new HeistBot(s).TakeMouse();
        bot.TakeStone(12f);

        // positions of everything that moves, rounded finely enough to catch any drift
        var parts = new List<string> { s.Scene.Name, bot.ShotsFired.ToString(), bot.Won.ToString(), bot.Lost.ToString() };
        foreach (var o in s.Scene.Objects)
        {
            if (o.IsRemoved || o.Parent is not null) continue;
            if (o.Tag != Tags.HappyIdle && o.Name != ObjectNames.RigidBodyFPSController) continue;
            var p = o.Transform.Position;
            parts.Add($"{o.Name}:{p.X:F4},{p.Y:F4},{p.Z:F4}:{o.ActiveSelf}");
        }
        return string.Join('|', parts);
    }

    [Fact]
    public void Two_runs_of_the_same_inputs_end_in_the_same_state()
    {
        var first = PlayAndDescribe();
        var second = PlayAndDescribe();
        Assert.Equal(first, second);
    }
}
