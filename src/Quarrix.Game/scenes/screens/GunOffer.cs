namespace Quarrix.Game;

/// <summary>One gun as the shop presents it: its shown name, its price, the trophy it needs and the settings the levels give it.</summary>
public sealed record GunOffer(string Name, int Price, GunSettings Settings, string Trophy = "");
