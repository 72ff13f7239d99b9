using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.Actions;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Builds "FarmScene": the meadow, its light and sky, the walkable world, the camera, the savers, the HUD and the player's character with its controls.</summary>
public static class FarmSceneBuilder
{
    public const string SceneName = "FarmScene";

    public static void Build(Scene scene, GameContent content)
    {
        var farm = content.Farm;

        var systems = scene.CreateObject("SceneContext");
        var tracker = systems.AddComponent<InactivityTracker>();
        var installer = systems.AddComponent(new FarmSceneInstaller { m_inactivityTracker = tracker });
        systems.AddComponent<PauseAndQuitSaver>();
        systems.AddComponent<AnalyticsCollector>();
        installer.m_effectPool = systems.AddComponent<EffectPool>();

        // The farm's sound comes first and still hears every bed, shop, cell and the character:
        // its listeners follow them as they appear.
        var audio = scene.CreateObject("Audio");
        var jumpSounds = scene.CreateObject("Jump sound", audio.Transform).AddComponent<SoundsHolder>();
        audio.AddComponent(new FarmAudio { m_jumpSounds = jumpSounds });

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = farm.CameraPosition;
        camera.Transform.LookAt(farm.CameraLookAt);
        var view = camera.AddComponent(new Camera { FieldOfView = farm.CameraFieldOfView });

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(farm.SunDirection, Vector3.UnitY);
        // The weather speaks in intensities of 1 for a full sun; the farm's authored intensity is its exposure.
        var light = sun.AddComponent(new DirectionalLight { Color = farm.SunColor, Intensity = 1f, Exposure = farm.SunIntensity, Ambient = farm.Ambient, BaseAmbient = farm.Ambient });

        var sky = scene.CreateObject("Sky").AddComponent(new Sky { Zenith = farm.SkyZenith, Horizon = farm.SkyHorizon, Ground = farm.SkyGround });
        WeatherBuilder.Build(scene, content.Weather, light, sky);

        var spawn = scene.CreateObject("FarmSpawn");
        spawn.Transform.Position = farm.Spawn;

        FarmScenery.Build(scene, farm);
        FarmBody.Build(scene, farm);
        FarmHud.Build(scene, farm);
        GardenBedHoldersBuilder.Build(scene, farm.BedHolders);
        var neighbourFarms = NeighbourFarmsBuilder.Build(scene, content);

        // The character and its controls: the camera on the main camera object orbits it from the
        // first frame, and the touch controls stay under the other screens.
        var controls = CharacterControlsBuilder.Build(scene, camera);
        var input = new InputPlayer
        {
            _mobileInputCanvas = controls.MobileInputCanvas,
            _joystick = controls.Joystick,
            _jumpButton = controls.JumpButton,
            _runButton = controls.RunButton,
            _crouchButton = controls.CrouchButton,
            _skinButton = controls.SkinButton,
        };
        var player = PlayerBuilder.Build(scene, content.Player, farm.Spawn, view, input, farm.FallLimit);
        controls.FreeLookCamera.Follow = player.Transform;
        var collectRadius = player.GetComponent<PlayerCollectProductionRadius>() ?? player.AddComponent<PlayerCollectProductionRadius>();
        var handler = InteractionHud.Build(scene, player, collectRadius);
        controls.FreeLookCamera.GameObject.AddComponent(new CameraTargetFraming { m_freeLookCamera = controls.FreeLookCamera, m_interactiveHandler = handler });
        installer.m_playerStateMachine = player.GetComponent<PlayerStateMachine>();
        NavigationBuilder.Build(scene, player, content.Player.CapsuleRadius, content.Player.CapsuleHeight);
        BotsBuilder.Build(scene, farm.Bots, player);
        FarmPickups.Build(scene, content, player);
        StealablesBuilder.Build(scene, content);
        var sellShop = SellShopBuilder.BuildFor(scene, farm.Shops);
        var bar = FarmInventoryBar.Build(scene);
        EggShopBuilder.Build(scene, farm, content.Shops?.EggShop);
        TutorialBuilder.Build(scene, content.Tutorial, player, handler, bar);
        // On the HUD rather than on the jump button: the button's canvas is hidden on a desktop, and
        // the pulse follows the jump action there.
        var jumpHaptic = controls.HudCanvas.AddComponent(new JumpHaptic { m_button = controls.JumpButton });
        var (settingsButton, _) = SettingsScreenBuilder.Build(scene, controls.HudCanvas, controls.CameraRotation, jumpHaptic);

        // The sell shop's panel leaves the character walking, so the settings must be told that an
        // Escape while it is open is the panel's.
        if (sellShop is not null)
        {
            settingsButton.m_escapePanels = [sellShop.m_panel];
        }

        PlayerActionsBuilder.Build(scene, controls.HudCanvas, player, handler, controls.CameraRotation, farm.Spawn, farm.CameraLookAt - farm.CameraPosition);
        controls.MobileInputCanvas.GetComponent<Canvas>()!.AlwaysReachable = true;
        ModalScreens(scene, settingsButton);

        // Once the navigation and the scene's destinations stand.
        FarmerBotsBuilder.Build(scene, farm, neighbourFarms);

        // Its dropdowns are made for the effect resolver and the sound holders built above.
        DeveloperOverlayBuilder.Build(scene);
    }

    /// <summary>The screens of which one at a time is up, and the tutorial's message kept clear of them.</summary>
    private static void ModalScreens(Scene scene, SettingsButton settings)
    {
        var panels = new List<ModalPanel>();
        if (scene.FindComponent<UIEggShop>() is { } eggShop)
        {
            panels.Add(new ModalPanel(eggShop.m_panel, CanvasOf(eggShop.m_panel), eggShop.Close));
        }

        if (scene.FindComponent<UISellShop>() is { } sellShop)
        {
            panels.Add(new ModalPanel(sellShop.m_panel, CanvasOf(sellShop.m_panel), sellShop.Close));
        }

        panels.Add(new ModalPanel(settings.m_panel, CanvasOf(settings.m_panel), settings.Close));
        if (scene.FindComponent<UIWhileAwayPanel>() is { } away)
        {
            panels.Add(new ModalPanel(away.m_panel, CanvasOf(away.m_panel), waitsItsTurn: true));
        }

        var message = scene.Find(TutorialBuilder.MessagePanelName)?.GetComponent<UiRect>();
        scene.CreateObject("ModalScreens").AddComponent(new ModalPanels { m_panels = panels, m_keepClear = message });
    }

    private static Canvas CanvasOf(GameObject panel)
    {
        for (var t = panel.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        throw new InvalidOperationException($"The panel {panel.Name} is on no canvas.");
    }
}
