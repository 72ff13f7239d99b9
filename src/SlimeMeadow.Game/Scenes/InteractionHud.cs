using System.Numerics;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// The interaction pieces of the farm: the radius on the character, the handler that picks the
/// target, the on-screen interact button with its title, icons and advertisement badge, the
/// marker over the target, and clicks on the target in the world.
/// </summary>
public static class InteractionHud
{
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(236, 96);

    public static InteractiveHandler Build(Scene scene, GameObject player, PlayerCollectProductionRadius collectRadius)
    {
        // Both searches look only at what can be acted on: beds, their unlock signs, shops.
        var interactable = PhysicsLayers.MaskOf(PhysicsLayers.Interactable);
        collectRadius.m_targetMask = interactable;
        var radius = player.AddComponent(new PlayerInteractionRadius { m_targetMask = interactable });
        var systems = scene.CreateObject("InteractiveHandler");
        var handler = systems.AddComponent(new InteractiveHandler
        {
            m_playerInteractionRadius = radius,
            m_playerCollectProductionRadius = collectRadius,
        });
        systems.AddComponent(new InteractTargetPointer { m_interactiveHandler = handler });

        // Above the touch controls' buttons and below the panels that cover the game.
        var canvas = UiFactory.Canvas(scene, "InteractCanvas", sortOrder: 5);

        // The marker first, so the button is drawn over it where they meet.
        var marker = UiFactory.Icon(canvas, "TargetMarker", "arrow", Vector2.Zero, Vector2.Zero, new Vector2(44, 44)).GameObject.GetComponent<UiRect>()!;
        marker.Pivot = new Vector2(0.5f, 0f);

        // The decorations sit on a holder that stays active while the button itself comes and goes.
        var holder = UiFactory.Rect(canvas, "InteractButtonHolder", BottomRight, new Vector2(-140, 300), ButtonSize).GameObject;
        var button = UiFactory.Button(holder, "InteractButton", Center, Vector2.Zero, ButtonSize, UiFactory.ButtonColor);
        var invoker = button.GameObject.AddComponent(new ReactiveButtonInvoker { m_button = button });
        button.GameObject.AddComponent(new UIInteractButton { m_invoker = invoker, m_interactiveHandler = handler });
        button.GameObject.AddComponent(new InteractButtonHaptic { m_invoker = invoker, m_interactiveHandler = handler });

        var slimeIcon = UiFactory.Icon(button.GameObject, "SlimeIcon", "slime", new Vector2(0, 0.5f), new Vector2(46, 4), new Vector2(60, 60)).GameObject;
        var handIcon = UiFactory.Icon(button.GameObject, "HandIcon", "hand", new Vector2(0, 0.5f), new Vector2(46, 4), new Vector2(56, 56)).GameObject;
        var title = UiFactory.Text(button.GameObject, "Title", "Interact", 32, Center, new Vector2(30, 10), new Vector2(150, 44));
        title.Bold = true;
        // The caption and the key apart, with room for both at the smallest text size.
        var caption = UiFactory.Text(button.GameObject, "Caption", "Interact", 18, Center, new Vector2(16, -24), new Vector2(120, 24));
        UiFactory.Text(button.GameObject, "Key", "[F]", 16, new Vector2(1, 0), new Vector2(-12, 18), new Vector2(36, 22)).Bold = true;
        var badge = UiFactory.Icon(button.GameObject, "AdvertBadge", "ad", new Vector2(1, 1), new Vector2(-6, -6), new Vector2(40, 40)).GameObject;

        holder.AddComponent(new InteractButtonTitle { m_interactiveHandler = handler, m_title = title });
        holder.AddComponent(new InteractButtonEnabler
        {
            m_interactiveHandler = handler,
            m_button = button,
            m_title = caption,
            m_slimeIcon = slimeIcon,
            m_handIcon = handIcon,
        });
        holder.AddComponent(new InteractButtonAdsShower { m_interactiveHandler = handler, m_adsImage = badge });
        holder.AddComponent(new WorldToUIFollower { m_interactiveHandler = handler, m_uiElement = marker });
        return handler;
    }
}
