/*
 * Pins the names under which progress is stored, so that a change in SavedKeys fails here before
 * it cuts players off from their data. The spellings are typed out as literals and must never be
 * built from the constants, or a rename would change both sides and pass. One test compares each
 * constant with its spelling, one compares the integer and float lists with the hand-written ones
 * and with all constants found by reflection, and one fixes the order of the gun lists. A new key
 * has to be added to its list here and to the theory rows.
 */
using System.Reflection;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Vocabulary;

/// <summary>
/// Stored data is found by these exact spellings: a renamed key silently loses every player's progress, so each
/// one is pinned here by hand.
/// </summary>
public class SavedKeysTests
{
    /// <summary>
    /// The mixed casing is part of the stored names, as in "levelAt", "equippistol" and
    /// "PowerHintsvalue"; tidying it would point to different entries. The list holds 26 names, in
    /// the same order as SavedKeys.IntegerKeys.
    /// </summary>
    private static readonly string[] IntegerSpellings =
    [
        "MoneyAmount", "StonesAmount", "BombAmount", "levelAt",
        "equippistol", "equipRifle", "equipHeavyRifle", "equipTommy", "equipShotGun", "equipSniper", "equipMachineGun",
        "IsPistolSold", "IsRifleSold", "isHeavyRifleSold", "isTommySold", "isShotGunSold", "isSniperSold", "isMachineSold",
        "Crown", "Certificate", "SavedStatus", "MusicValue", "OneTimeHint", "PowerHintsvalue", "ForMiniHint", "SellStones",
    ];

    /// <summary>
    /// The 22 names stored as floats. A key belongs to exactly one of the two lists, as its kind
    /// decides how the value is read and written.
    /// </summary>
    private static readonly string[] FloatSpellings =
    [
        "GunsX",
        "ShootX", "ShootY", "ShootZ", "ReloadX", "ReloadY", "ReloadZ", "JumpX", "JumpY", "JumpZ",
        "PauseX", "PauseY", "PauseZ", "JoyX", "JoyY", "JoyZ", "PUX", "PUY", "PUZ", "GrenadeX", "GrenadeY", "GrenadeZ",
    ];

