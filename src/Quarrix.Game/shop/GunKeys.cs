namespace Quarrix.Game;

/// <summary>The seven guns' saved keys, in the order every rule lists them.</summary>
public static class GunKeys
{
    public static readonly string[] EquipKeys =
        { "equippistol", "equipRifle", "equipHeavyRifle", "equipTommy", "equipShotGun", "equipSniper", "equipMachineGun" };

    public static readonly string[] SoldKeys =
        { "IsPistolSold", "IsRifleSold", "isHeavyRifleSold", "isTommySold", "isShotGunSold", "isSniperSold", "isMachineSold" };
}
