namespace Quarrix.Desktop;

/// <summary>Small building blocks for making sounds in code: a buffer of mono samples with oscillators, noise, envelopes and filters.</summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    private uint _rng;

    public Synth(float seconds, uint seed = 0x1234567u)
    {
        Samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _rng = seed | 1u;
    }

    public float[] Samples { get; }
    public int Length => Samples.Length;
    public float Duration => Length / (float)SampleRate;

    public static int At(float seconds) => (int)(seconds * SampleRate);

    public float Noise()
    {
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    public static float Sine(double phase) => (float)Math.Sin(phase * 2 * Math.PI);
    public static float Square(double phase) => phase - Math.Floor(phase) < 0.5 ? 1f : -1f;
    public static float Saw(double phase) => (float)(2 * (phase - Math.Floor(phase)) - 1);
    public static float Triangle(double phase) { double f = phase - Math.Floor(phase); return (float)(f < 0.5 ? 4 * f - 1 : 3 - 4 * f); }

    /// <summary>Exponential decay reaching about 1/1000 after <paramref name="length"/> seconds.</summary>
    public static float Decay(float t, float length) => t < 0 ? 0 : MathF.Exp(-6.9f * t / MathF.Max(length, 1e-4f));

    /// <summary>Attack then exponential decay.</summary>
    public static float Envelope(float t, float attack, float length)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Decay(t - attack, length);
    }

    /// <summary>A tone whose frequency glides from <paramref name="f0"/> to <paramref name="f1"/>, added at a start time.</summary>
    public void Tone(float start, float length, float f0, float f1, float gain, Func<double, float> wave, float attack = 0.005f)
    {
        int s = At(start), n = Math.Min(At(length), Length - s);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float f = f0 + (f1 - f0) * (t / length);
            phase += f / SampleRate;
            Samples[s + i] += wave(phase) * gain * Envelope(t, attack, length);
        }
    }

    /// <summary>Low-passed noise burst with a decaying cutoff.</summary>
    public void NoiseBurst(float start, float length, float gain, float cutoffStart, float cutoffEnd, float attack = 0.001f)
    {
        int s = At(start), n = Math.Min(At(length), Length - s);
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float cutoff = cutoffStart + (cutoffEnd - cutoffStart) * (t / length);
            float a = OnePole(cutoff);
            lp += a * (Noise() - lp);
            Samples[s + i] += lp * gain * Envelope(t, attack, length);
        }
    }

    public static float OnePole(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(cutoffHz, 1f) / SampleRate);

    public void HighPass(float cutoffHz)
    {
        float a = OnePole(cutoffHz), lp = 0;
        for (int i = 0; i < Length; i++) { lp += a * (Samples[i] - lp); Samples[i] -= lp; }
    }

    /// <summary>Low-pass for a looping clip: the filter starts in the state the loop's end leaves it in.</summary>
    public void LowPassLooped(float cutoffHz)
    {
        float a = OnePole(cutoffHz), lp = 0;
        for (int i = 0; i < Length; i++) lp += a * (Samples[i] - lp);
        for (int i = 0; i < Length; i++) { lp += a * (Samples[i] - lp); Samples[i] = lp; }
    }

    public void LowPass(float cutoffHz)
    {
        float a = OnePole(cutoffHz), lp = 0;
        for (int i = 0; i < Length; i++) { lp += a * (Samples[i] - lp); Samples[i] = lp; }
    }

    /// <summary>Feedback echo, for big outdoor shots.</summary>
    public void Echo(float delaySeconds, float feedback)
    {
        int d = At(delaySeconds);
        for (int i = d; i < Length; i++) Samples[i] += Samples[i - d] * feedback;
    }

    /// <summary>Soft clip and scale so the loudest sample sits at <paramref name="peak"/>.</summary>
    public float[] Finish(float peak = 0.9f, bool fadeEdges = true)
    {
        for (int i = 0; i < Length; i++) Samples[i] = MathF.Tanh(Samples[i]);
        float max = 0;
        for (int i = 0; i < Length; i++) max = MathF.Max(max, MathF.Abs(Samples[i]));
        if (max > 1e-6f) for (int i = 0; i < Length; i++) Samples[i] *= peak / max;
        if (fadeEdges)
        {
            // a few milliseconds of fade keep starts and ends from clicking
            int f = Math.Min(At(0.004f), Length / 4);
            for (int i = 0; i < f; i++)
            {
                float g = i / (float)f;
                Samples[Length - 1 - i] *= g;
            }
        }
        return Samples;
    }
}
