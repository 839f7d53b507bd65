namespace Quarrix.Game;

/// <summary>
/// Every key the game keeps in the store. Stored data is found by these exact spellings, so they never change:
/// the mixed "Is"/"is" of the bought flags and the small "e" of the equip flags included.
/// </summary>
public static class SavedKeys
{
    // ---- integers ----

    public const string MoneyAmount = "MoneyAmount";
    public const string StonesAmount = "StonesAmount";
    public const string BombAmount = "BombAmount";
    /// <summary>Build index of the level to play next.</summary>
    public const string LevelAt = "levelAt";

    public const string EquipPistol = "equippistol";
    public const string EquipRifle = "equipRifle";
    public const string EquipHeavyRifle = "equipHeavyRifle";
    public const string EquipTommy = "equipTommy";
    public const string EquipShotGun = "equipShotGun";
    public const string EquipSniper = "equipSniper";
    public const string EquipMachineGun = "equipMachineGun";

    public const string IsPistolSold = "IsPistolSold";
    public const string IsRifleSold = "IsRifleSold";
    public const string IsHeavyRifleSold = "isHeavyRifleSold";
    public const string IsTommySold = "isTommySold";
    public const string IsShotGunSold = "isShotGunSold";
    public const string IsSniperSold = "isSniperSold";
    public const string IsMachineSold = "isMachineSold";

    public const string Crown = "Crown";
    public const string Certificate = "Certificate";

    /// <summary>1 once a touch-control layout has been stored.</summary>
    public const string SavedStatus = "SavedStatus";
    public const string MusicValue = "MusicValue";

    // one-time hints: 1 marks a hint done (2 for the sell hint)
    public const string OneTimeHint = "OneTimeHint";
    public const string PowerHintsValue = "PowerHintsvalue";
    public const string ForMiniHint = "ForMiniHint";
    public const string SellStones = "SellStones";

    // ---- floats ----

    /// <summary>Horizontal position of the shop's gun list.</summary>
    public const string GunsX = "GunsX";

    // stored positions of the seven movable touch controls
    public const string ShootX = "ShootX";
    public const string ShootY = "ShootY";
    public const string ShootZ = "ShootZ";
    public const string ReloadX = "ReloadX";
    public const string ReloadY = "ReloadY";
    public const string ReloadZ = "ReloadZ";
    public const string JumpX = "JumpX";
    public const string JumpY = "JumpY";
    public const string JumpZ = "JumpZ";
    public const string PauseX = "PauseX";
    public const string PauseY = "PauseY";
    public const string PauseZ = "PauseZ";
    public const string JoyX = "JoyX";
    public const string JoyY = "JoyY";
    public const string JoyZ = "JoyZ";
    public const string PUX = "PUX";
    public const string PUY = "PUY";
    public const string PUZ = "PUZ";
    public const string GrenadeX = "GrenadeX";
    public const string GrenadeY = "GrenadeY";
    public const string GrenadeZ = "GrenadeZ";

    // ---- groups ----

    private static readonly string[] Equip =
        [EquipPistol, EquipRifle, EquipHeavyRifle, EquipTommy, EquipShotGun, EquipSniper, EquipMachineGun];

    private static readonly string[] Sold =
        [IsPistolSold, IsRifleSold, IsHeavyRifleSold, IsTommySold, IsShotGunSold, IsSniperSold, IsMachineSold];

    private static readonly string[] Integers =
    [
        MoneyAmount, StonesAmount, BombAmount, LevelAt,
        EquipPistol, EquipRifle, EquipHeavyRifle, EquipTommy, EquipShotGun, EquipSniper, EquipMachineGun,
        IsPistolSold, IsRifleSold, IsHeavyRifleSold, IsTommySold, IsShotGunSold, IsSniperSold, IsMachineSold,
        Crown, Certificate, SavedStatus, MusicValue, OneTimeHint, PowerHintsValue, ForMiniHint, SellStones,
    ];

    private static readonly string[] Floats =
    [
        GunsX,
        ShootX, ShootY, ShootZ, ReloadX, ReloadY, ReloadZ, JumpX, JumpY, JumpZ, PauseX, PauseY, PauseZ,
        JoyX, JoyY, JoyZ, PUX, PUY, PUZ, GrenadeX, GrenadeY, GrenadeZ,
    ];

    /// <summary>The seven guns' equip flags, pistol to machine gun, in the order every gun rule lists them.</summary>
    public static ReadOnlySpan<string> EquipKeys => Equip;

    /// <summary>The seven guns' bought flags, in the same order as <see cref="EquipKeys"/>.</summary>
    public static ReadOnlySpan<string> SoldKeys => Sold;

    /// <summary>Every integer key.</summary>
    public static ReadOnlySpan<string> IntegerKeys => Integers;

    /// <summary>Every float key.</summary>
    public static ReadOnlySpan<string> FloatKeys => Floats;
}
