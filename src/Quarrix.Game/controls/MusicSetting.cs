using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The sound switch's two buttons: the one that would change nothing cannot be pressed (the screen draws it as the lit choice).</summary>
public class MusicSetting : Component
{
    public Button? ON;
    public Button? OFF;

    private int MusicValue;

    public void OnBtn() => Engine.Store.SetInt(SettingKeys.SoundSwitch, SoundSwitch.On);

    public void OffBtn() => Engine.Store.SetInt(SettingKeys.SoundSwitch, SoundSwitch.Off);

    protected override void Update()
    {
        MusicValue = SoundSwitch.Read(Engine.Store);
        if (MusicValue == SoundSwitch.On) Set(false, true);
        else if (MusicValue == SoundSwitch.Off) Set(true, false);
    }

    private void Set(bool on, bool off)
    {
        if (ON is not null) ON.Interactable = on;
        if (OFF is not null) OFF.Interactable = off;
    }
}
