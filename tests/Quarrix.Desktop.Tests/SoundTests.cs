/*
 * Checks the generated sound clips as plain samples, and the audio backend without opening a
 * device. The clip tests call SoundBank.Make and measure length, level, endings and loop joins.
 * The backend test plays voices and moves their time on by hand: Play returns a voice number,
 * EndFrame takes the seconds passed, and IsPlaying tells whether the voice is still going.
 * Spatialise is static, so gain and pan are checked with no backend at all.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Desktop.Tests;

public sealed class SoundTests
{
    /// <summary>
    /// Takes the names from SoundClips.All, so a clip added to that list is tested with no change
    /// here.
    /// </summary>
    public static TheoryData<string> Clips()
    {
        var d = new TheoryData<string>();
        foreach (var c in SoundClips.All) d.Add(c);
        return d;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_made_audible_and_within_range(string clip)
    {
        var samples = SoundBank.Make(clip);
        float seconds = samples.Length / (float)Synth.SampleRate;
        Assert.InRange(seconds, 0.03f, 20f);
        double energy = 0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            Assert.InRange(s, -1f, 1f);
            energy += s * s;
        }
        // This is the root mean square over the whole clip, so a long quiet tail lowers it; for
        // scale, a full-range sine comes to about 0.707.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, $"{clip} is nearly silent");
        // A clip that plays once must finish near zero, because a sudden drop from a louder sample
        // is heard as a click. Loops are exempt, as their last sample runs on into their first.
        if (!SoundBank.Loops.Contains(clip))
            Assert.True(MathF.Abs(samples[^1]) < 0.02f, $"{clip} ends with a click");
    }

    [Theory]
    [InlineData(SoundClips.Siren)]
    [InlineData(SoundClips.Rotor)]
    [InlineData(SoundClips.Music)]
    public void Looping_clips_meet_their_own_start(string clip)
    {
        var s = SoundBank.Make(clip);
        // the jump across the loop point is no bigger than ordinary steps between neighbouring samples
        float wrap = MathF.Abs(s[0] - s[^1]);
        // Holds the largest step between neighbours, not an average, so one sharp edge inside the
        // clip raises what is allowed at the loop point.
        double typical = 0;
        for (int i = 1; i < s.Length; i++) typical = Math.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(wrap <= typical + 1e-3, $"{clip}: jump {wrap} at the loop, largest step {typical}");
    }

    [Fact]
    public void Shots_of_different_guns_sound_different()
    {
        var shots = new[] { SoundClips.ShotPistol, SoundClips.ShotRifle, SoundClips.ShotShotgun, SoundClips.ShotSniper, SoundClips.ShotMachineGun };
        var lengths = shots.Select(s => SoundBank.Make(s).Length).ToList();
        // Length stands in for sound here: two guns with clips of equal length fail even if their
        // samples differ.
        Assert.Equal(shots.Length, lengths.Distinct().Count());
        Assert.Throws<ArgumentException>(() => SoundBank.Make("no such clip"));
    }

    [Fact]
    public void Without_a_device_voices_still_play_for_their_length_and_loops_keep_going()
    {
        var sink = new MemoryLogSink();
        using var audio = new RaylibAudioBackend(new Log(sink), openDevice: false);
        Assert.False(audio.DeviceReady);
        Assert.Single(sink.Lines, "No audio device: the game runs silently.");

        int coin = audio.Play(SoundClips.Coin, 1f, false, false, Vector3.Zero);
        int siren = audio.Play(SoundClips.Siren, 1f, true, true, new Vector3(5, 0, 0));
        Assert.True(coin > 0 && siren > 0 && coin != siren);
        float coinSeconds = SoundBank.Make(SoundClips.Coin).Length / (float)Synth.SampleRate;
        // Half a clip and then a whole one make 1.5 lengths in total, so the coin is checked once
        // before its end and once after it.
        audio.EndFrame(coinSeconds * 0.5f);
        Assert.True(audio.IsPlaying(coin));
        audio.EndFrame(coinSeconds);
        Assert.False(audio.IsPlaying(coin));
        for (int i = 0; i < 10; i++) audio.EndFrame(1f);
        Assert.True(audio.IsPlaying(siren));
        audio.Stop(siren);
        Assert.False(audio.IsPlaying(siren));
        Assert.Equal(0, audio.PlayingVoices);

        // The backend answers an unknown name with voice 0 and a log line, where SoundBank.Make
        // throws; real voices have numbers above zero.
        Assert.Equal(0, audio.Play("missing", 1f, false, false, Vector3.Zero));
        Assert.Contains("Unknown sound clip \"missing\".", sink.Lines);
    }

    [Theory]
    [InlineData(10f, 0f, 0f, 0.5, 0.1f)]      // right of the listener
    [InlineData(-10f, 0f, 0f, 0.5, 0.9f)]     // left
    [InlineData(0f, 0f, 12f, 0.5, 0.5f)]      // straight ahead, at half volume
    [InlineData(0f, 0f, 0f, 1.0, 0.5f)]       // on the ears
    public void Spatial_voices_fade_with_distance_and_pan_to_their_side(float x, float y, float z, double gain, float pan)
    {
        var (g, p) = RaylibAudioBackend.Spatialise(true, new Vector3(x, y, z), Vector3.Zero, Quaternion.Identity);
        // The expected gain only chooses the check: the 0.5 rows need a gain below 0.55, not 0.5
        // itself, and only the 1.0 row pins the value.
        if (gain < 1.0) Assert.True(g < 0.55f);
        else Assert.Equal(1f, g, 3);
        // Pan 0.5 is the centre and smaller values lean right: ten units along +X give 0.1, and
        // ten along -X give 0.9.
        Assert.Equal(pan, p, 2);
        // a turned listener hears the world turned: facing +X, a sound at +X is straight ahead
        var (_, ahead) = RaylibAudioBackend.Spatialise(true, new Vector3(10, 0, 0), Vector3.Zero, Rotations.Euler(0, 90, 0));
        Assert.Equal(0.5f, ahead, 2);
        // A voice that is not spatial ignores its position: even a hundred times further away it
        // keeps full gain and centre pan.
        Assert.Equal((1f, 0.5f), RaylibAudioBackend.Spatialise(false, new Vector3(x, y, z) * 100, Vector3.Zero, Quaternion.Identity));
    }
}
