/*
 * Builds a small game around the settings screen so that tests can work its widgets and read the
 * results from the mixer, haptics, camera and store. The constructor seeds the store, sets up the
 * controller from it, registers the shared services at project level, then loads a scene that
 * builds the screen. One frame is stepped before the tests take over.
 */
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Settings;

/// <summary>The settings screen as the farm builds it, on a settings record in a recording store, with a camera to turn.</summary>
internal sealed class SettingsScreenFixture
{
    public const float Frame = 1f / 60f;

    public SettingsScreenFixture(SettingsData? saved = null)
    {
        // Seeding comes before Setup so that the controller starts from the saved record; with
        // null it starts from an empty store.
        if (saved is not null)
        {
            Store.Seed(SavesDataId.SettingsData, saved);
        }

        Controller.Setup(Store);
        World = new World(Input);
        InputControls.Init(new VoxmirInputTypeConfig { m_controlsType = ControlsType.Desktop });
        World.AddSystem(new UiSystem());
        Haptics = new HapticsService(World.Time);
        World.Scenes.BuildProject(p => p.CreateObject("project").AddComponent(new TestInstaller(b =>
        {
            b.RegisterInstance(Controller);
            b.RegisterInstance(Haptics);
            b.RegisterInstance(Mixer);
        })));
        // This callback runs during LoadSceneNow, so Camera, Button and Screen are null until
        // then.
        World.Scenes.Register("Farm", scene =>
        {
            var hud = UiFactory.Canvas(scene, "Hud");
            Camera = scene.CreateObject("Camera").AddComponent<CameraRotation>();
            (Button, Screen) = SettingsScreenBuilder.Build(scene, hud, Camera);
        });
        World.Scenes.LoadSceneNow("Farm");
        World.Step(Frame);
        // Drops what start-up recorded, so tests count only the writes they cause.
        Store.Operations.Clear();
    }

    public InputState Input { get; } = new();

    public RecordingSaveService Store { get; } = new();

    public SettingsDataController Controller { get; } = new();

    public AudioMixer Mixer { get; } = new();

    public World World { get; }

    public HapticsService Haptics { get; }

    public CameraRotation Camera { get; private set; } = null!;

    public SettingsButton Button { get; private set; } = null!;

    public UISettings Screen { get; private set; } = null!;

    public SettingsData Data => Controller.Data;

    /// <summary>
    /// A parameter the mixer lacks gives NaN, which fails a comparison with any real level instead
    /// of passing as 0 dB.
    /// </summary>
    public float Level(string parameter) => Mixer.GetFloat(parameter, out var value) ? value : float.NaN;

    public float Music => Level(SoundVolumeController.MusicVolume);

    public float Sounds => Level(SoundVolumeController.SFXVolume);

    public SettingsData? Stored => Store.Load(SavesDataId.SettingsData);

    /// <summary>
    /// The second frame lets the game see the key released, so that the next tap counts as a new
    /// press.
    /// </summary>
    public void TapEscape()
    {
        Input.SetKey(KeyNames.Escape, true);
        World.Step(Frame);
        Input.SetKey(KeyNames.Escape, false);
        World.Step(Frame);
    }
}
