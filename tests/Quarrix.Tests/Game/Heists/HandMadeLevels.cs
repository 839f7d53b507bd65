using Quarrix.Game;

namespace Quarrix.Tests.Game.Heists;

/// <summary>The hand-designed levels in playing order, for tests that need a level's data by its scene name.</summary>
internal static class HandMadeLevels
{
    public static readonly LevelData[] All = [.. Levels.All, .. HazardLevels.All, .. CarLevels.All, .. SecondActLevels.All, .. ThirdActLevels.All];

    public static LevelData? Named(string sceneName) => Array.Find(All, l => l.Name == sceneName);

    /// <summary>Whether the scene is a hand-designed level with a car (whose one-time car hint holds it paused).</summary>
    public static bool HasCar(string sceneName) => Named(sceneName)?.HasCar == true;
}
