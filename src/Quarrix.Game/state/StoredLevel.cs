using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// <see cref="SavedKeys.LevelAt"/> as every reader sees it. The game only writes build indices of levels (3 and up, a hundred or so),
/// so a value below the first level or far past any list locks the player out of every level: read as absent.
/// </summary>
internal static class StoredLevel
{
    public const int Lowest = 3;
    public const int Highest = 1000;

    public static int Read(GameEngine engine, int absent) =>
        engine.Store.GetIntWithin(SavedKeys.LevelAt, absent, Lowest, Highest, engine.Log);
}
