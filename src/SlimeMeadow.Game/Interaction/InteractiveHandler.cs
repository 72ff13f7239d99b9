using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Interaction;

/// <summary>
/// Decides every frame what the player could act on: a bed ready for collection, else the nearest
/// interactive object, and whether the item in hand is used on its own. It publishes the decision
/// as one pair that the interact key, the interact button and its decorations follow.
/// </summary>
public sealed class InteractiveHandler : Component
{
    /// <summary>The key that interacts whatever the control scheme, even with the settings panel open.</summary>
    public const string InteractKey = "f";

    /// <summary>The project's inventory owner; a scene that has none registered sets it by hand.</summary>
    [Inject(Optional = true)]
    public PlayerInventory m_playerInventoryController = null!;

    public PlayerInteractionRadius m_playerInteractionRadius = null!;
    /// <summary>The collection radius, whose ready bed wins over anything nearer.</summary>
    public IReadyTargetFinder m_playerCollectProductionRadius = null!;

    private readonly ReactiveProperty<(InteractiveObject? Target, bool IsItem)> _interactionData = new((null, false));
    private IInventory? _inventory;

    /// <summary>
    /// The pair (target, isItem): (target, false) when the target can be interacted with, (none,
    /// true) when the active item is used on its own, (none, false) when there is nothing to do.
    /// </summary>
    public ReadOnlyReactiveProperty<(InteractiveObject? Target, bool IsItem)> InteractionData => _interactionData;

    /// <summary>The player's inventory, once the handler has started.</summary>
    public IInventory? Inventory => _inventory;

    protected override void Start() => _inventory = m_playerInventoryController.Data;

    /// <summary>Uses the item in hand on its own (an egg hatches); what it changes reaches the store in one write.</summary>
    public void UseItemInHand(IInventory inventory, object sender)
    {
        if (Scene.Container.TryResolve<ProgressWrites>() is { } writes)
        {
            writes.Run(PlayerAction.UseItemInHand, () => inventory.UseActiveItem(sender));
        }
        else
        {
            inventory.UseActiveItem(sender);
        }
    }

    protected override void Update()
    {
        if (_inventory is not { } inventory)
        {
            return;
        }

        // A bed ready for collection wins over anything nearer.
        var target = m_playerCollectProductionRadius.FindReadyTarget();
        target ??= m_playerInteractionRadius.GetInteractiveObject();
        var (useItem, interact) = inventory.IsActiveItemUsable(this, target);
        // A screen that took the controls (the egg shop, a hatch) has the key to itself; the sell
        // shop's panel and the settings leave it to the farm.
        var pressed = !InputControls.HeldByScreen && World.Input.GetKeyDown(InteractKey);
        if (useItem)
        {
            _interactionData.Value = (null, true);
            if (pressed)
            {
                UseItemInHand(inventory, this);
            }
        }
        else if (interact && target is not null)
        {
            _interactionData.Value = (target, false);
            if (pressed)
            {
                target.Interact(inventory);
            }
        }
        else
        {
            _interactionData.Value = (null, false);
        }
    }

    protected override void OnDestroy() => _interactionData.Dispose();
}
