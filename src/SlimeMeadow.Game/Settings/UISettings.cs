using R3;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Settings;

/// <summary>
/// The settings screen: music and sound sliders with their switches, the haptics switch and the
/// camera sensitivity. The widgets write straight into the settings record, which is saved when
/// the screen goes away and whenever the game is paused or comes back.
/// </summary>
public sealed class UISettings : Component
{
    [Inject]
    public SettingsDataController m_settingsDataController = null!;

    [Inject]
    public HapticsService m_haptics = null!;

    public SoundVolumeController m_soundVolumeController = null!;

    public UiToggle m_musicOnOff = null!;

    /// <summary>Its value is a position from 0 to 1; the record holds the level in decibels.</summary>
    public UiSlider m_musicVolumeSlider = null!;

    public UiToggle m_soundsOnOff = null!;

    public UiSlider m_soundsVolumeSlider = null!;

    public UiToggle m_tapticOnOff = null!;

    /// <summary>Runs over the record's allowed sensitivities.</summary>
    public UiSlider m_sensitivitySlider = null!;

    public CameraRotation? m_cameraRotation;

    private readonly CompositeDisposable _handlers = new();

    private SettingsData Data => m_settingsDataController.Data;

    protected override void Start()
    {
        // The handlers first: a widget that moves to the record's value below runs its handler as
        // if the player had moved it; one already showing it runs nothing.
        _handlers.Add(m_musicOnOff.IsOn.Skip(1).Subscribe(this, static (on, self) => self.OnMusicToggle(on)));
        _handlers.Add(m_musicVolumeSlider.Value.Skip(1).Subscribe(this, static (v, self) => self.OnMusicSlider(v)));
        _handlers.Add(m_soundsOnOff.IsOn.Skip(1).Subscribe(this, static (on, self) => self.OnSoundsToggle(on)));
        _handlers.Add(m_soundsVolumeSlider.Value.Skip(1).Subscribe(this, static (v, self) => self.OnSoundsSlider(v)));
        _handlers.Add(m_tapticOnOff.IsOn.Skip(1).Subscribe(this, static (on, self) => self.OnTapticToggle(on)));
        _handlers.Add(m_sensitivitySlider.Value.Skip(1).Subscribe(this, static (v, self) => self.OnSensitivitySlider(v)));

        m_soundVolumeController.Init(Data.SoundsVolume, Data.MusicVolume);

        var data = Data;
        var (soundsVolume, soundsEnabled, musicVolume, musicEnabled, taptic, sensitivity) =
            (data.SoundsVolume, data.SoundsEnabled, data.MusicVolume, data.MusicEnabled, data.TapticEnabled, data.Sensitivity);
        m_soundsVolumeSlider.SetValue(VolumeScale.ToPosition(soundsVolume));
        m_soundsOnOff.SetIsOn(soundsEnabled);
        m_musicVolumeSlider.SetValue(VolumeScale.ToPosition(musicVolume));
        m_musicOnOff.SetIsOn(musicEnabled);
        m_haptics.Enabled = taptic;
        m_tapticOnOff.SetIsOn(taptic);
        m_cameraRotation?.SetSensivity(sensitivity);
        m_sensitivitySlider.SetValue(sensitivity);

        // A channel saved as off stays silent even when its switch already showed "off" and so
        // ran no handler above.
        m_soundVolumeController.SetMusicVolume(musicEnabled ? musicVolume : VolumeScale.Silent);
        m_soundVolumeController.SetSoundVolume(soundsEnabled ? soundsVolume : VolumeScale.Silent);
    }

    /// <summary>Writes the record now.</summary>
    public void Save() => m_settingsDataController.Save();

    private void OnMusicToggle(bool on)
    {
        Data.MusicEnabled = on;
        m_soundVolumeController.SetMusicVolume(on ? Data.MusicVolume : VolumeScale.Silent);
    }

    private void OnMusicSlider(float position)
    {
        Data.MusicVolume = Level(Data.MusicVolume, position);
        if (Data.MusicEnabled)
        {
            m_soundVolumeController.SetMusicVolume(Data.MusicVolume);
        }
    }

    private void OnSoundsToggle(bool on)
    {
        Data.SoundsEnabled = on;
        m_soundVolumeController.SetSoundVolume(on ? Data.SoundsVolume : VolumeScale.Silent);
    }

    private void OnSoundsSlider(float position)
    {
        Data.SoundsVolume = Level(Data.SoundsVolume, position);
        if (Data.SoundsEnabled)
        {
            m_soundVolumeController.SetSoundVolume(Data.SoundsVolume);
        }
    }

    private void OnTapticToggle(bool on)
    {
        Data.TapticEnabled = on;
        m_haptics.Enabled = on;
    }

    private void OnSensitivitySlider(float value)
    {
        // The record keeps whole steps; the camera turns with the exact value until the next start.
        Data.Sensitivity = (int)MathF.Truncate(value);
        m_cameraRotation?.SetSensivity(value);
    }

    /// <summary>
    /// The level a slider position stands for; a position that merely shows the stored level
    /// keeps it exactly instead of drifting by a rounding step each start.
    /// </summary>
    private static float Level(float stored, float position) =>
        MathF.Abs(VolumeScale.ToPosition(stored) - position) < 1e-6f ? stored : VolumeScale.ToDecibels(position);

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnApplicationQuit() => Save();

    protected override void OnDestroy()
    {
        _handlers.Dispose();
        Save();
    }
}
