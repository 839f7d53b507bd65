namespace Quarrix.Engine;

/// <summary>The clip names the game plays and the window's synthesiser makes.</summary>
public static class SoundClips
{
    public const string ShotPistol = "shot_pistol";
    public const string ShotRifle = "shot_rifle";
    public const string ShotShotgun = "shot_shotgun";
    public const string ShotSniper = "shot_sniper";
    public const string ShotMachineGun = "shot_machinegun";
    public const string Reload = "reload";
    public const string Coin = "coin";
    public const string Cash = "cash";
    public const string Explosion = "explosion";
    public const string Siren = "siren";
    public const string Rotor = "rotor";
    /// <summary>A car engine at idle, looped; its pitch is raised with speed.</summary>
    public const string Engine = "engine";
    /// <summary>A truck's two-tone horn.</summary>
    public const string Horn = "horn";
    /// <summary>Tyres sliding, looped while they slide.</summary>
    public const string Skid = "skid";
    public const string Splash = "splash";
    public const string Fall = "fall";
    public const string Hurt = "hurt";
    public const string Death = "death";
    public const string SharkAttack = "shark";
    public const string SkeletonAttack = "skeleton_attack";
    public const string Click = "click";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Music = "music";
    /// <summary>The player's shot reached something with health.</summary>
    public const string Hit = "hit";
    /// <summary>The player's shot ended it.</summary>
    public const string Kill = "kill";
    public const string BarrelBlast = "barrel_blast";
    public const string Bones = "bones";
    public const string Heal = "heal";
    public const string Strike = "strike";

    /// <summary>Clips heard at the music level; every other clip is an effect.</summary>
    public static bool IsMusic(string clip) => clip == Music;

    /// <summary>Every clip above, so a synthesiser can check it makes them all.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        ShotPistol, ShotRifle, ShotShotgun, ShotSniper, ShotMachineGun, Reload, Coin, Cash, Explosion, Siren, Rotor, Engine, Skid, Horn,
        Splash, Fall, Hurt, Death, SharkAttack, SkeletonAttack, Click, Win, Lose, Music,
        BarrelBlast, Bones, Heal, Strike,
    ];
}
