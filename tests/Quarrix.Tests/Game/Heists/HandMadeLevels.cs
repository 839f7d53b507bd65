using Quarrix.Game;

namespace Quarrix.Tests.Game.Heists;

/// <summary>The hand-designed levels in playing order, for tests that need a level's data by its scene name.</summary>
internal static class HandMadeLevels
{
    public static readonly LevelData[] All = [.. Levels.All, .. HazardLevels.All, .. CarLevels.All, .. SecondActLevels.All, .. ThirdActLevels.All];

    public static LevelData? Named(string sceneName) => Array.Find(All, l => l.Name == sceneName);

    /// <summary>Any level of the build list by its scene name: a hand-designed one, or the one its seed draws.</summary>
    public static LevelData? Any(string sceneName) =>
        Named(sceneName) ?? (Number(sceneName) is int n && n >= GeneratedLevels.First && n <= GeneratedLevels.Last ? GeneratedLevels.Level(n) : null);

    /// <summary>Whether the scene is a level with a car (whose one-time car hint holds it paused).</summary>
    public static bool HasCar(string sceneName) => Any(sceneName)?.HasCar == true;

    private static int? Number(string sceneName) =>
        sceneName.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal)
        && int.TryParse(sceneName.AsSpan(SceneNames.LevelPrefix.Length), System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
}
