/*
 * Synthesises sound clips from bursts of noise and tones. Make picks the maker for a clip name; a
 * one-shot maker lays timed layers into a fresh Synth, may filter them, and returns what Finish
 * gives. The siren, rotor, engine and skid instead compute every sample themselves, with whole
 * cycles per loop, and end in LoopFinish. RaylibAudioBackend calls Make from several threads at
 * once, so makers must keep their Synth local and share no changing state.
 */
using Quarrix.Engine;

namespace Quarrix.Desktop;

/// <summary>
/// Makes every clip the game plays, in code at start-up (no sound files): mono samples at
/// <see cref="Synth.SampleRate"/>, between -1 and 1. Looping clips (siren, rotor, music) loop seamlessly.
/// </summary>
internal static class SoundBank
{
    /// <summary>Clips that are meant to loop; their ends meet their starts.</summary>
    public static readonly IReadOnlySet<string> Loops = new HashSet<string> { SoundClips.Siren, SoundClips.Rotor, SoundClips.Engine, SoundClips.Skid, SoundClips.Music };

    /// <summary>
    /// RaylibAudioBackend asks for every name in SoundClips.All, so a name added there needs an arm
    /// here; otherwise the exception surfaces from the backend's constructor. In the Shot arms the
    /// numbers are length, brightness, thump, body and echo.
    /// </summary>
    public static float[] Make(string clip) => clip switch
    {
        SoundClips.ShotPistol => Shot(0.35f, 2600f, 150f, 0.9f, 0f),
        SoundClips.ShotRifle => Shot(0.45f, 4200f, 120f, 0.8f, 0.12f),
        SoundClips.ShotShotgun => Shot(0.7f, 1600f, 90f, 1.3f, 0.1f),
        SoundClips.ShotSniper => Sniper(),
        SoundClips.ShotMachineGun => Shot(0.16f, 3400f, 140f, 0.7f, 0f),
        SoundClips.Reload => Reload(),
        SoundClips.Coin => Coin(),
        SoundClips.Cash => Cash(),
        SoundClips.Explosion => Explosion(),
        SoundClips.Siren => Siren(),
        SoundClips.Rotor => Rotor(),
        SoundClips.Engine => Engine(),
        SoundClips.Skid => Skid(),
        SoundClips.Horn => Horn(),
        SoundClips.Splash => Splash(),
        SoundClips.Fall => Fall(),
        SoundClips.Hurt => Voice(0.32f, 190f, 120f, 0.5f),
        SoundClips.Death => Voice(0.9f, 170f, 70f, 0.8f),
        SoundClips.SharkAttack => Shark(),
        SoundClips.SkeletonAttack => Rattle(),
        SoundClips.Click => Click(),
        SoundClips.Win => Sting(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.16f, 0.9f),
        SoundClips.Lose => Sting(new[] { 392f, 311.13f, 261.63f, 196f }, 0.26f, 1.0f),
        SoundClips.Music => Music(),
        SoundClips.Hit => HitTick(),
        SoundClips.Kill => KillChime(),
        SoundClips.BarrelBlast => BarrelBlast(),
        SoundClips.Bones => Bones(),
        SoundClips.Heal => Sting(new[] { 659.25f, 830.61f, 987.77f, 1318.5f }, 0.09f, 0.6f),
        SoundClips.Strike => Strike(),
        _ => throw new ArgumentException($"No sound is made for clip \"{clip}\".", nameof(clip)),
    };

