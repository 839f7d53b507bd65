using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// Sound output. The window implements it with a synthesiser; tests use <see cref="RecordingAudioBackend"/>.
/// Volumes arrive with the master volume already applied. Voice handles are positive; 0 means none.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice of a clip; a spatial voice is placed at <paramref name="position"/>.</summary>
    int Play(string clip, float volume, bool loop, bool spatial, Vector3 position);

    void Stop(int voice);

    /// <summary>New volume and position for a playing voice, sent every frame it plays.</summary>
    void Update(int voice, float volume, Vector3 position);

    /// <summary>Playback speed of a playing voice: 1 as made, 2 an octave up (an engine revving).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>False once a voice has ended by itself or was stopped.</summary>
    bool IsPlaying(int voice);

    /// <summary>Where the ears are, once per frame.</summary>
    void SetListener(Vector3 position, Quaternion rotation);

    /// <summary>Once per frame with the real frame time: feed streams, retire finished voices.</summary>
    void EndFrame(float realSeconds);

    /// <summary>
    /// The player's levels, 0..1, once per frame before <see cref="EndFrame"/>: every voice is scaled by
    /// <paramref name="master"/>, music (<see cref="SoundClips.IsMusic"/>) by <paramref name="music"/> too and
    /// everything else by <paramref name="effects"/>. They come on top of the volumes the voices were given.
    /// </summary>
    void SetLevels(float master, float music, float effects) { }
}
