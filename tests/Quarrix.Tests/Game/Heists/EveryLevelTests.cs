using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Heists;

/// <summary>
/// Every level of the build list, played side by side (one game per thread): the level bot wins each within a
/// limit of simulated play, through the player's own inputs, and a player who heads straight for the stone and never shoots loses each
/// (a guard reaches the stone, or health runs out). The slowest levels are printed first, with what each cost,
/// then the ones slowest to play on this machine. A drawn level that fails names the next seed that works.
/// </summary>
public class EveryLevelTests(ITestOutputHelper output)
{
    private const float WinWithin = 90f;
    private const float LoseWithin = 120f;
    // enough for a strike or a heal, and for a car level's door
    private const int StartingMoney = 12;

    // half the cores: the window tests run beside these and keep to real time
    internal static readonly ParallelOptions Sharing = new() { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) };

    internal sealed record Outcome(string Level, bool Won, float Seconds, int Shots, float Damage, int Money, int Strikes, int Heals,
        bool PassiveLost, float PassiveSeconds, string Where, double RunSeconds = 0);

    private static ScreenRun Open(BuildList? list, int buildIndex, out HeistBot bot)
    {
        var s = new ScreenRun(realLevels: list is null, list: list, seed: store =>
        {
            store.SetInt(SavedKeys.EquipPistol, 1);
            store.SetInt(SavedKeys.MoneyAmount, StartingMoney);
            // the one-time hint cards, as seen already: they would hold the level paused
            store.SetInt(SavedKeys.ForMiniHint, 1);
            store.SetInt(SavedKeys.PowerHintsValue, 1);
        });
        s.Run.Engine.Launch(buildIndex);
        s.Run.Step(5);
        bot = new HeistBot(s).TakeMouse();
        return s;
    }

    /// <summary>The bot's run and a passive run of one level, each from a fresh start.</summary>
    internal static Outcome Play(BuildList? list, int buildIndex)
    {
        var s = Open(list, buildIndex, out var bot);
        string name = s.Scene.Name;
        float health = bot.Health;
        bool won = bot.PlayLevel(WinWithin);
        string where = won ? "" : $"lost {bot.Lost} at {bot.Position}, health {bot.Health:0}, {bot.GuardsAlive()} enemies standing";
        int money = GameControlScript.moneyAmount - StartingMoney;
        var outcome = new Outcome(name, won && s.Store.GetInt(SavedKeys.LevelAt) == buildIndex + 1, bot.Seconds, bot.ShotsFired,
            Math.Max(0f, health - bot.Health), money, bot.Strikes, bot.Heals, false, 0f, where);

        // passive: heads straight for the stone, never shooting, driving, waiting or reaching for the panel
        var p = Open(list, buildIndex, out var passive);
        passive.Shoots = false;
        var target = p.Scene.Find(ObjectNames.StonePath)!.Transform.Position;
        // straight on until walled in, then along the way without a shot, then standing where it ends up
        bool over() => passive.Lost || passive.Won;
        // standing first: what comes for the player (skeletons) comes
        if (!passive.WaitUntil(20f, over) && !passive.WalkStraightTo(target, 15f, over) && !passive.TakeStone(LoseWithin / 2f) && !over())
            passive.WaitUntil(LoseWithin / 2f, over);
        bool lost = passive.Lost;
        return outcome with { PassiveLost = lost, PassiveSeconds = passive.Seconds };
    }

    [Fact]
    public void The_bot_wins_every_level_and_a_passive_player_loses_each()
    {
        var list = GameScenes.Create();
        int levels = GameScenes.LevelCount(list);
        Assert.True(levels > 0);
        var outcomes = new ConcurrentBag<Outcome>();
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, levels, EveryLevelTests.Sharing, i =>
        {
            int buildIndex = GameScenes.FirstLevelIndex + i;
            long start = Stopwatch.GetTimestamp();
            try
            {
                var o = Play(null, buildIndex) with { RunSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds };
                outcomes.Add(o);
                if (o.Won && o.PassiveLost) return;
                string why = o.Won ? $"{o.Level} not lost by a passive player in {LoseWithin} s" : $"{o.Level} not won in {WinWithin} s: {o.Where}";
                failures.Add(DrawnNumber(o.Level) is int n ? why + "; " + NextSeed(n) : why);
            }
            catch (Exception e) { failures.Add($"{list.NameOf(buildIndex)}: {e.Message}"); }
        });

        output.WriteLine(Table(outcomes));
        output.WriteLine("slowest to play here (seconds of this machine, both runs):");
        foreach (var o in outcomes.OrderByDescending(o => o.RunSeconds).Take(10))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {o.Level,-10} {o.RunSeconds,6:0.0}"));

        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order(StringComparer.Ordinal)));
        Assert.Equal(levels, outcomes.Count);
    }

    // how many seeds past a failing drawn level's the search tries before it gives up on naming a replacement
    private const int SeedsToTry = 12;

    private static int? DrawnNumber(string level) =>
        int.TryParse(level.AsSpan(SceneNames.LevelPrefix.Length), CultureInfo.InvariantCulture, out int n) && n >= GeneratedLevels.First ? n : null;

    /// <summary>For a drawn level that fails: the next seed whose level the bot wins and a passive player loses, to pin in its place.</summary>
    internal static string NextSeed(int number)
    {
        for (int seed = GeneratedLevels.SeedOf(number) + 1; seed <= GeneratedLevels.SeedOf(number) + SeedsToTry; seed++)
        {
            var o = TryDrawn(number, seed);
            if (o.Won && o.PassiveLost) return $"pin seed {seed} for level {number}";
        }
        return $"no seed of the next {SeedsToTry} works for level {number}";
    }

    private static Outcome TryDrawn(int number, int seed)
    {
        var level = LevelGenerator.Make(number, seed);
        var list = GameScenes.Screens();
        list.Add(level.Name, LevelBuilder.For(level));
        try { return Play(list, GameScenes.FirstLevelIndex); }
        catch (Exception e) when (e is InvalidOperationException or Xunit.Sdk.XunitException)
        {
            return new Outcome(level.Name, false, 0f, 0, 0f, 0, 0, 0, false, 0f, e.Message);
        }
    }

    /// <summary>One line a level, the slowest first: what the bot's win cost, how long a passive player lasted, what the map holds.</summary>
    internal static string Table(IEnumerable<Outcome> outcomes)
    {
        var table = new StringBuilder("level      won   time(s) shots damage money strikes heals  passive lost at(s)  hazards\n");
        foreach (var o in outcomes.OrderByDescending(o => o.Seconds))
            table.Append(CultureInfo.InvariantCulture,
                $"{o.Level,-10} {(o.Won ? "yes" : "NO"),-5} {o.Seconds,7:0.0} {o.Shots,5} {o.Damage,6:0} {o.Money,5} {o.Strikes,7} {o.Heals,5}  {(o.PassiveLost ? o.PassiveSeconds.ToString("0.0", CultureInfo.InvariantCulture) : "NOT LOST"),16}  {Hazards(o.Level)}\n");
        return table.ToString();
    }

    // the map legend's hunters and hazards, counted
    private static readonly (char Cell, string Name)[] Kinds =
    [
        ('G', "guards"), ('Z', "police"), ('H', "helicopter"), ('v', "boats"), ('V', "waiting boats"), ('f', "sharks"),
        ('k', "skeletons"), ('b', "barrels"), ('_', "pits"), ('~', "water"), ('>', "trucks"), ('<', "trucks"), ('A', "car"),
    ];

    internal static string Hazards(string level)
    {
        if (HandMadeLevels.Any(level) is not LevelData data) return "";
        var counts = new Dictionary<string, int>();
        var order = new List<string>();
        foreach (var row in data.Map)
            foreach (char c in row)
                foreach (var (cell, name) in Kinds)
                    if (c == cell)
                    {
                        if (!counts.TryAdd(name, 1)) counts[name]++;
                        else order.Add(name);
                    }
        // water and pits are areas: named, not counted
        return string.Join(", ", order.Select(n => n is "water" or "pits" ? n : $"{counts[n]} {n}"));
    }
}
