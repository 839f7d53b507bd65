using System.Numerics;

namespace Quarrix.Engine;

/// <summary>Global audio state: the master volume that scales every sound, the listener and the output backend.</summary>
public sealed class AudioSystem
{
    private readonly IAudioBackend _backend;
    private float _master = 1f;

    public AudioSystem(IAudioBackend backend) => _backend = backend ?? throw new ArgumentNullException(nameof(backend));

    /// <summary>0 silences everything, music and effects alike; kept across scene loads. Clamped to 0..1.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's overall level, 0..1, on top of <see cref="MasterVolume"/> (the sound switch's).</summary>
    public float MasterLevel { get; private set; } = 1f;
    public float MusicLevel { get; private set; } = 1f;
    public float EffectsLevel { get; private set; } = 1f;

    /// <summary>The player's levels, applied by the output from this frame on; each is clamped to 0..1.</summary>
    public void SetLevels(float master, float music, float effects)
    {
        MasterLevel = Level(master);
        MusicLevel = Level(music);
        EffectsLevel = Level(effects);
    }

    private static float Level(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>The output the host gave the engine; headless it records what played.</summary>
    public IAudioBackend Backend => _backend;

    public Vector3 ListenerPosition { get; private set; }
    public Quaternion ListenerRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Moves the ears (the active camera's <see cref="AudioListener"/> calls this every frame).</summary>
    public void SetListener(Vector3 position, Quaternion rotation)
    {
        ListenerPosition = position;
        ListenerRotation = rotation;
    }

    /// <summary>Called by the frame loop once per frame, after the late steps.</summary>
    public void EndFrame(float realSeconds)
    {
        _backend.SetListener(ListenerPosition, ListenerRotation);
        _backend.SetLevels(MasterLevel, MusicLevel, EffectsLevel);
        _backend.EndFrame(realSeconds);
    }
}
