using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The player's settings, as plain properties with <see cref="Load"/> and <see cref="Save"/>. A fresh install
/// reads the defaults. A stored value the game never writes (not finite, out of range, an unknown mode) reads
/// as the default, so a damaged file cannot leave the view upside down or the game deaf. Setters clamp into
/// range, so a slider pushed past its end stores its end.
/// </summary>
public sealed class GameSettings
{
    public const float DefaultMasterVolume = 1f;
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultEffectsVolume = 1f;

    /// <summary>Degrees per mouse count: a 30 cm swipe of an 800 count/inch mouse turns about a half circle.</summary>
    public const float DefaultMouseTurnPerCount = 0.18f;
    public const float MinMouseTurnPerCount = 0.01f;
    public const float MaxMouseTurnPerCount = 1f;

    public const float DefaultGamepadLookSpeed = 160f;
    public const float MinGamepadLookSpeed = 30f;
    public const float MaxGamepadLookSpeed = 480f;

    public const float DefaultGamepadDeadZone = 0.15f;
    public const float MaxGamepadDeadZone = 0.6f;

    public const float DefaultFieldOfView = 65f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 110f;

    // the software renderer pays for every pixel it shades: three quarters looks sharp and keeps the frame rate
    public const float DefaultRenderScale = 1f;
    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1f;

    public const float DefaultHudScale = 1f;
    public const float MinHudScale = 0.75f;
    public const float MaxHudScale = 1.5f;

    private float _master = DefaultMasterVolume;
    private float _music = DefaultMusicVolume;
    private float _effects = DefaultEffectsVolume;
    private float _turn = DefaultMouseTurnPerCount;
    private float _padSpeed = DefaultGamepadLookSpeed;
    private float _deadZone = DefaultGamepadDeadZone;
    private float _fov = DefaultFieldOfView;
    private float _renderScale = DefaultRenderScale;
    private float _hudScale = DefaultHudScale;
    private TouchControlsMode _touch = TouchControlsMode.Automatic;

    /// <summary>The sound switch, stored as <see cref="SavedKeys.MusicValue"/> (1 on, 0 off).</summary>
    public bool SoundOn { get; set; } = true;

    public float MasterVolume { get => _master; set => _master = Clamp(value, 0f, 1f, DefaultMasterVolume); }
    public float MusicVolume { get => _music; set => _music = Clamp(value, 0f, 1f, DefaultMusicVolume); }
    public float EffectsVolume { get => _effects; set => _effects = Clamp(value, 0f, 1f, DefaultEffectsVolume); }

    /// <summary>Degrees the view turns per mouse count, the same at every window size.</summary>
    public float MouseTurnPerCount
    {
        get => _turn;
        set => _turn = Clamp(value, MinMouseTurnPerCount, MaxMouseTurnPerCount, DefaultMouseTurnPerCount);
    }

    public bool InvertY { get; set; }

    /// <summary>Degrees a second the view turns with the right stick fully over.</summary>
    public float GamepadLookSpeed
    {
        get => _padSpeed;
        set => _padSpeed = Clamp(value, MinGamepadLookSpeed, MaxGamepadLookSpeed, DefaultGamepadLookSpeed);
    }

    /// <summary>Stick deflection (0..1) below which a stick counts as centred.</summary>
    public float GamepadDeadZone { get => _deadZone; set => _deadZone = Clamp(value, 0f, MaxGamepadDeadZone, DefaultGamepadDeadZone); }

    /// <summary>Vertical field of view of the player's camera, in degrees.</summary>
    public float FieldOfView { get => _fov; set => _fov = Clamp(value, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView); }

    public bool Fullscreen { get; set; }
    public bool Vsync { get; set; } = true;

    /// <summary>Share of the window's pixels the 3D view is drawn at; the interface always draws at full size.</summary>
    public float RenderScale { get => _renderScale; set => _renderScale = Clamp(value, MinRenderScale, MaxRenderScale, DefaultRenderScale); }

    public float HudScale { get => _hudScale; set => _hudScale = Clamp(value, MinHudScale, MaxHudScale, DefaultHudScale); }

    public TouchControlsMode TouchControls
    {
        get => _touch;
        set => _touch = Enum.IsDefined(value) ? value : TouchControlsMode.Automatic;
    }

    public bool Captions { get; set; }
    public bool ColourBlindPalette { get; set; }

    /// <summary>The settings as stored, defaults for whatever is absent or unreadable.</summary>
    public static GameSettings Read(IKeyValueStore store, Log? log = null)
    {
        var s = new GameSettings();
        s.Load(store, log);
        return s;
    }

