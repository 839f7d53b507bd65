/*
 * Pins the text of the tags, object names, animator parameters and scene names that code and scene
 * content share. One theory sets a constant beside a literal typed by hand, so a changed constant
 * fails here instead of agreeing with itself. The other checks the scene name that is built from a
 * level number.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Vocabulary;

/// <summary>Scene content is built against these spellings; each one is pinned here by hand.</summary>
public class SceneWordsTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so these members have to stay const; a
    /// static readonly field would not compile here. The comparison is exact: "enemy" is lower
    /// case, "PoliceCar" is not, and LevelPrefix keeps its trailing space.
    /// </summary>
    [Theory]
    [InlineData(Tags.HappyIdle, "HappyIdle")]
    [InlineData(Tags.Enemy, "enemy")]
    [InlineData(Tags.PoliceCar, "PoliceCar")]
    [InlineData(Tags.FpsPlayer, "fpsplayer")]
    [InlineData(Tags.PlayerBoat, "PlayerBoat")]
    [InlineData(Tags.Grond, "Grond")]
    [InlineData(ObjectNames.RigidBodyFPSController, "RigidBodyFPSController")]
    [InlineData(ObjectNames.Shark, "Shark")]
    [InlineData(ObjectNames.Stone, "Stone")]
    [InlineData(ObjectNames.StonePath, "/Stone")]
    [InlineData(ObjectNames.ForDance, "ForDance")]
    [InlineData(ObjectNames.ForDancePath, "/ForDance")]
    [InlineData(ObjectNames.MoneyCollideSound, "MoneyCollideSound")]
    [InlineData(ObjectNames.MoneyCollideSoundPath, "/MoneyCollideSound")]
    [InlineData(ObjectNames.Crown, "Crown")]
    [InlineData(ObjectNames.Certificate, "Certificate")]
    [InlineData(ObjectNames.SpawnPointSuffix, "spawn point")]
    [InlineData(AnimatorParameters.Die, "die")]
    [InlineData(AnimatorParameters.Dancing, "dancing")]
    [InlineData(AnimatorParameters.IsRunning, "isrunning")]
    [InlineData(AnimatorParameters.Attack, "attack")]
    [InlineData(AnimatorParameters.Reloading, "Reloading")]
    [InlineData(AnimatorParameters.MoneyGain, "MoneyGain")]
    [InlineData(AnimatorParameters.MoneyLoss, "MoneyLoss")]
    [InlineData(SceneNames.MainMenu, "Main Menu")]
    [InlineData(SceneNames.GunShop, "GunShop")]
    [InlineData(SceneNames.Mode, "Mode")]
    [InlineData(SceneNames.MiniGame, "Mini Game")]
    [InlineData(SceneNames.AlreadyRunning, "Already Running")]
    [InlineData(SceneNames.LevelPrefix, "Level ")]
    public void Each_word_keeps_its_spelling(string word, string spelled) => Assert.Equal(spelled, word);

    /// <summary>
    /// The number follows the prefix without padding: 1 gives "Level 1", not "Level 01", and 100
    /// gives "Level 100".
    /// </summary>
    [Theory]
    [InlineData(1, "Level 1")]
    [InlineData(12, "Level 12")]
    [InlineData(100, "Level 100")]
    public void Levels_are_named_by_number(int number, string name) => Assert.Equal(name, SceneNames.Level(number));
}
