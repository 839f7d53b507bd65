using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// A particle effect (muzzle flash, impact, blood, explosion fire and smoke, splash): <see cref="Play"/> emits a
/// burst, and an emission rate keeps emitting for a while. Particles live in world space in a pool sized when the
/// effect wakes, move on scaled time (frozen while paused) and are exposed for the renderer as billboards.
/// <para>Setting <see cref="Kind"/> loads that kind's settings; change the others after it.</para>
/// </summary>
public class ParticleEffect : Component
{
    private const float GravityAcceleration = 9.81f;

    private Particle[] _pool = [];
    private int _count;
    private ParticleKind _kind;
    private float _emitLeft;
    private float _emitDebt;
    private bool _emitting;
    private uint _rng = 0x9E3779B9u;
    private bool _wasAlive;

    public ParticleEffect() => ApplyKind(ParticleKind.Spark);

    public ParticleKind Kind { get => _kind; set { _kind = value; ApplyKind(value); } }
    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Count { get; set; }
    /// <summary>Start speed in world units per second.</summary>
    public float Speed { get; set; }
    /// <summary>Random share of the speed, 0..1, taken off or added.</summary>
    public float SpeedJitter { get; set; }
    /// <summary>Half-angle in degrees of the cone particles leave in, about <see cref="LocalDirection"/>; 180 is every way.</summary>
    public float Spread { get; set; }
    /// <summary>Direction of emission in the object's frame; forward by default (impacts face along the surface normal).</summary>
    public Vector3 LocalDirection { get; set; } = Vector3.UnitZ;
    public float Lifetime { get; set; }
    /// <summary>Random share of the lifetime, 0..1, taken off.</summary>
    public float LifetimeJitter { get; set; }
    public float Size { get; set; }
    public float EndSize { get; set; }
    /// <summary>RGBA 0..1 at birth.</summary>
    public Vector4 Colour { get; set; }
    /// <summary>RGBA 0..1 at death; the colour blends towards it over each particle's life.</summary>
    public Vector4 EndColour { get; set; }
    /// <summary>Share of world gravity; negative rises (smoke, flames).</summary>
    public float Gravity { get; set; }
    /// <summary>Share of velocity lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Particles per second emitted after the burst, for <see cref="Duration"/> seconds.</summary>
    public float EmissionRate { get; set; }
    public float Duration { get; set; }
    /// <summary>Emits at the rate until stopped.</summary>
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Removes the object once the effect has played and its last particle is gone (impact effects).</summary>
    public bool RemoveObjectWhenDone { get; set; }
    /// <summary>Pool size; 0 picks one from the burst, the rate and the lifetime when the effect wakes.</summary>
    public int Capacity { get; set; }

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);
    public int LiveCount => _count;
    /// <summary>Times <see cref="Play"/> ran while active.</summary>
    public int PlayCount { get; private set; }
    public bool IsEmitting => _emitting;
    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;

    protected override void Awake()
    {
        // seeded from the name so a replay scatters the same way
        uint h = 2166136261u;
        foreach (char c in Object.Name) h = (h ^ c) * 16777619u;
        _rng = h | 1u;
        EnsurePool();
    }

    protected override void OnActivated()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Emits the burst now and starts the timed emission, if any.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        EnsurePool();
        PlayCount++;
        var origin = Transform.Position;
        var axis = Transform.TransformDirection(LocalDirection);
        for (int i = 0; i < Count; i++) Emit(origin, axis);
        _emitting = EmissionRate > 0f && (Loop || Duration > 0f);
        _emitLeft = Duration;
        _emitDebt = 0f;
        _wasAlive = true;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        _emitting = false;
        _count = 0;
    }

    protected internal override bool ResetForReuse()
    {
        Array.Clear(_pool);
        _count = 0;
        _emitting = false;
        _emitLeft = 0f;
        _emitDebt = 0f;
        _wasAlive = false;
        PlayCount = 0;
        return true;
    }

    protected override void Update()
    {
        float dt = Time.FrameTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (_emitting) EmitOverTime(dt);
        if (RemoveObjectWhenDone && _wasAlive && !IsAlive) Engine.Remove(Object);
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -GravityAcceleration * Gravity * dt, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = Size + (EndSize - Size) * t;
            p.Colour = Vector4.Lerp(Colour, EndColour, t);
        }
    }

    private void EmitOverTime(float dt)
    {
        float span = dt;
        if (!Loop)
        {
            span = MathF.Min(dt, _emitLeft);
            _emitLeft -= dt;
            if (_emitLeft <= 0f) _emitting = false;
        }
        _emitDebt += EmissionRate * span;
        var origin = Transform.Position;
        var axis = Transform.TransformDirection(LocalDirection);
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Emit(origin, axis);
        }
    }

    private void Emit(Vector3 origin, Vector3 axis)
    {
        if (_count >= _pool.Length) return; // full: the effect is as dense as it gets
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * Rotations.Deg2Rad);
        float cos = 1f - Next() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next() * MathF.Tau;
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitY;
        axis = Vector3.Normalize(axis);
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, axis));
        var up = Vector3.Cross(axis, side);
        var dir = axis * cos + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
        float speed = Speed * (1f + SpeedJitter * (Next() * 2f - 1f));
        float life = MathF.Max(1e-3f, Lifetime * (1f - LifetimeJitter * Next()));
        _pool[_count++] = new Particle
        {
            Position = origin,
            Velocity = dir * speed,
            Age = 0f,
            Lifetime = life,
            Size = Size,
            Colour = Colour,
        };
    }

    private void EnsurePool()
    {
        int want = Capacity > 0
            ? Capacity
            : Math.Max(8, Count + (int)MathF.Ceiling(EmissionRate * Lifetime * 1.2f) + 4);
        // an explicit capacity is exact; an automatic one only grows
        if (Capacity > 0 ? _pool.Length == want : _pool.Length >= want) return;
        Array.Resize(ref _pool, want);
        _count = Math.Min(_count, want);
    }

    /// <summary>Uniform in [0, 1): a small xorshift so effects are deterministic and allocation-free.</summary>
    private float Next()
    {
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void ApplyKind(ParticleKind kind)
    {
        // settings per look; scenes tune them afterwards
        LocalDirection = Vector3.UnitZ;
        EmissionRate = 0f;
        Duration = 0f;
        SpeedJitter = 0.3f;
        LifetimeJitter = 0.3f;
        switch (kind)
        {
            case ParticleKind.Spark:
                Set(12, 6f, 60f, 0.35f, 0.06f, 0.02f, new(1f, 0.95f, 0.6f, 1f), new(1f, 0.5f, 0.1f, 0f), 1f, 1f);
                break;
            case ParticleKind.Smoke:
                Set(10, 1.2f, 40f, 1.6f, 0.4f, 1.4f, new(0.45f, 0.45f, 0.45f, 0.6f), new(0.3f, 0.3f, 0.3f, 0f), -0.05f, 1.5f);
                LocalDirection = Vector3.UnitY;
                break;
            case ParticleKind.Fire:
                Set(24, 2.5f, 180f, 0.8f, 0.6f, 0.15f, new(1f, 0.8f, 0.3f, 1f), new(0.8f, 0.15f, 0.05f, 0f), -0.2f, 2f);
                break;
            case ParticleKind.Blood:
                Set(14, 3f, 45f, 0.6f, 0.08f, 0.05f, new(0.6f, 0.02f, 0.02f, 1f), new(0.35f, 0f, 0f, 0.6f), 1f, 0.5f);
                break;
            case ParticleKind.Muzzle:
                Set(6, 4f, 12f, 0.06f, 0.14f, 0.04f, new(1f, 0.9f, 0.5f, 1f), new(1f, 0.6f, 0.2f, 0f), 0f, 0f);
                LifetimeJitter = 0.1f;
                break;
            case ParticleKind.Splash:
                Set(24, 4f, 35f, 0.9f, 0.12f, 0.05f, new(0.75f, 0.85f, 1f, 0.8f), new(0.75f, 0.85f, 1f, 0f), 1f, 0.3f);
                LocalDirection = Vector3.UnitY;
                break;
        }
    }

    private void Set(int count, float speed, float spread, float lifetime, float size, float endSize,
        Vector4 colour, Vector4 endColour, float gravity, float drag)
    {
        Count = count;
        Speed = speed;
        Spread = spread;
        Lifetime = lifetime;
        Size = size;
        EndSize = endSize;
        Colour = colour;
        EndColour = endColour;
        Gravity = gravity;
        Drag = drag;
    }
}
