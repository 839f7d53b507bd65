using System.Collections.Concurrent;
using Quarrix.Engine;
using Quarrix.Game;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Heists;

/// <summary>The hand-made levels 22 to 30: drawn maps that make sense, and each one won by the bot and lost by a passive player.</summary>
public class ThirdActLevelTests(ITestOutputHelper output)
{
    [Fact]
    public void The_levels_follow_on_from_21_with_sound_maps()
    {
        for (int i = 0; i < ThirdActLevels.All.Length; i++)
        {
            var level = ThirdActLevels.All[i];
            Assert.Equal(SceneNames.Level(22 + i), level.Name);
            Assert.False(string.IsNullOrWhiteSpace(level.Briefing));
            Assert.All(level.Map, row => Assert.Equal(level.Columns, row.Length));
            Assert.Equal(1, Count(level, 'P'));
            Assert.Equal(1, Count(level, 'S') + Count(level, 'R'));
            Assert.True(level.Heights is null || level.Heights.Length <= level.Rows);
            // a car waits beside the walker, never across the map from him
            if (level.HasCar) Assert.Contains(level.Map, row => row.Contains("AP", StringComparison.Ordinal));
        }
    }

    private static int Count(LevelData level, char c) => level.Map.Sum(row => row.Count(x => x == c));

    [Fact]
    public void The_bot_wins_each_and_a_passive_player_loses_each()
    {
        var outcomes = Play(ThirdActLevels.All, out var failures);
        output.WriteLine(EveryLevelTests.Table(outcomes));
        Assert.Empty(failures);
        Assert.All(outcomes, o => Assert.True(o.Won, $"{o.Level} not won: {o.Where}"));
        Assert.All(outcomes, o => Assert.True(o.PassiveLost, $"{o.Level} not lost by a passive player"));
    }

    /// <summary>Each level on its own after the screens, side by side.</summary>
    internal static List<EveryLevelTests.Outcome> Play(IEnumerable<LevelData> levels, out List<string> failed)
    {
        var outcomes = new ConcurrentBag<EveryLevelTests.Outcome>();
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(levels, EveryLevelTests.Sharing, level =>
        {
            var list = GameScenes.Screens();
            list.Add(level.Name, LevelBuilder.For(level));
            try { outcomes.Add(EveryLevelTests.Play(list, GameScenes.FirstLevelIndex)); }
            catch (Exception e) { failures.Add($"{level.Name}: {e.Message}"); }
        });
        failed = [.. failures];
        return [.. outcomes];
    }
}