    /// <summary>Replaces every property with its stored value, or its default where none is readable.</summary>
    public void Load(IKeyValueStore store, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        // an absent switch is on: the whole-store reset of the shop must not leave the game silent
        SoundOn = store.GetInt(SettingKeys.SoundSwitch, 1) != 0;
        _master = store.GetFloatWithin(SettingKeys.MasterVolume, DefaultMasterVolume, 0f, 1f, log);
        _music = store.GetFloatWithin(SettingKeys.MusicVolume, DefaultMusicVolume, 0f, 1f, log);
        _effects = store.GetFloatWithin(SettingKeys.EffectsVolume, DefaultEffectsVolume, 0f, 1f, log);
        _turn = store.GetFloatWithin(SettingKeys.MouseTurnPerCount, DefaultMouseTurnPerCount, MinMouseTurnPerCount, MaxMouseTurnPerCount, log);
        _padSpeed = store.GetFloatWithin(SettingKeys.GamepadLookSpeed, DefaultGamepadLookSpeed, MinGamepadLookSpeed, MaxGamepadLookSpeed, log);
        _deadZone = store.GetFloatWithin(SettingKeys.GamepadDeadZone, DefaultGamepadDeadZone, 0f, MaxGamepadDeadZone, log);
        _fov = store.GetFloatWithin(SettingKeys.FieldOfView, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView, log);
        _renderScale = store.GetFloatWithin(SettingKeys.RenderScale, DefaultRenderScale, MinRenderScale, MaxRenderScale, log);
        _hudScale = store.GetFloatWithin(SettingKeys.HudScale, DefaultHudScale, MinHudScale, MaxHudScale, log);
        InvertY = Flag(store, SettingKeys.InvertY, false, log);
        Fullscreen = Flag(store, SettingKeys.Fullscreen, false, log);
        Vsync = Flag(store, SettingKeys.Vsync, true, log);
        _touch = (TouchControlsMode)store.GetIntWithin(SettingKeys.TouchControls, (int)TouchControlsMode.Automatic,
            (int)TouchControlsMode.Automatic, (int)TouchControlsMode.Never, log);
        Captions = Flag(store, SettingKeys.Captions, false, log);
        ColourBlindPalette = Flag(store, SettingKeys.ColourBlindPalette, false, log);
    }

    /// <summary>Writes every setting.</summary>
    public void Save(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(SettingKeys.SoundSwitch, SoundOn ? 1 : 0);
        store.SetFloat(SettingKeys.MasterVolume, _master);
        store.SetFloat(SettingKeys.MusicVolume, _music);
        store.SetFloat(SettingKeys.EffectsVolume, _effects);
        store.SetFloat(SettingKeys.MouseTurnPerCount, _turn);
        store.SetFloat(SettingKeys.GamepadLookSpeed, _padSpeed);
        store.SetFloat(SettingKeys.GamepadDeadZone, _deadZone);
        store.SetFloat(SettingKeys.FieldOfView, _fov);
        store.SetFloat(SettingKeys.RenderScale, _renderScale);
        store.SetFloat(SettingKeys.HudScale, _hudScale);
        store.SetInt(SettingKeys.InvertY, InvertY ? 1 : 0);
        store.SetInt(SettingKeys.Fullscreen, Fullscreen ? 1 : 0);
        store.SetInt(SettingKeys.Vsync, Vsync ? 1 : 0);
        store.SetInt(SettingKeys.TouchControls, (int)_touch);
        store.SetInt(SettingKeys.Captions, Captions ? 1 : 0);
        store.SetInt(SettingKeys.ColourBlindPalette, ColourBlindPalette ? 1 : 0);
    }

    /// <summary>Every property back to its default; the store is untouched until <see cref="Save"/>.</summary>
    public void ResetToDefaults()
    {
        var d = new GameSettings();
        SoundOn = d.SoundOn;
        _master = d._master; _music = d._music; _effects = d._effects;
        _turn = d._turn; InvertY = d.InvertY; _padSpeed = d._padSpeed; _deadZone = d._deadZone;
        _fov = d._fov; Fullscreen = d.Fullscreen; Vsync = d.Vsync; _renderScale = d._renderScale; _hudScale = d._hudScale;
        _touch = d._touch; Captions = d.Captions; ColourBlindPalette = d.ColourBlindPalette;
    }

    private static bool Flag(IKeyValueStore store, string key, bool absent, Log? log) =>
        store.GetIntWithin(key, absent ? 1 : 0, 0, 1, log) == 1;

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
