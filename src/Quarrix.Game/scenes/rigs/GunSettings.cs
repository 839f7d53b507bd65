/*
 * Holds the fixed table of gun data and a lookup by name. GunRig.Build turns one entry into a
 * working gun: the name becomes the object's name, the recoil vectors are also used at half
 * strength for aiming, and Shape goes to GunModel, where it doubles as the cache key. Entries
 * after the pistol give their shape by position, so reordering GunShape's lengths or flags would
 * silently swap values. A Magazine of 0 draws no magazine box, as on the pistol, Tommy and
 * ShotGun.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// One gun's scene settings: how it hits, how fast it fires and reloads, how it kicks and sounds, and the
/// proportions of its model.
/// </summary>
public sealed record GunSettings(
    string Name,
    float Damage,
    float Range,
    float FireRate,
    int MaxAmmo,
    float ReloadTime,
    float ImpactForce,
    string ShotClip,
    Vector3 RecoilRotation,
    Vector3 RecoilKickBack,
    GunShape Shape)
{
    /// <summary>The seven guns in the order the game handles them everywhere.</summary>
    public static readonly IReadOnlyList<GunSettings> All =
    [
        new("pistol", 10f, 60f, 4f, 8, 1.2f, 20f, SoundClips.ShotPistol,
            new(-4f, 1f, 0.5f), new(0.01f, 0.01f, -0.06f),
            new(BodyLength: 0.22f, BarrelLength: 0.06f, Grip: true, Stock: false, Magazine: 0f, Scope: false, Drum: false, Colour: Color.FromArgb(255, 112, 118, 130))),
        new("rifle", 14f, 120f, 8f, 24, 1.8f, 30f, SoundClips.ShotRifle,
            new(-3f, 1.2f, 0.6f), new(0.01f, 0.01f, -0.08f),
            new(0.55f, 0.25f, true, true, 0.16f, false, false, Color.FromArgb(255, 92, 70, 48))),
        new("HeavyRifle", 22f, 140f, 5f, 20, 2.2f, 45f, SoundClips.ShotRifle,
            new(-5f, 1.5f, 0.8f), new(0.015f, 0.015f, -0.12f),
            new(0.65f, 0.3f, true, true, 0.2f, false, false, Color.FromArgb(255, 58, 64, 52))),
        new("Tommy", 9f, 70f, 14f, 40, 2f, 20f, SoundClips.ShotMachineGun,
            new(-2f, 1.5f, 0.8f), new(0.012f, 0.012f, -0.05f),
            new(0.5f, 0.18f, true, true, 0f, false, true, Color.FromArgb(255, 110, 78, 46))),
        new("ShotGun", 35f, 25f, 1.4f, 6, 2.5f, 80f, SoundClips.ShotShotgun,
            new(-9f, 2f, 1f), new(0.02f, 0.02f, -0.2f),
            new(0.6f, 0.35f, false, true, 0f, false, false, Color.FromArgb(255, 70, 50, 36))),
        new("Sniper", 60f, 300f, 0.8f, 5, 2.6f, 60f, SoundClips.ShotSniper,
            new(-10f, 1f, 0.5f), new(0.01f, 0.01f, -0.25f),
            new(0.7f, 0.45f, true, true, 0.1f, true, false, Color.FromArgb(255, 46, 54, 40))),
        new("MachineGun", 12f, 110f, 18f, 80, 3.2f, 35f, SoundClips.ShotMachineGun,
            new(-2.5f, 2f, 1f), new(0.015f, 0.015f, -0.07f),
            new(0.75f, 0.35f, true, true, 0.22f, false, true, Color.FromArgb(255, 84, 90, 100))),
    ];

    /// <summary>
    /// Scans All in order and returns the first entry whose name matches exactly, case included:
    /// "rifle" is found, "Rifle" is not. The result is the table's own entry, not a copy.
    /// </summary>
    public static GunSettings Of(string name)
    {
        foreach (var gun in All)
            if (gun.Name == name) return gun;
        // An unknown or null name ends here, so callers get an exception and never a null.
        throw new ArgumentException($"No gun named '{name}'.", nameof(name));
    }
}
