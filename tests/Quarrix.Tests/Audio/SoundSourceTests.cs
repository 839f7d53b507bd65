/*
 * Checks what a SoundSource sends to the audio output: when it starts voices, how loud and where
 * they are, and when they end. The sources live in a headless scene and play into a recording
 * backend, where Played keeps the starts in order and Voices holds what is still sounding. Play,
 * Stop and switching objects act inside the call, while a new master volume or position reaches a
 * playing voice with the next frame. A test has to open a scene before it calls Source, which adds
 * to the current one.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Audio;

public class SoundSourceTests
{
    private readonly HeadlessRunner _run = new();

    private RecordingAudioBackend Output => _run.Audio;

    /// <summary>
    /// AddComponent wakes the source at once, so Clip and the settings a test makes come after
    /// waking. A test of PlayOnAwake therefore has to switch the object off and on again.
    /// </summary>
    private SoundSource Source(string clip = SoundClips.Coin, SceneObject? parent = null)
    {
        var scene = _run.Scene;
        var obj = parent is null ? scene.CreateObject("Sound") : parent.CreateChild("Sound");
        var s = obj.AddComponent<SoundSource>();
        s.Clip = clip;
        return s;
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    public void A_source_that_is_switched_off_plays_nothing(string how)
    {
        _run.NewScene();
        var parent = _run.Scene.CreateObject("Panel");
        var s = Source(SoundClips.Siren, parent);
        // The three ways differ in which flag is off: the component's own, its object's, or that
        // of a parent whose child is still switched on itself.
        switch (how)
        {
            case "component": s.Enabled = false; break;
            case "object": s.Object.SetActive(false); break;
            default: parent.SetActive(false); break;
        }

        s.Play();
        s.PlayOneShot(SoundClips.Explosion);
        _run.Step();

        // Played must be empty, not only Voices: a source that is off may not even start a voice
        // and stop it again.
        Assert.Empty(Output.Played);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Switching_a_looping_source_off_stops_it_and_switching_it_on_plays_it_again()
    {
        _run.NewScene();
        var s = Source(SoundClips.SkeletonAttack);
        s.Loop = true;
        s.PlayOnAwake = true;
        // The source woke before PlayOnAwake was set, so this round of off and on brings about the
        // first play.
        s.Object.SetActive(false);
        s.Object.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.True(Output.IsSounding(SoundClips.SkeletonAttack));

        s.Object.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Empty(Output.Voices);

        s.Object.SetActive(true);
        // One start for each time the object was switched on: the loop begins anew and does not
        // resume an old voice.
        Assert.Equal(2, Output.CountOf(SoundClips.SkeletonAttack));
        _run.Advance(5f);
        Assert.True(s.IsPlaying); // loops do not run out
    }

    [Fact]
    public void Master_volume_scales_new_and_playing_voices_every_frame()
    {
        _run.NewScene();
        var music = Source(SoundClips.Music);
        music.Loop = true;
        music.Volume = 0.8f;
        _run.Engine.Audio.MasterVolume = 0.5f;

        music.Play();
        // 0.8 of the source times 0.5 of the master gives 0.4, already at the start of the voice
        // and before any frame.
        Assert.Equal(0.4f, Output.Played[^1].Volume, 4);

        _run.Engine.Audio.MasterVolume = 0f;
        _run.Step();
        Assert.Equal(0f, Output.Voices[0].Volume);

        _run.Engine.Audio.MasterVolume = 1f;
        _run.Step();
        // The volume is worked out afresh from the source's own 0.8. Scaling the voice's last
        // volume, which was 0, could not bring it back.
        Assert.Equal(0.8f, Output.Voices[0].Volume, 4);
        Assert.Equal(1, Output.CountOf(SoundClips.Music)); // the music kept playing through the silence
    }

    /// <summary>
    /// Values outside the range go to the nearer end. NaN needs its own row because it compares
    /// false with any number and slips through a plain clamp; here it must read back as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Master_volume_stays_between_zero_and_one(float set, float expected)
    {
        _run.Engine.Audio.MasterVolume = set;
        Assert.Equal(expected, _run.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_on_its_own_and_playing_again_restarts_it()
    {
        _run.NewScene();
        Output.SetClipLength(SoundClips.ShotPistol, 0.25f);
        var gun = Source(SoundClips.ShotPistol);
        gun.Play();
        gun.Play();
        // Both starts are recorded, but the second takes the place of the first, so one voice is
        // left.
        Assert.Equal(2, Output.CountOf(SoundClips.ShotPistol));
        Assert.Single(Output.Voices);

        _run.Advance(0.2f);
        Assert.True(gun.IsPlaying);
        // The two advances add up to about 0.3 seconds, past the clip length of 0.25, while the
        // first 0.2 were still short of it.
        _run.Advance(0.1f);
        Assert.False(gun.IsPlaying);
        Assert.Empty(Output.Voices);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_stop_with_it()
    {
        _run.NewScene();
        var s = Source(SoundClips.Rotor);
        s.Loop = true;
        s.Play();
        s.PlayOneShot(SoundClips.Explosion, 0.5f);
        s.PlayOneShot(SoundClips.Explosion);
        // The loop and two one-shots sound together: unlike Play, PlayOneShot does not replace
        // what the source is playing.
        Assert.Equal(3, Output.Voices.Count);
        Assert.Equal(0.5f, Output.Played[1].Volume);

        s.Stop();
        Assert.Empty(Output.Voices);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Spatial_voices_follow_their_object_and_the_listener_follows_the_camera()
    {
        _run.NewScene();
        var car = Source(SoundClips.Siren);
        car.Loop = true;
        var camera = _run.Scene.CreateObject("Camera", new Vector3(1, 2, 3), Rotations.Euler(0, 90, 0));
        camera.AddComponent<AudioListener>();
        car.Play();

        // Moved after Play, so only an update during the frame can bring the new position to the
        // voice.
        car.Transform.Position = new Vector3(10, 0, 0);
        _run.Step();

        Assert.True(Output.Played[0].Spatial);
        Assert.Equal(new Vector3(10, 0, 0), Output.Voices[0].Position);
        Assert.Equal(new Vector3(1, 2, 3), Output.ListenerPosition);
    }

    [Fact]
    public void Removing_a_source_silences_it()
    {
        _run.NewScene();
        var s = Source(SoundClips.Siren);
        s.Loop = true;
        s.Play();
        // Remove waits for the end of the frame, so a step has to run before the voice is gone.
        s.Object.Scene.Engine.Remove(s.Object);
        _run.Step();
        Assert.Empty(Output.Voices);
    }

    [Fact]
    public void The_clip_names_are_distinct()
    {
        // The two counts differ as soon as one name occurs twice.
        Assert.Equal(SoundClips.All.Count, SoundClips.All.Distinct().Count());
        Assert.Contains("shot_pistol", SoundClips.All);
        Assert.Contains("music", SoundClips.All);
    }
}