    /// <summary>
    /// Layers a short crack, a longer body of noise and a falling thump. The buffer leaves room for
    /// three echo delays: the rifle gets 0.45 + 0.36 + 0.05 = 0.86 s. For the pistol, a thump of
    /// 150 makes the tone fall from 270 to 75 Hz.
    /// </summary>
    private static float[] Shot(float length, float brightness, float thump, float body, float echo)
    {
        var s = new Synth(length + echo * 3 + 0.05f, 11);
        // The crack takes a quarter of the length, 0.0875 s for the pistol, and is not scaled by
        // body, so a heavier gun gains weight below it and not a louder crack.
        s.NoiseBurst(0f, length * 0.25f, 1.4f, brightness * 2f, brightness * 0.6f);
        s.NoiseBurst(0f, length, 0.7f * body, brightness * 0.5f, 200f);
        s.Tone(0f, length * 0.6f, thump * 1.8f, thump * 0.5f, 0.9f * body, Synth.Sine, 0.001f);
        if (echo > 0) s.Echo(echo, 0.3f);
        s.HighPass(40f);
        return s.Finish();
    }

    /// <summary>
    /// Too different from the other guns for Shot's parameters: a 0.05 s crack over a long tail.
    /// The noise ends at 0.9 s, which leaves 0.7 s of the buffer for about three echoes 0.21 s
    /// apart.
    /// </summary>
    private static float[] Sniper()
    {
        var s = new Synth(1.6f, 12);
        s.NoiseBurst(0f, 0.05f, 1.8f, 9000f, 4000f);
        s.NoiseBurst(0f, 0.9f, 0.7f, 2500f, 150f);
        s.Tone(0f, 0.4f, 200f, 50f, 1f, Synth.Sine, 0.001f);
        s.Echo(0.21f, 0.35f);
        s.HighPass(40f);
        return s.Finish();
    }

    private static float[] Reload()
    {
        var s = new Synth(0.75f, 13);
        // magazine out, slide, magazine in and lock
        foreach (var (at, pitch) in new[] { (0.02f, 2100f), (0.3f, 1700f), (0.52f, 2600f) })
        {
            s.NoiseBurst(at, 0.05f, 1.2f, 7000f, 3000f);
            s.Tone(at, 0.08f, pitch, pitch * 0.97f, 0.5f, Synth.Sine, 0.0005f);
        }
        // Runs from 0.12 to 0.28 s, filling the gap between the first click and the second at 0.3
        // s.
        s.NoiseBurst(0.12f, 0.16f, 0.25f, 2500f, 1200f, 0.05f);
        s.HighPass(300f);
        return s.Finish(0.8f);
    }

    /// <summary>
    /// Two square notes a fourth apart. The second starts at 0.07 s, before the first ends at 0.09
    /// s, so there is no gap between them, and it runs to the very end of the 0.45 s buffer.
    /// </summary>
    private static float[] Coin()
    {
        var s = new Synth(0.45f, 14);
        s.Tone(0f, 0.09f, 987.77f, 987.77f, 0.6f, Synth.Square, 0.002f);
        s.Tone(0.07f, 0.38f, 1318.5f, 1318.5f, 0.6f, Synth.Square, 0.002f);
        s.LowPass(6000f);
        return s.Finish(0.7f);
    }

    private static float[] Cash()
    {
        var s = new Synth(1.1f, 15);
        // the drawer rattles out, then the bell
        for (int i = 0; i < 6; i++) s.NoiseBurst(i * 0.035f, 0.03f, 0.5f, 5000f, 2000f);
        s.NoiseBurst(0.05f, 0.25f, 0.35f, 1200f, 400f, 0.02f);
        // The partials are not whole multiples of the base note, which is what makes the ring
        // sound like metal: 1567.98 Hz is joined by about 4328 Hz at half its gain. The bell ends
        // at 1.08 s, just inside the buffer.
        foreach (var (partial, gain) in new[] { (1f, 0.7f), (2.76f, 0.35f), (5.4f, 0.2f), (8.9f, 0.1f) })
            s.Tone(0.28f, 0.8f, 1567.98f * partial, 1567.98f * partial, gain, Synth.Sine, 0.001f);
        return s.Finish(0.8f);
    }

