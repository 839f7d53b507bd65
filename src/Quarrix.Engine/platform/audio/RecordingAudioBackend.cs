using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// A silent backend that remembers what played: the headless default and what tests inspect. Voices of clips
/// that do not loop end after their clip length of real time. The history keeps the latest few thousand plays.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private const int HistoryLimit = 4096;
    private const int ShortRun = 256;

    private readonly List<PlayedSound> _played = new(ShortRun);
    // room for a busy level's voices at once from the start: the recording is the headless host's, not the game's
    private readonly List<ActiveVoice> _voices = new(64);
    private readonly Dictionary<string, float> _lengths = new(StringComparer.Ordinal);
    private readonly Dictionary<int, float> _pitches = new();
    private int _nextVoice = 1;

    /// <summary>One start of a voice, as asked for.</summary>
    public readonly record struct PlayedSound(int Voice, string Clip, float Volume, bool Loop, bool Spatial, Vector3 Position);

    /// <summary>A voice still sounding, with its latest volume and position.</summary>
    public readonly record struct ActiveVoice(int Voice, string Clip, float Volume, bool Loop, Vector3 Position, float SecondsLeft);

    public IReadOnlyList<PlayedSound> Played => _played;
    public IReadOnlyList<ActiveVoice> Voices => _voices;
    public Vector3 ListenerPosition { get; private set; }
    public Quaternion ListenerRotation { get; private set; } = Quaternion.Identity;

    public float MasterLevel { get; private set; } = 1f;
    public float MusicLevel { get; private set; } = 1f;
    public float EffectsLevel { get; private set; } = 1f;

    public void SetLevels(float master, float music, float effects)
    {
        MasterLevel = master;
        MusicLevel = music;
        EffectsLevel = effects;
    }

    /// <summary>How loud the loudest voice of a clip would be heard now, the player's levels applied; 0 when none sounds.</summary>
    public float LoudnessOf(string clip)
    {
        float loudest = 0f;
        float level = MasterLevel * (SoundClips.IsMusic(clip) ? MusicLevel : EffectsLevel);
        foreach (var v in _voices) if (v.Clip == clip) loudest = MathF.Max(loudest, v.Volume * level);
        return loudest;
    }

    /// <summary>Length of clips without one of their own.</summary>
    public float DefaultClipSeconds { get; set; } = 1f;

    public void SetClipLength(string clip, float seconds) => _lengths[clip] = seconds;

    /// <summary>How many times a clip was started.</summary>
    public int CountOf(string clip)
    {
        int n = 0;
        foreach (var p in _played) if (p.Clip == clip) n++;
        return n;
    }

    public bool IsSounding(string clip)
    {
        foreach (var v in _voices) if (v.Clip == clip) return true;
        return false;
    }

    public void Clear() => _played.Clear();

    public int Play(string clip, float volume, bool loop, bool spatial, Vector3 position)
    {
        int id = _nextVoice++;
        if (_played.Count >= HistoryLimit) _played.RemoveRange(0, HistoryLimit / 2);
        // a run that plays more than a short test does takes the whole history's room at once, so the recording
        // stops growing early instead of now and then in the middle of a long run
        else if (_played.Count == _played.Capacity && _played.Count >= ShortRun) _played.Capacity = HistoryLimit;
        _played.Add(new PlayedSound(id, clip, volume, loop, spatial, position));
        float length = _lengths.TryGetValue(clip, out var l) ? l : DefaultClipSeconds;
        _voices.Add(new ActiveVoice(id, clip, volume, loop, position, length));
        return id;
    }

    public void Stop(int voice)
    {
        int i = Find(voice);
        if (i >= 0) _voices.RemoveAt(i);
    }

    public void Update(int voice, float volume, Vector3 position)
    {
        int i = Find(voice);
        if (i >= 0) _voices[i] = _voices[i] with { Volume = volume, Position = position };
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) >= 0) _pitches[voice] = pitch;
    }

    /// <summary>The pitch last set on a voice; 1 when none was set.</summary>
    public float PitchOf(int voice) => _pitches.TryGetValue(voice, out float p) ? p : 1f;

    public bool IsPlaying(int voice) => Find(voice) >= 0;

    public void SetListener(Vector3 position, Quaternion rotation)
    {
        ListenerPosition = position;
        ListenerRotation = rotation;
    }

    public void EndFrame(float realSeconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Loop) continue;
            float left = v.SecondsLeft - realSeconds;
            if (left <= 0f) _voices.RemoveAt(i);
            else _voices[i] = v with { SecondsLeft = left };
        }
    }

    private int Find(int voice)
    {
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Voice == voice) return i;
        return -1;
    }
}
