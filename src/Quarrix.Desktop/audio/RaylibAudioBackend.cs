using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// Sound output through raylib. Every clip is synthesised when the backend starts; each voice plays an
/// alias of its clip's sound so one clip can play many times at once. Without an audio device (CI,
/// headless servers) it keeps the same voice book-keeping, timed by clip length, and plays nothing:
/// raylib calls are unsafe then, so every one of them is gated on <see cref="DeviceReady"/>.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Distance at which a spatial voice is at half volume.</summary>
    public const float HalfVolumeDistance = 12f;

    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly Log _log;
    private int _nextVoice = 1;
    private Vector3 _listener;
    private Quaternion _listenerRotation = Quaternion.Identity;
    private float _master = 1f, _music = 1f, _effects = 1f;
    private bool _disposed;

    private sealed class Clip
    {
        public required string Name;
        public required float Seconds;
        public Sound Sound;
        public readonly Stack<Sound> FreeAliases = new();
    }

    private sealed class Voice
    {
        public required Clip Clip;
        public Sound Alias;
        public bool Music;
        public bool Loop;
        public bool Spatial;
        public float Volume;
        public float Pitch = 1f;
        public Vector3 Position;
        public double Remaining;
    }

    public RaylibAudioBackend(Log log, bool openDevice = true)
    {
        _log = log;
        // the clips are synthesised side by side while the device opens
        var names = SoundClips.All.ToArray();
        var samples = new float[names.Length][];
        var making = Task.Run(() => Parallel.For(0, names.Length, i => samples[i] = SoundBank.Make(names[i])));
        if (openDevice)
        {
            Raylib.InitAudioDevice();
            DeviceReady = Raylib.IsAudioDeviceReady();
        }
        if (!DeviceReady) log.Info("No audio device: the game runs silently.");
        making.GetAwaiter().GetResult();
        for (int i = 0; i < names.Length; i++) Load(names[i], samples[i]);
    }

    public bool DeviceReady { get; }
    public int PlayingVoices => _voices.Count;

    private unsafe void Load(string name, float[] samples)
    {
        var clip = new Clip { Name = name, Seconds = samples.Length / (float)Synth.SampleRate };
        if (DeviceReady)
        {
            var pcm = new short[samples.Length];
            for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)(samples[i] * 32767f), -32767, 32767);
            fixed (short* p = pcm)
            {
                // LoadSoundFromWave copies the data, so the managed buffer may go afterwards
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = p };
                clip.Sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        _clips[name] = clip;
    }

    public int Play(string clip, float volume, bool loop, bool spatial, Vector3 position)
    {
        if (!_clips.TryGetValue(clip, out var c))
        {
            _log.Warn($"Unknown sound clip \"{clip}\".");
            return 0;
        }
        var v = new Voice { Clip = c, Music = SoundClips.IsMusic(clip), Loop = loop, Spatial = spatial, Volume = volume, Position = position, Remaining = c.Seconds };
        if (DeviceReady)
        {
            v.Alias = c.FreeAliases.Count > 0 ? c.FreeAliases.Pop() : Raylib.LoadSoundAlias(c.Sound);
            Apply(v);
            Raylib.PlaySound(v.Alias);
        }
        int id = _nextVoice++;
        if (_nextVoice == int.MaxValue) _nextVoice = 1;
        _voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void Update(int voice, float volume, Vector3 position)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.Position = position;
        if (DeviceReady) Apply(v);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Pitch = pitch;
        if (DeviceReady) Raylib.SetSoundPitch(v.Alias, pitch);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetListener(Vector3 position, Quaternion rotation)
    {
        _listener = position;
        _listenerRotation = rotation;
    }

    public void SetLevels(float master, float music, float effects)
    {
        if (master == _master && music == _music && effects == _effects) return;
        _master = master;
        _music = music;
        _effects = effects;
        if (!DeviceReady) return;
        foreach (var v in _voices.Values) Apply(v);
    }

    public void EndFrame(float realSeconds)
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (DeviceReady)
            {
                if (Raylib.IsSoundPlaying(v.Alias)) continue;
                if (v.Loop) { Raylib.PlaySound(v.Alias); continue; }
                _finished.Add(id);
            }
            else
            {
                v.Remaining -= realSeconds;
                if (v.Remaining > 0) continue;
                if (v.Loop) { v.Remaining += v.Clip.Seconds; continue; }
                _finished.Add(id);
            }
        }
        for (int i = 0; i < _finished.Count; i++)
            if (_voices.Remove(_finished[i], out var v)) Release(v);
    }

    private void Release(Voice v)
    {
        if (!DeviceReady) return;
        Raylib.StopSound(v.Alias);
        // aliases are reused: the next voice starts at the clip's own pitch
        if (v.Pitch != 1f) Raylib.SetSoundPitch(v.Alias, 1f);
        v.Clip.FreeAliases.Push(v.Alias);
    }

    private void Apply(Voice v)
    {
        var (gain, pan) = Spatialise(v.Spatial, v.Position, _listener, _listenerRotation);
        float level = _master * (v.Music ? _music : _effects);
        Raylib.SetSoundVolume(v.Alias, Math.Clamp(v.Volume * gain * level, 0f, 1f));
        Raylib.SetSoundPan(v.Alias, pan);
    }

    /// <summary>
    /// Volume factor and raylib pan for a voice: distance fades it, the side it is on pans it. raylib 5.5's
    /// pan runs from 1 (left) through 0.5 (centre) to 0 (right).
    /// </summary>
    public static (float Gain, float Pan) Spatialise(bool spatial, Vector3 position, Vector3 listener, Quaternion listenerRotation)
    {
        if (!spatial) return (1f, 0.5f);
        var offset = position - listener;
        float distance = offset.Length();
        float gain = 1f / (1f + distance / HalfVolumeDistance);
        if (distance < 1e-3f) return (gain, 0.5f);
        var right = Vector3.Transform(Vector3.UnitX, listenerRotation);
        float side = Vector3.Dot(offset / distance, right);
        return (gain, 0.5f - 0.4f * side);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!DeviceReady) return;
        foreach (var v in _voices.Values) Raylib.StopSound(v.Alias);
        foreach (var v in _voices.Values) Raylib.UnloadSoundAlias(v.Alias);
        _voices.Clear();
        foreach (var c in _clips.Values)
        {
            while (c.FreeAliases.Count > 0) Raylib.UnloadSoundAlias(c.FreeAliases.Pop());
            Raylib.UnloadSound(c.Sound);
        }
        Raylib.CloseAudioDevice();
    }
}
