using System.Numerics;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds what the player steers the character and the camera with: the orbit rig and its turning
/// on the main camera, the touch canvas (joystick bottom left; jump, run and crouch bottom right;
/// a full-screen drag area under them that turns the camera) and the skin button on a HUD canvas
/// that every scheme shows.
/// </summary>
public static class CharacterControlsBuilder
{
    public const string MobileCanvasName = "MobileInputCanvas";
    public const string HudCanvasName = "CharacterHudCanvas";

    /// <summary>Under every other screen, so that its full-screen drag area never covers their buttons.</summary>
    public const int MobileCanvasSortOrder = -10;

    public static readonly Color JumpColor = new(0.98f, 0.76f, 0.20f);
    public static readonly Color ModeColor = new(0.36f, 0.62f, 0.95f);
    public static readonly Color SkinColor = new(0.62f, 0.46f, 0.92f);
    public static readonly Color HighlightColor = new(0.45f, 1f, 0.5f, 0.5f);

    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 TopRight = new(1, 1);

    /// <summary>How far out the camera starts, as a factor of its middle orbit.</summary>
    public const float SpawnZoom = 1.5f;

    /// <summary>Where between its lowest and highest orbit the camera starts.</summary>
    public const float SpawnVertical = 0.5f;

    /// <param name="scene">The farm scene.</param>
    /// <param name="cameraRig">The object with the main camera; it gets the orbit rig and its turning.</param>
    /// <param name="follow">What the camera orbits (the character); none leaves the camera where it is.</param>
    public static CharacterControls Build(Scene scene, GameObject cameraRig, Transform? follow = null)
    {
        var mobile = UiFactory.Canvas(scene, MobileCanvasName, MobileCanvasSortOrder);

        // First child: drawn and hit below the joystick and the buttons.
        var dragArea = UiFactory.Rect(mobile, "CameraDragArea", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        dragArea.BlocksWorldPointer = false;
        var inputCamera = dragArea.GameObject.AddComponent<InputCamera>();

        var joystickRect = UiFactory.Rect(mobile, "Joystick", BottomLeft, new Vector2(70, 60), new Vector2(230, 230));
        var joystick = joystickRect.GameObject.AddComponent<UiJoystick>();

        var jump = UiFactory.Button(mobile, "JumpButton", BottomRight, new Vector2(-70, 70), new Vector2(150, 150), JumpColor, sprite: "jump");
        var run = UiFactory.Button(mobile, "RunButton", BottomRight, new Vector2(-250, 56), new Vector2(112, 112), ModeColor, sprite: "run");
        var crouch = UiFactory.Button(mobile, "CrouchButton", BottomRight, new Vector2(-90, 250), new Vector2(112, 112), ModeColor, sprite: "crouch");
        var runHighlighter = AddHighlighter(run);
        var crouchHighlighter = AddHighlighter(crouch);

        var hud = UiFactory.Canvas(scene, HudCanvasName);
        var skin = UiFactory.Button(hud, "SkinButton", TopRight, new Vector2(-24, -104), new Vector2(64, 64), SkinColor, sprite: "skin");

        var freeLook = cameraRig.GetComponent<FreeLookCamera>() ?? cameraRig.AddComponent<FreeLookCamera>();

        // The first view stands back on the middle orbit, so the farm ahead
        // and both trampolines beside the spawn read at a glance; the wheel brings it in.
        freeLook.Zoom = SpawnZoom;
        freeLook.VerticalAxisValue = SpawnVertical;
        if (follow is not null)
        {
            freeLook.Follow = follow;
        }

        var rotation = cameraRig.AddComponent(new CameraRotation { freeLookCamera = freeLook, _inputCamera = inputCamera });
        cameraRig.AddComponent<FrameRateSetter>();

        // The character's input shows or hides the touch canvas when it starts; until then it
        // already matches the scheme, so a desktop never sees it.
        mobile.SetActive(InputControls.DeviceType == ControlsType.Mobile);

        return new CharacterControls(mobile, joystick, jump, run, crouch, skin, runHighlighter, crouchHighlighter, inputCamera, rotation, freeLook, hud);
    }

    /// <summary>A glow over the button, hidden until its mode is on.</summary>
    private static ButtonHighlighter AddHighlighter(UiButton button)
    {
        var glow = UiFactory.Rect(button.GameObject, "Highlight", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(-6);
        glow.GameObject.AddComponent(new UiImage { Color = HighlightColor, Roundness = 0.5f, RaycastTarget = false });
        glow.GameObject.SetActive(false);
        return button.GameObject.AddComponent(new ButtonHighlighter { _highlighter = glow.GameObject });
    }
}