    /// <summary>
    /// Attribute arguments must be compile-time constants, so a key turned into a readonly field
    /// would stop this from compiling. The comparison is case-sensitive. The 48 rows match the 26
    /// integer and 22 float keys.
    /// </summary>
    [Theory]
    [InlineData(SavedKeys.MoneyAmount, "MoneyAmount")]
    [InlineData(SavedKeys.StonesAmount, "StonesAmount")]
    [InlineData(SavedKeys.BombAmount, "BombAmount")]
    [InlineData(SavedKeys.LevelAt, "levelAt")]
    [InlineData(SavedKeys.EquipPistol, "equippistol")]
    [InlineData(SavedKeys.EquipRifle, "equipRifle")]
    [InlineData(SavedKeys.EquipHeavyRifle, "equipHeavyRifle")]
    [InlineData(SavedKeys.EquipTommy, "equipTommy")]
    [InlineData(SavedKeys.EquipShotGun, "equipShotGun")]
    [InlineData(SavedKeys.EquipSniper, "equipSniper")]
    [InlineData(SavedKeys.EquipMachineGun, "equipMachineGun")]
    [InlineData(SavedKeys.IsPistolSold, "IsPistolSold")]
    [InlineData(SavedKeys.IsRifleSold, "IsRifleSold")]
    [InlineData(SavedKeys.IsHeavyRifleSold, "isHeavyRifleSold")]
    [InlineData(SavedKeys.IsTommySold, "isTommySold")]
    [InlineData(SavedKeys.IsShotGunSold, "isShotGunSold")]
    [InlineData(SavedKeys.IsSniperSold, "isSniperSold")]
    [InlineData(SavedKeys.IsMachineSold, "isMachineSold")]
    [InlineData(SavedKeys.Crown, "Crown")]
    [InlineData(SavedKeys.Certificate, "Certificate")]
    [InlineData(SavedKeys.SavedStatus, "SavedStatus")]
    [InlineData(SavedKeys.MusicValue, "MusicValue")]
    [InlineData(SavedKeys.OneTimeHint, "OneTimeHint")]
    [InlineData(SavedKeys.PowerHintsValue, "PowerHintsvalue")]
    [InlineData(SavedKeys.ForMiniHint, "ForMiniHint")]
    [InlineData(SavedKeys.SellStones, "SellStones")]
    [InlineData(SavedKeys.GunsX, "GunsX")]
    [InlineData(SavedKeys.ShootX, "ShootX")]
    [InlineData(SavedKeys.ShootY, "ShootY")]
    [InlineData(SavedKeys.ShootZ, "ShootZ")]
    [InlineData(SavedKeys.ReloadX, "ReloadX")]
    [InlineData(SavedKeys.ReloadY, "ReloadY")]
    [InlineData(SavedKeys.ReloadZ, "ReloadZ")]
    [InlineData(SavedKeys.JumpX, "JumpX")]
    [InlineData(SavedKeys.JumpY, "JumpY")]
    [InlineData(SavedKeys.JumpZ, "JumpZ")]
    [InlineData(SavedKeys.PauseX, "PauseX")]
    [InlineData(SavedKeys.PauseY, "PauseY")]
    [InlineData(SavedKeys.PauseZ, "PauseZ")]
    [InlineData(SavedKeys.JoyX, "JoyX")]
    [InlineData(SavedKeys.JoyY, "JoyY")]
    [InlineData(SavedKeys.JoyZ, "JoyZ")]
    [InlineData(SavedKeys.PUX, "PUX")]
    [InlineData(SavedKeys.PUY, "PUY")]
    [InlineData(SavedKeys.PUZ, "PUZ")]
    [InlineData(SavedKeys.GrenadeX, "GrenadeX")]
    [InlineData(SavedKeys.GrenadeY, "GrenadeY")]
    [InlineData(SavedKeys.GrenadeZ, "GrenadeZ")]
    public void Each_key_keeps_its_stored_spelling(string key, string stored) => Assert.Equal(stored, key);

    [Fact]
    public void The_lists_hold_every_key_once_by_its_kind()
    {
        // Arrays are compared element by element, so a key moved within a list fails as surely as
        // a missing one.
        Assert.Equal(IntegerSpellings, SavedKeys.IntegerKeys.ToArray());
        Assert.Equal(FloatSpellings, SavedKeys.FloatKeys.ToArray());

        // a key added to the class but to neither list would be missed by whoever walks the lists
        var declared = typeof(SavedKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Order(StringComparer.Ordinal);
        // Both sides are sorted by character code, so the order of declaration in the class does
        // not matter. Duplicates do: a key placed in both lists gives 49 names against 48
        // constants. The cast above also requires each public constant of the class to be a
        // string.
        Assert.Equal(IntegerSpellings.Concat(FloatSpellings).Order(StringComparer.Ordinal), declared);
    }

    /// <summary>
    /// Both lists must keep the same gun at the same index; index 2, for example, is the heavy
    /// rifle in each. Swapping two entries in one list would pair a gun with another gun's sold
    /// flag.
    /// </summary>
    [Fact]
    public void Gun_keys_run_pistol_to_machine_gun()
    {
        Assert.Equal(
            ["equippistol", "equipRifle", "equipHeavyRifle", "equipTommy", "equipShotGun", "equipSniper", "equipMachineGun"],
            SavedKeys.EquipKeys.ToArray());
        // The sold names follow no single pattern: the first two start with a capital I, and the
        // machine gun's is "isMachineSold", without "Gun". They cannot be derived from the equip
        // names.
        Assert.Equal(
            ["IsPistolSold", "IsRifleSold", "isHeavyRifleSold", "isTommySold", "isShotGunSold", "isSniperSold", "isMachineSold"],
            SavedKeys.SoldKeys.ToArray());
    }
}
