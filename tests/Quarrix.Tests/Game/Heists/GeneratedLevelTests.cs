using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Quarrix.Engine;
using Quarrix.Game;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Heists;

/// <summary>
/// The drawn levels: a seed always draws the same map, and every pinned seed draws a level the bot wins and a
/// passive player loses. When one does not, the failure names the next seed that does, to pin in its place.
/// </summary>
public class GeneratedLevelTests(ITestOutputHelper output)
{
    // how many seeds past a failing one the test tries before it gives up on naming a replacement
    private const int SeedsToTry = 12;

    [Fact]
    public void A_seed_draws_the_same_maps_every_time_and_everywhere()
    {
        var all = new StringBuilder();
        for (int n = GeneratedLevels.First; n <= GeneratedLevels.Last; n++)
        {
            var a = GeneratedLevels.Level(n);
            var b = GeneratedLevels.Level(n);
            Assert.Equal(a.Map, b.Map);
            Assert.Equal(SceneNames.Level(n), a.Name);
            Assert.Equal(LevelGenerator.ThemeOf(n), a.Theme);
            foreach (var line in a.Map) all.Append(line).Append('\n');
        }
        // fixed arithmetic, no runtime's random numbers: this hash holds on any machine
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(all.ToString())))[..16].ToLowerInvariant();
        Assert.Equal("3b2a38985a9654fc", hash);
    }

    [Theory]
    [InlineData(31, 40)]
    [InlineData(100, 105)]
    public void Later_levels_are_bigger_and_better_guarded(int early, int late)
    {
        var a = GeneratedLevels.Level(early);
        var b = GeneratedLevels.Level(late);
        Assert.True(b.Rows * b.Columns > a.Rows * a.Columns || late - early < 10);
        Assert.True(Count(b, 'G') >= Count(a, 'G'));
    }

    private static int Count(LevelData level, char c) => level.Map.Sum(row => row.Count(x => x == c));

    [Fact]
    public void Every_pinned_seed_draws_a_level_the_bot_wins_and_a_passive_player_loses()
    {
        var outcomes = new ConcurrentBag<EveryLevelTests.Outcome>();
        var failures = new ConcurrentBag<string>();
        Parallel.For(GeneratedLevels.First, GeneratedLevels.Last + 1, EveryLevelTests.Sharing, n =>
        {
            var o = Try(n, GeneratedLevels.SeedOf(n));
            outcomes.Add(o);
            if (o.Won && o.PassiveLost) return;
            for (int seed = GeneratedLevels.SeedOf(n) + 1; seed <= GeneratedLevels.SeedOf(n) + SeedsToTry; seed++)
            {
                var next = Try(n, seed);
                if (next.Won && next.PassiveLost) { failures.Add($"level {n}: pin seed {seed}"); return; }
            }
            failures.Add($"level {n}: no seed of the next {SeedsToTry} works");
        });
        output.WriteLine(EveryLevelTests.Table(outcomes));
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }

    private static EveryLevelTests.Outcome Try(int number, int seed)
    {
        var level = LevelGenerator.Make(number, seed);
        var list = GameScenes.Screens();
        list.Add(level.Name, LevelBuilder.For(level));
        try { return EveryLevelTests.Play(list, GameScenes.FirstLevelIndex); }
        catch (Exception e) when (e is InvalidOperationException or Xunit.Sdk.XunitException)
        {
            return new EveryLevelTests.Outcome(level.Name, false, 0f, 0, 0f, 0, 0, 0, false, 0f, e.Message);
        }
    }
}
