using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// What a shooter tells the player on every hit: a mark round the target marker and a tick of sound; a kill
/// shows its own, larger mark and plays its own sound. The marks differ in size and shape as well as colour.
/// Shown for <see cref="ShowSeconds"/> of real time, so a hit on the last enemy still shows while time stops.
/// </summary>
public class HitMarker : Component
{
    public const float ShowSeconds = 0.3f;

    public SceneObject? Marker;
    public SceneObject? KillMarker;
    public SoundSource? HitSound;
    public SoundSource? KillSound;

    private double _until = double.MinValue;

    public int Hits { get; private set; }
    public int Kills { get; private set; }

    /// <summary>A shot of the player's reached something with health; <paramref name="killed"/> when that shot ended it.</summary>
    public void Hit(bool killed)
    {
        if (killed) Blast(0, 1);
        else Blast(1, 0);
    }

    /// <summary>
    /// One blast of the player's reached <paramref name="hits"/> things that lived on and ended <paramref name="kills"/>:
    /// one mark and one sound for all of them, the kill's when anything fell.
    /// </summary>
    public void Blast(int hits, int kills)
    {
        if (hits <= 0 && kills <= 0) return;
        Hits += Math.Max(hits, 0);
        Kills += Math.Max(kills, 0);
        bool killed = kills > 0;
        Marker?.SetActive(!killed);
        KillMarker?.SetActive(killed);
        (killed ? KillSound : HitSound)?.PlayOneShot(killed ? SoundClips.Kill : SoundClips.Hit);
        _until = Time.UnscaledClock + ShowSeconds;
    }

    protected override void Update()
    {
        if (Time.UnscaledClock < _until) return;
        if (Marker is not null && Marker.ActiveSelf) Marker.SetActive(false);
        if (KillMarker is not null && KillMarker.ActiveSelf) KillMarker.SetActive(false);
    }
}
