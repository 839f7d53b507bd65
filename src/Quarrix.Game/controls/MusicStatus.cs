using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Applies the sound switch to the master volume every frame: off silences music and effects alike.</summary>
public class MusicStatus : Component
{
    private int MusicValue;

    protected override void Update()
    {
        MusicValue = SoundSwitch.Read(Engine.Store);
        if (MusicValue == SoundSwitch.Off) Engine.Audio.MasterVolume = 0f;
        else if (MusicValue == SoundSwitch.On) Engine.Audio.MasterVolume = 1f;
    }
}
