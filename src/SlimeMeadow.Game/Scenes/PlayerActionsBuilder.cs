using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.Actions;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the character's actions: the slap and the item held in the right hand on the character,
/// and the dance, teleport and speed-boost buttons in a column beside the skin and gear buttons.
/// </summary>
public static class PlayerActionsBuilder
{
    public const string TeleportPointName = "TeleportPoint";

    public static readonly Color DanceColor = new(0.95f, 0.45f, 0.70f);
    public static readonly Color TeleportColor = new(0.30f, 0.70f, 0.85f);
    public static readonly Color BoostColor = new(0.98f, 0.56f, 0.18f);

    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 ButtonSize = new(64, 64);

    /// <param name="scene">The farm scene.</param>
    /// <param name="hud">The canvas of the character's buttons.</param>
    /// <param name="player">The character.</param>
    /// <param name="handler">The interaction handler whose target the slap follows.</param>
    /// <param name="cameraRotation">The camera the teleport turns behind the character.</param>
    /// <param name="teleportTo">Where the teleport puts the character.</param>
    /// <param name="facing">Which way the character faces there.</param>
    public static void Build(Scene scene, GameObject hud, GameObject player, InteractiveHandler handler, CameraRotation? cameraRotation, Vector3 teleportTo, Vector3 facing)
    {
        var machine = player.GetComponent<PlayerStateMachine>()!;
        player.AddComponent(new PlayerSlapAction { m_playerStateMachine = machine, m_interactiveHandler = handler });
        player.AddComponent(new PlayerRightHandRigController { m_playerStateMachine = machine });

        var dance = UiFactory.Button(hud, "EmotionButton", TopRight, new Vector2(-104, -104), ButtonSize, DanceColor, sprite: "dance");
        var invoker = dance.GameObject.AddComponent(new ReactiveButtonInvoker { m_button = dance });
        dance.GameObject.AddComponent(new UIEmotionButton { m_playerStateMachine = machine, m_invoker = invoker });

        var point = scene.CreateObject(TeleportPointName);
        point.Transform.Position = teleportTo;
        var flat = new Vector3(facing.X, 0f, facing.Z);
        if (flat.LengthSquared() > 1e-12f)
        {
            point.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        }

        var teleport = UiFactory.Button(hud, "TeleportButton", TopRight, new Vector2(-104, -184), ButtonSize, TeleportColor, sprite: "teleport");
        teleport.GameObject.AddComponent(new UITeleportButton
        {
            m_button = teleport,
            m_playerAvatar = machine,
            m_cameraRotation = cameraRotation,
            m_targetPoint = point.Transform,
        });

        BuildBoost(hud);
    }

    /// <summary>The boost button, and in its place while a boost runs a ring that empties with a clock in it.</summary>
    private static void BuildBoost(GameObject hud)
    {
        // The holder stays active: the button hides while an ad or a boost runs, and the boost counts down on it.
        var holder = UiFactory.Rect(hud, "RunFast", TopRight, new Vector2(-104, -264), ButtonSize).GameObject;
        var center = new Vector2(0.5f, 0.5f);

        // The ring is the timer image itself; the disc in it and the clock hide and show with it.
        var ringRect = UiFactory.Rect(holder, "RunFastTimer", center, Vector2.Zero, ButtonSize);
        var ring = ringRect.GameObject.AddComponent(new UiImage { Color = BoostColor, Roundness = 0.5f, Fill = ImageFill.Radial, RaycastTarget = false });
        UiFactory.Panel(ringRect.GameObject, "Disc", center, Vector2.Zero, ButtonSize - new Vector2(14, 14), new Color(0.11f, 0.14f, 0.22f, 0.9f)).RaycastTarget = false;
        var text = UiFactory.Text(ringRect.GameObject, "Clock", "5:00", 18, center, Vector2.Zero, new Vector2(60, 30));
        text.Bold = true;

        var button = UiFactory.Button(holder, "RunFastButton", center, Vector2.Zero, ButtonSize, BoostColor, sprite: "boost");
        UiFactory.Icon(button.GameObject, "AdvertBadge", "ad", TopRight, new Vector2(8, 8), new Vector2(26, 26));
        holder.AddComponent(new UIRunFastButton { m_button = button, m_timerImage = ring, m_timerText = text });
        ringRect.GameObject.SetActive(false);
    }
}
