namespace Quarrix.Tests.Game;

/// <summary>
/// The game's class-wide counters and handles (money, stones, grenades, the scene's GameManager) are
/// shared by every test that touches them, so those tests run one after another.
/// </summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
