namespace Quarrix.Tests.Game;

/// <summary>The game's class-wide fields are shared by every test that touches them, so those tests run one at a time.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
