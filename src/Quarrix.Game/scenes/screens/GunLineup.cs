namespace Quarrix.Game;

/// <summary>
/// The seven guns in the order every shop rule lists them. The prices are the shop's; damage, fire rate,
/// magazine and range are the guns' settings, shared with the levels so the cards tell the truth.
/// </summary>
public static class GunLineup
{
    public static readonly GunSpec[] All =
    [
        new("Pistol", 0, 20f, 3f, 12, 60f),
        new("Rifle", ShopControlScript.RiflePrice, 25f, 8f, 30, 100f),
        new("Heavy Rifle", ShopControlScript.HeavyRiflePrice, 40f, 5f, 25, 120f),
        new("Tommy Gun", ShopControlScript.TommyPrice, 18f, 12f, 50, 70f),
        new("Shotgun", ShopControlScript.ShotGunPrice, 70f, 1.2f, 8, 30f),
        new("Sniper", ShopControlScript.SniperPrice, 100f, 0.8f, 5, 250f, "certificate"),
        new("Machine Gun", ShopControlScript.MachineGunPrice, 30f, 15f, 100, 110f, "crown"),
    ];

    public const float MaxDamage = 100f, MaxFireRate = 15f, MaxMagazine = 100f;

    /// <summary>The price label's text before the gun is sold.</summary>
    public static string PriceText(GunSpec gun) => gun.Price == 0 ? "Free" : "Price: " + gun.Price + "$";
}
