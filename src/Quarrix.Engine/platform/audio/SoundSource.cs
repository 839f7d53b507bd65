namespace Quarrix.Engine;

/// <summary>
/// A sound source on an object: a clip by name (see <see cref="SoundClips"/>), volume, loop, played at the
/// object's position. A source that is disabled, or whose object is switched off, plays nothing; switching it
/// off stops what it plays, and switching it on again plays it again when <see cref="PlayOnAwake"/> is set.
/// </summary>
public class SoundSource : Component
{
    private const int MaxOneShots = 8;

    private readonly int[] _oneShots = new int[MaxOneShots];
    private readonly float[] _oneShotScale = new float[MaxOneShots];
    private int _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _sentPitch = 1f;

    public string Clip { get; set; } = "";
    /// <summary>0..1, multiplied by the master volume.</summary>
    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    public bool Loop { get; set; }
    /// <summary>Starts the clip whenever the source becomes active (object switched on, component enabled).</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Playback speed, 0.25..4: 1 as made, 2 an octave up. Follows a playing clip at once.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.25f, 4f); }

    /// <summary>Heard from where the object is (quieter far away) rather than everywhere alike.</summary>
    public bool Spatial { get; set; } = true;

    /// <summary>The clip started by <see cref="Play"/> is sounding.</summary>
    public bool IsPlaying { get; protected set; }

    private IAudioBackend Backend => Engine.Audio.Backend;
    private float Master => Engine.Audio.MasterVolume;

    /// <summary>Starts <see cref="Clip"/> from the beginning (a playing one restarts).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(Clip)) return;
        var backend = Backend;
        if (_voice != 0) backend.Stop(_voice);
        _voice = backend.Play(Clip, _volume * Master, Loop, Spatial, Transform.Position);
        IsPlaying = _voice != 0;
        _sentPitch = 1f;
        if (_voice != 0 && _pitch != 1f) backend.SetPitch(_voice, _sentPitch = _pitch);
    }

    /// <summary>Plays a clip once over whatever else this source plays.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(clip)) return;
        var backend = Backend;
        int slot = FreeSlot(backend);
        if (_oneShots[slot] != 0) backend.Stop(_oneShots[slot]);
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        _oneShots[slot] = backend.Play(clip, _volume * scale * Master, false, Spatial, Transform.Position);
        _oneShotScale[slot] = scale;
    }

    /// <summary>Stops the clip and any one-shots.</summary>
    public void Stop()
    {
        if (Object is null) return;
        var backend = Backend;
        if (_voice != 0) backend.Stop(_voice);
        _voice = 0;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (_oneShots[i] != 0) backend.Stop(_oneShots[i]);
            _oneShots[i] = 0;
        }
        IsPlaying = false;
    }

    protected override void OnActivated()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDeactivated() => Stop();

    protected override void OnRemoved() => Stop();

    protected internal override bool ResetForReuse()
    {
        // removal stopped every voice
        _sentPitch = 1f;
        IsPlaying = false;
        return true;
    }

    protected override void LateUpdate()
    {
        if (_voice == 0 && !AnyOneShot()) return;
        var backend = Backend;
        float master = Master;
        var at = Transform.Position;
        if (_voice != 0)
        {
            if (backend.IsPlaying(_voice))
            {
                backend.Update(_voice, _volume * master, at);
                if (_pitch != _sentPitch) backend.SetPitch(_voice, _sentPitch = _pitch);
            }
            else { _voice = 0; IsPlaying = false; }
        }
        for (int i = 0; i < MaxOneShots; i++)
        {
            int v = _oneShots[i];
            if (v == 0) continue;
            if (backend.IsPlaying(v)) backend.Update(v, _volume * _oneShotScale[i] * master, at);
            else _oneShots[i] = 0;
        }
    }

    private bool AnyOneShot()
    {
        for (int i = 0; i < MaxOneShots; i++) if (_oneShots[i] != 0) return true;
        return false;
    }

    /// <summary>An empty slot, else one whose voice has ended, else the oldest voice.</summary>
    private int FreeSlot(IAudioBackend backend)
    {
        for (int i = 0; i < MaxOneShots; i++)
            if (_oneShots[i] == 0 || !backend.IsPlaying(_oneShots[i])) return i;
        int oldest = 0;
        for (int i = 1; i < MaxOneShots; i++) if (_oneShots[i] < _oneShots[oldest]) oldest = i;
        return oldest;
    }
}
