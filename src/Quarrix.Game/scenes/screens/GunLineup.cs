namespace Quarrix.Game;

/// <summary>
/// The seven guns in the order every shop rule lists them, with the shop's prices; the cards show the same
/// damage, fire rate and magazine the levels give the guns, so they tell the truth.
/// </summary>
public static class GunLineup
{
    public static readonly GunOffer[] All =
    [
        new("Pistol", 0, GunSettings.All[0]),
        new("Rifle", ShopControlScript.RiflePrice, GunSettings.All[1]),
        new("Heavy Rifle", ShopControlScript.HeavyRiflePrice, GunSettings.All[2]),
        new("Tommy Gun", ShopControlScript.TommyPrice, GunSettings.All[3]),
        new("Shotgun", ShopControlScript.ShotGunPrice, GunSettings.All[4]),
        new("Sniper", ShopControlScript.SniperPrice, GunSettings.All[5], "certificate"),
        new("Machine Gun", ShopControlScript.MachineGunPrice, GunSettings.All[6], "crown"),
    ];

    /// <summary>The strongest value of each stat, which fills a card's bar.</summary>
    public static float MaxDamage => Max(static g => g.Damage);
    public static float MaxFireRate => Max(static g => g.FireRate);
    public static float MaxMagazine => Max(static g => g.MaxAmmo);

    /// <summary>The price label's text before the gun is sold.</summary>
    public static string PriceText(GunOffer gun) => gun.Price == 0 ? "Free" : "Price: " + gun.Price + "$";

    private static float Max(Func<GunSettings, float> stat)
    {
        float best = 0f;
        foreach (var gun in All) best = MathF.Max(best, stat(gun.Settings));
        return best;
    }
}
