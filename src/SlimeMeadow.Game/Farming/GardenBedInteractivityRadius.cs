using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// Lets the player plant by tapping an empty bed (or clicking it) while standing near it with a
/// slime in hand, as well as with the interact button.
/// </summary>
public sealed class GardenBedInteractivityRadius : Component, IPointerDownHandler
{
    [Inject]
    private PlayerInventory _playerInventoryController = null!;

    [Inject(Optional = true)]
    public HapticsService? m_haptics;

    public GardenBed m_parentGardenBed = null!;

    /// <summary>A tap plants only from closer than this to the bed.</summary>
    public float m_radius = 4f;

    /// <summary>Screen elements on these layers under the pointer block the tap.</summary>
    public int m_blockingUILayers = PhysicsLayers.AllLayers;

    private PlayerStateMachine? _playerStateMachine;
    private IInventory? _inventory;
    private bool _readyToInteraction;

    /// <summary>Whether a tap would plant, as judged on the last frame.</summary>
    public bool ReadyToInteraction => _readyToInteraction;

    public void OnPointerDown()
    {
        if (!_readyToInteraction || m_parentGardenBed.Locked || _inventory is not { } inventory)
        {
            return;
        }

        if (inventory.GetActiveItem()?.Config is not SlimeConfig slime || IsBlockedByUi())
        {
            return;
        }

        // Readiness was judged last frame; the interact key may have filled the bed since.
        if (m_parentGardenBed.IsClosed)
        {
            _readyToInteraction = false;
            return;
        }

        m_haptics?.PlayHeavy();
        m_parentGardenBed.PlantSlime(inventory, inventory, slime);
        _readyToInteraction = false;
    }

    protected override void Start()
    {
        _playerStateMachine = Scene.Container.TryResolve<PlayerStateMachine>();
        _inventory = _playerInventoryController?.Data;
        _readyToInteraction = false;
    }

    protected override void Update()
    {
        _readyToInteraction = _inventory is { } inventory
            && _playerStateMachine is { IsDestroyed: false } player
            && !m_parentGardenBed.IsClosed
            && System.Numerics.Vector3.Distance(Transform.Position, player.Transform.Position) < m_radius
            && inventory.GetActiveItem()?.Config.Type == InventoryItemType.Slime;
    }

    private bool IsBlockedByUi()
    {
        if (World.GetSystem<UiSystem>() is not { } ui)
        {
            return false;
        }

        foreach (var element in ui.ElementsUnderPointer)
        {
            if (PhysicsLayers.Contains(m_blockingUILayers, element.GameObject.Layer))
            {
                return true;
            }
        }

        return false;
    }
}
