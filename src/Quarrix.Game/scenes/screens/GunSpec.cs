namespace Quarrix.Game;

/// <summary>One gun as the shop presents it: its name, price and the numbers its card shows.</summary>
public sealed record GunSpec(string Name, int Price, float Damage, float FireRate, int Magazine, float Range, string Trophy = "");
