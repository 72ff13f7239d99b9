/*
 * Mirrors the first inventory slots into a row of cells and turns digit keys into slot selection.
 * Start passes the player's inventory to Setup, which draws once and then redraws whenever the
 * slot list gains, replaces or loses an entry. Update polls the keys and changes only the
 * inventory's active slot.
 */
using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>The bar of quick-use cells over the first inventory slots; a click or the digit key of a cell puts its slot in hand.</summary>
public sealed class UIFastUseInventorySlots : Component
{
    /// <summary>Digit keys reach the first nine cells.</summary>
    private const int DigitKeys = 9;

    private static readonly string[] DigitKeyNames = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public PlayerInventory? m_playerInventoryController;
    public UIInventoryItem[] m_uIInventoryItems = [];

    private IInventory? _inventory;
    private DisposableBag _bag;

    public IInventory? Inventory => _inventory;

    protected override void Start()
    {
        m_playerInventoryController ??= Scene.Container.TryResolve<PlayerInventory>();
        if (m_playerInventoryController is not null)
        {
            Setup(m_playerInventoryController.Data);
        }
    }

    public void Setup(IInventory inventory)
    {
        _bag.Dispose();
        // A disposed bag disposes anything added to it at once, so the new subscriptions need a
        // fresh one.
        _bag = default;
        _inventory = inventory;
        UpdateView();
        inventory.Slots.ObserveAdd().Subscribe(this, static (_, self) => self.UpdateView()).AddTo(ref _bag);
        inventory.Slots.ObserveReplace().Subscribe(this, static (_, self) => self.UpdateView()).AddTo(ref _bag);
        inventory.Slots.ObserveRemove().Subscribe(this, static (_, self) => self.UpdateView()).AddTo(ref _bag);
    }

    /// <summary>Rebuilds every cell from the slot list.</summary>
    public void UpdateView()
    {
        if (_inventory is null)
        {
            return;
        }

        // Cell i shows slot i, so removing a slot shifts the later ones; with 3 slots and 5 cells,
        // cells 3 and 4 are cleared.
        for (var i = 0; i < m_uIInventoryItems.Length; i++)
        {
            if (i < _inventory.Slots.Count)
            {
                m_uIInventoryItems[i].Setup(_inventory, i);
            }
            else
            {
                m_uIInventoryItems[i].Clear();
            }
        }
    }

    protected override void Update()
    {
        if (_inventory is null)
        {
            return;
        }

        var input = World.Input;
        // LimitlessInventory takes the index unchecked, so the slot count must bound it: with 3
        // slots, key 5 does nothing.
        for (var i = 0; i < DigitKeys && i < m_uIInventoryItems.Length && i < _inventory.Slots.Count; i++)
        {
            if (input.GetKeyDown(DigitKeyNames[i]))
            {
                // Choosing the already active index sets -1, so a second press deselects.
                _inventory.ChangeActiveSlot(i);
            }
        }
    }

    protected override void OnDestroy() => _bag.Dispose();
}