    /// <summary>
    /// The ten debris bursts start every 0.13 s from 0.35 to 1.52 s, all under the roar that lasts
    /// until 2.2 s. Moving them later than that would leave them exposed.
    /// </summary>
    private static float[] Explosion()
    {
        var s = new Synth(2.4f, 16);
        s.NoiseBurst(0f, 0.12f, 1.6f, 5000f, 1500f);
        s.NoiseBurst(0f, 2.2f, 1.3f, 1400f, 60f, 0.01f);
        s.Tone(0f, 1.6f, 70f, 28f, 1.2f, Synth.Sine, 0.005f);
        // debris falling back down
        for (int i = 0; i < 10; i++) s.NoiseBurst(0.35f + i * 0.13f, 0.06f, 0.12f, 3500f, 1500f);
        s.HighPass(25f);
        return s.Finish(0.95f);
    }

    private static float[] Siren()
    {
        // one full wail, up and down, so the loop meets itself
        const float length = 2.4f;
        var s = new Synth(length, 17);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // Goes from 0 to 1 and back over the clip, so the pitch climbs from 650 Hz to 1300 Hz
            // at 1.2 s and returns to 650 Hz at the seam.
            float sweep = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / length);
            float f = 650f + 650f * sweep;
            // Phase counts cycles, summed sample by sample because the pitch keeps changing;
            // multiplying the current pitch by the time would give wrong frequencies. A new length
            // or range must still make average pitch times length a whole number.
            phase += f / Synth.SampleRate;
            s.Samples[i] = 0.5f * Synth.Triangle(phase) + 0.2f * Synth.Square(phase);
        }
        // 975 Hz on average for 2.4 s is a whole number of cycles, so the waveform lines up too
        s.LowPassLooped(3500f);
        return LoopFinish(s);
    }

    private static float[] Rotor()
    {
        // blade slaps at 12 per second over turbine whine; a whole number of slaps per loop
        const float length = 1.0f;
        var s = new Synth(length, 18);
        const int slaps = 12;
        float lp = 0, a = Synth.OnePole(500f);
        double whine = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // The fraction of the current slap that has passed, from 0 up to 1: at t = 0.125 s,
            // 1.5 slaps have gone by and beat is 0.5.
            float beat = t * slaps - MathF.Floor(t * slaps);
            // Falls from 1 to about 0.0001 before the next slap. The noise is multiplied by it, so
            // it is almost silent at the end of the loop and need not match the start.
            float slap = MathF.Exp(-beat * 9f);
            lp += a * (s.Noise() - lp);
            whine += 1800.0 / Synth.SampleRate;
            s.Samples[i] = lp * slap * 2.2f + 0.05f * Synth.Sine(whine) + 0.3f * Synth.Sine(t * 45.0) * slap;
        }
        return LoopFinish(s);
    }

    private static float[] Engine()
    {
        // four-stroke idle: 30 firing pulses a second over a low hum; whole cycles so the loop meets itself
        const float length = 1.0f;
        var s = new Synth(length, 24);
        const int pulses = 30;
        float lp = 0, a = Synth.OnePole(300f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float beat = t * pulses - MathF.Floor(t * pulses);
            float pulse = MathF.Exp(-beat * 6f);
            lp += a * (s.Noise() - lp);
            // The 60 Hz saw and 120 Hz hum complete whole cycles in the one-second loop, and each
            // firing pulse spans two saw cycles. The pulse swings the saw between about half and
            // full gain, so the hum never drops out between firings.
            s.Samples[i] = 0.55f * Synth.Saw(t * 60.0) * (0.5f + 0.5f * pulse) + 0.3f * Synth.Sine(t * 120.0) + lp * pulse * 1.4f;
        }
        // The first samples must follow on from the last ones here; a filter started from rest
        // would bend the opening and put a click at the seam.
        s.LowPassLooped(1800f);
        return LoopFinish(s);
    }

    private static float[] Skid()
    {
        // a tyre squeal: a wavering high tone in hiss, whole cycles of both so it loops
        const float length = 0.5f;
        var s = new Synth(length, 25);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // Wavers between 1040 and 1160 Hz. The 8 Hz wobble makes four whole turns in 0.5 s and
            // cancels out, leaving 1100 × 0.5 = 550 whole cycles; a new length or wobble rate must
            // keep both counts whole.
            float f = 1100f + 60f * MathF.Sin(2f * MathF.PI * 8f * t);
            phase += f / Synth.SampleRate;
            s.Samples[i] = 0.45f * Synth.Triangle(phase) + 0.25f * s.Noise();
        }
        s.LowPassLooped(5000f);
        return LoopFinish(s);
    }

    /// <summary>
    /// The first blast ends at 0.18 s and the second runs from 0.26 to 0.71 s, so the 0.08 s of
    /// silence between them is what makes it a double honk.
    /// </summary>
    private static float[] Horn()
    {
        var s = new Synth(0.75f, 26);
        // two reeds a third apart, a short blast and a long one
        foreach (var (at, length) in new[] { (0f, 0.18f), (0.26f, 0.45f) })
        {
            s.Tone(at, length, 349.23f, 349.23f, 0.5f, Synth.Square, 0.01f);
            s.Tone(at, length, 440f, 440f, 0.4f, Synth.Square, 0.01f);
        }
        s.LowPass(2200f);
        return s.Finish(0.8f);
    }

    private static float[] Splash()
    {
        var s = new Synth(1.0f, 19);
        s.NoiseBurst(0f, 0.5f, 1.2f, 4000f, 800f, 0.01f);
        s.NoiseBurst(0.05f, 0.8f, 0.5f, 1500f, 300f, 0.05f);
        // Bubbles: each blip starts 160 Hz above the one before and rises by 1.6 times, so the
        // last goes from 1460 to 2336 Hz and ends at 0.69 s, while the second wash of noise still
        // sounds.
        for (int i = 0; i < 7; i++)
        {
            float f = 500f + 160f * i;
            s.Tone(0.12f + i * 0.08f, 0.09f, f, f * 1.6f, 0.18f, Synth.Sine, 0.003f);
        }
        s.HighPass(120f);
        return s.Finish(0.85f);
    }

    private static float[] Fall()
    {
        var s = new Synth(1.3f, 20);
        s.Tone(0f, 1.25f, 1400f, 260f, 0.5f, Synth.Sine, 0.05f);
        s.NoiseBurst(0f, 1.25f, 0.2f, 1200f, 300f, 0.3f);
        return s.Finish(0.7f);
    }

    /// <summary>
    /// Used for the hurt and death cries: a buzzing tone sliding from f0 down to f1. The second
    /// layer sits at 2.01 times the pitch, not exactly an octave, so the two beat slowly and sound
    /// rougher. The two low-pass filters in a row cut the saw's harsh top more steeply than one
    /// would.
    /// </summary>
    private static float[] Voice(float length, float f0, float f1, float gain)
    {
        var s = new Synth(length + 0.05f, 21);
        s.Tone(0f, length, f0, f1, gain, Synth.Saw, 0.02f);
        s.Tone(0f, length, f0 * 2.01f, f1 * 2.01f, gain * 0.3f, Synth.Saw, 0.02f);
        s.LowPass(900f);
        s.LowPass(1400f);
        return s.Finish(0.75f);
    }

    /// <summary>
    /// Two bites, at 0.22 and 0.3 s, placed inside a low growl that lasts 0.6 s.
    /// </summary>
    private static float[] Shark()
    {
        var s = new Synth(0.7f, 22);
        s.NoiseBurst(0f, 0.6f, 0.8f, 500f, 120f, 0.03f);
        s.NoiseBurst(0.22f, 0.06f, 1.2f, 3500f, 1200f);
        s.NoiseBurst(0.3f, 0.05f, 1.0f, 3000f, 1000f);
        s.Tone(0f, 0.5f, 90f, 55f, 0.6f, Synth.Sine, 0.02f);
        return s.Finish(0.85f);
    }

    private static float[] Rattle()
    {
        var s = new Synth(0.6f, 23);
        for (int i = 0; i < 9; i++)
        {
            // Delays every second hit by 0.012 s, so the gaps alternate between 0.067 and 0.043 s
            // and the rattle does not sound like a machine.
            float at = i * 0.055f + (i % 2) * 0.012f;
            s.NoiseBurst(at, 0.025f, 0.9f, 6000f, 2500f);
            s.Tone(at, 0.03f, 1200f + 90f * (i % 4), 1100f, 0.3f, Synth.Square, 0.0005f);
        }
        s.NoiseBurst(0.38f, 0.18f, 0.7f, 2000f, 300f); // the swing lands
        s.HighPass(200f);
        return s.Finish(0.8f);
    }

    private static float[] BarrelBlast()
    {
        // a sharper crack than a grenade, the drum's metal ringing under the roar
        var s = new Synth(2f, 31);
        s.NoiseBurst(0f, 0.08f, 1.8f, 7000f, 2500f);
        s.NoiseBurst(0.01f, 1.8f, 1.2f, 1800f, 80f, 0.01f);
        s.Tone(0f, 1.2f, 90f, 32f, 1.1f, Synth.Sine, 0.004f);
        // The ringing metal: it slips only from 410 to 380 Hz while the boom falls from 90 to 32
        // Hz, so it stands apart as a note.
        s.Tone(0.02f, 0.9f, 410f, 380f, 0.25f, Synth.Triangle, 0.002f);
        s.HighPass(30f);
        return s.Finish(0.95f);
    }

    private static float[] Bones()
    {
        // a heap of bones clattering down
        var s = new Synth(0.9f, 32);
        for (int i = 0; i < 14; i++)
        {
            // The uneven offsets give gaps of 0.061, 0.061 and 0.028 s in turn, like separate
            // bones landing.
            float at = i * 0.05f + (i % 3) * 0.011f;
            // Each hit is quieter than the last, from 0.8 down to 0.28 at the fourteenth. The gain
            // would reach zero at i = 20, so a longer clatter needs a gentler slope.
            s.NoiseBurst(at, 0.02f, 0.8f - i * 0.04f, 5000f, 1800f);
            s.Tone(at, 0.025f, 900f + 160f * (i % 5), 800f, 0.25f, Synth.Square, 0.0005f);
        }
        s.HighPass(300f);
        return s.Finish(0.8f);
    }

    private static float[] Strike()
    {
        // a rushing rise and a heavy thump: everything near is struck at once
        var s = new Synth(1.2f, 33);
        // The rise ends at 0.5 s, after the noise has begun at 0.35 s and the thump at 0.45 s, so
        // the build-up runs straight into the blow.
        s.Tone(0f, 0.5f, 200f, 1600f, 0.35f, Synth.Square, 0.01f);
        s.NoiseBurst(0.35f, 0.6f, 1.2f, 3000f, 200f, 0.005f);
        s.Tone(0.45f, 0.7f, 80f, 30f, 1f, Synth.Sine, 0.003f);
        s.LowPass(5000f);
        return s.Finish(0.9f);
    }

    private static float[] Click()
    {
        var s = new Synth(0.05f, 24);
        s.Tone(0f, 0.04f, 1800f, 1200f, 0.6f, Synth.Sine, 0.0005f);
        s.NoiseBurst(0f, 0.01f, 0.3f, 8000f, 4000f);
        return s.Finish(0.5f);
    }

    /// <summary>
    /// Plays a run of notes for the win, lose and heal clips. The buffer always holds the last note
    /// with 0.1 s and one step to spare: for the win, 4 × 0.16 + 0.9 + 0.1 = 1.64 s, with the last
    /// note ending at 1.38 s.
    /// </summary>
    private static float[] Sting(float[] notes, float step, float tail)
    {
        var s = new Synth(notes.Length * step + tail + 0.1f, 25);
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes last 1.6 steps so each overlaps the next and the run sounds joined; only the
            // last one rings for the tail.
            float start = i * step, length = i == notes.Length - 1 ? tail : step * 1.6f;
            s.Tone(start, length, notes[i], notes[i], 0.45f, Synth.Square, 0.005f);
            s.Tone(start, length, notes[i] * 0.5f, notes[i] * 0.5f, 0.3f, Synth.Triangle, 0.005f);
        }
        s.LowPass(4500f);
        return s.Finish(0.75f);
    }

    private static float[] Music()
    {
        // 8 bars at 112 beats per minute: a tense minor groove for sneaking about
        const float bpm = 112f;
        const float beat = 60f / bpm;
        const int bars = 8;
        // Exactly 32 beats, about 17.14 s, with no spare time at the end: added silence would be
        // heard as a gap on every pass.
        var s = new Synth(bars * 4 * beat, 26);
        float[] roots = { 110f, 110f, 87.31f, 98f, 110f, 110f, 130.81f, 123.47f }; // A A F G A A C B
        for (int bar = 0; bar < bars; bar++)
        {
            float barStart = bar * 4 * beat;
            // Drives both bass and chord, so one table entry moves the whole bar. A root of 110 Hz
            // puts the chord at 220, 261.6 and 330 Hz. There must be an entry for every bar.
            float root = roots[bar];
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float at = barStart + eighth * beat * 0.5f;
                // The fourth and eighth notes of the bar jump to the fifth above, 165 Hz over a
                // 110 Hz root.
                float f = eighth % 4 == 3 ? root * 1.5f : root;
                // Shorter than the half beat between notes (0.241 against 0.268 s), so the bass
                // stays detached.
                s.Tone(at, beat * 0.45f, f, f, 0.35f, Synth.Saw, 0.004f);
                s.NoiseBurst(at, 0.04f, eighth % 2 == 1 ? 0.12f : 0.06f, 9000f, 6000f); // hats
            }
            for (int b = 0; b < 4; b++)
            {
                float at = barStart + b * beat;
                if (b % 2 == 0) s.Tone(at, 0.22f, 120f, 45f, 0.9f, Synth.Sine, 0.002f); // kick
                else s.NoiseBurst(at, 0.16f, 0.35f, 3000f, 900f); // snare
            }
            // a minor chord pad over each bar
            foreach (float ratio in new[] { 2f, 2.378f, 3f })
                s.Tone(barStart, 4 * beat * 0.95f, root * ratio, root * ratio, 0.07f, Synth.Triangle, 0.3f);
        }
        // every note ends inside its bar, so the loop restarts cleanly
        return s.Finish(0.6f, fadeEdges: false);
    }

    // short and bright, so it reads over the gunshot it follows
    private static float[] HitTick()
    {
        var s = new Synth(0.09f, 31);
        s.Tone(0f, 0.06f, 2400f, 2000f, 0.7f, Synth.Square, 0.001f);
        s.NoiseBurst(0f, 0.02f, 0.4f, 9000f, 5000f);
        return s.Finish(0.7f);
    }

    // two rising notes: unmistakably not the hit tick
    private static float[] KillChime()
    {
        // The second note, a fifth higher, enters at 0.1 s while the first lasts until 0.12 s, so
        // they join into one chime.
        var s = new Synth(0.32f, 32);
        s.Tone(0f, 0.12f, 1318.5f, 1318.5f, 0.6f, Synth.Triangle, 0.002f);
        s.Tone(0.1f, 0.2f, 1975.5f, 1975.5f, 0.6f, Synth.Triangle, 0.002f);
        return s.Finish(0.8f);
    }

    /// <summary>
    /// Leaves the edges unfaded, because a fade would dip the sound to silence on every pass. The
    /// maker must therefore make the ends meet itself. Music calls Finish directly, for its lower
    /// 0.6.
    /// </summary>
    private static float[] LoopFinish(Synth s) => s.Finish(0.8f, fadeEdges: false);
}
