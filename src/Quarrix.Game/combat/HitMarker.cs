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
        if (killed) Kills++;
        else Hits++;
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
