using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>What every scene has for sound: the music loop, the sound switch applied, and the player's levels.</summary>
public static class SceneSound
{
    public static SoundSource Add(Scene scene, float musicVolume = 1f)
    {
        var music = scene.CreateObject("Music");
        music.AddComponent<MusicStatus>();
        music.AddComponent<SoundLevels>();
        return music.AddComponent(new SoundSource { Clip = SoundClips.Music, Loop = true, PlayOnAwake = true, Spatial = false, Volume = musicVolume });
    }
}
