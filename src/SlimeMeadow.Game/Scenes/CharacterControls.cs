using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// The controls of the player's character as the farm scene built them: the touch canvas with its
/// joystick and buttons, the skin button on the always-visible HUD, the camera drag area and the
/// camera rig that turns with them.
/// </summary>
public sealed record CharacterControls(
    GameObject MobileInputCanvas,
    UiJoystick Joystick,
    UiButton JumpButton,
    UiButton RunButton,
    UiButton CrouchButton,
    UiButton SkinButton,
    ButtonHighlighter RunButtonHighlighter,
    ButtonHighlighter CrouchButtonHighlighter,
    InputCamera CameraDragArea,
    CameraRotation CameraRotation,
    FreeLookCamera FreeLookCamera,
    GameObject HudCanvas);
