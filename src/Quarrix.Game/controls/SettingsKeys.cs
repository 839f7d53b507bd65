using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The back key on the settings screen: it closes the control editor, else the settings panel; not while a key slot waits for its key.</summary>
public class SettingsKeys : Component
{
    public Settings? Settings;
    public KeyCapture? Capture;

    protected override void Update()
    {
        if (Settings is null || (Capture is not null && Capture.Capturing)) return;
        if (!Engine.Input.ActionPressed(InputAction.Cancel)) return;
        if (Settings.CntrlUI is not null && Settings.CntrlUI.ActiveInScene) Settings.CntrlBackButton();
        else if (Settings.SettingUI is not null && Settings.SettingUI.ActiveInScene) Settings.BackButton();
    }
}
