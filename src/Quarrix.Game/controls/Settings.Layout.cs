using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The settings panel and the control-editing panel: opening and closing them, and storing or resetting the
/// layout of the seven touch controls (always in the order shoot, reload, jump, pause, joystick, power-up,
/// grenade) from the draggable copies and the default markers.
/// </summary>
public partial class Settings
{
    public SceneObject? SettingUI;
    public SceneObject? CntrlUI;

    public SceneObject? ShootButton;
    public SceneObject? ReloadButton;
    public SceneObject? JumpButton;
    public SceneObject? PauseButton;
    public SceneObject? JoyButton;
    public SceneObject? PowerButton;
    public SceneObject? GrenadeButton;

    public SceneObject? SavedTXT;

    public SceneObject? ShootButtonD;
    public SceneObject? ReloadButtonD;
    public SceneObject? JumpButtonD;
    public SceneObject? PauseButtonD;
    public SceneObject? JoyButtonD;
    public SceneObject? PowerButtonD;
    public SceneObject? GrenadeButtonD;

    // time runs on the settings screen even when a paused level led there: pauses left by earlier scenes go
    // (this scene's own, such as the pause panel the screen was opened from, stay)
    protected override void Start() => Time.Pauses.ReleaseAllBut(Scene);

    private long _closedFrame = -1;

    /// <summary>The settings or the control editor is open, or was closed this frame (so its back key does nothing else).</summary>
    public bool Showing =>
        (SettingUI is not null && SettingUI.ActiveInScene) || (CntrlUI is not null && CntrlUI.ActiveInScene) || _closedFrame == Time.FrameCount;

    public void SettingsButton() => SettingUI?.SetActive(true);

    public void BackButton()
    {
        SettingUI?.SetActive(false);
        _closedFrame = Time.FrameCount;
    }

    public void CntrlButton()
    {
        CntrlUI?.SetActive(true);
        AdsControlScript.instance?.hideBanner();
    }

    public void CntrlBackButton()
    {
        CntrlUI?.SetActive(false);
        _closedFrame = Time.FrameCount;
        // the banner the wrapper already holds comes back; no new one is asked for
        AdsControlScript.instance?.bannerAd?.Show();
    }

    public void SaveChanges()
    {
        Store(ShootButton, SavedKeys.ShootX, SavedKeys.ShootY, SavedKeys.ShootZ);
        Store(ReloadButton, SavedKeys.ReloadX, SavedKeys.ReloadY, SavedKeys.ReloadZ);
        Store(JumpButton, SavedKeys.JumpX, SavedKeys.JumpY, SavedKeys.JumpZ);
        Store(PauseButton, SavedKeys.PauseX, SavedKeys.PauseY, SavedKeys.PauseZ);
        Store(JoyButton, SavedKeys.JoyX, SavedKeys.JoyY, SavedKeys.JoyZ);
        Store(PowerButton, SavedKeys.PUX, SavedKeys.PUY, SavedKeys.PUZ);
        Store(GrenadeButton, SavedKeys.GrenadeX, SavedKeys.GrenadeY, SavedKeys.GrenadeZ);
        StartRoutine(ShowMessage(1f));
        Engine.Store.SetInt(SavedKeys.SavedStatus, 1);
    }

    public void ResetButton()
    {
        Restore(ShootButtonD, ShootButton, SavedKeys.ShootX, SavedKeys.ShootY, SavedKeys.ShootZ);
        Restore(ReloadButtonD, ReloadButton, SavedKeys.ReloadX, SavedKeys.ReloadY, SavedKeys.ReloadZ);
        Restore(JumpButtonD, JumpButton, SavedKeys.JumpX, SavedKeys.JumpY, SavedKeys.JumpZ);
        Restore(PauseButtonD, PauseButton, SavedKeys.PauseX, SavedKeys.PauseY, SavedKeys.PauseZ);
        Restore(JoyButtonD, JoyButton, SavedKeys.JoyX, SavedKeys.JoyY, SavedKeys.JoyZ);
        Restore(PowerButtonD, PowerButton, SavedKeys.PUX, SavedKeys.PUY, SavedKeys.PUZ);
        Restore(GrenadeButtonD, GrenadeButton, SavedKeys.GrenadeX, SavedKeys.GrenadeY, SavedKeys.GrenadeZ);
        Engine.Store.SetInt(SavedKeys.SavedStatus, 1);
    }

    public IEnumerator<Wait> ShowMessage(float delay)
    {
        SavedTXT?.SetActive(true);
        yield return Wait.Seconds(delay);
        SavedTXT?.SetActive(false);
    }

    private void Store(SceneObject? copy, string x, string y, string z)
    {
        if (copy is null) return;
        var p = copy.Transform.Position;
        var store = Engine.Store;
        store.SetFloat(x, p.X);
        store.SetFloat(y, p.Y);
        store.SetFloat(z, p.Z);
    }

    private void Restore(SceneObject? marker, SceneObject? copy, string x, string y, string z)
    {
        if (marker is null) return;
        var p = marker.Transform.Position;
        var store = Engine.Store;
        store.SetFloat(x, p.X);
        store.SetFloat(y, p.Y);
        store.SetFloat(z, p.Z);
        if (copy is not null) copy.Transform.Position = new Vector3(store.GetFloat(x), store.GetFloat(y), store.GetFloat(z));
    }
}
