using System.Globalization;
using R3;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Items;

/// <summary>One cell of the inventory bar: a slot's icon and count, highlighted while the slot is in hand.</summary>
public sealed class UIInventoryItem : Component
{
    public ReactiveButtonInvoker m_buttonInvoker = null!;
    public GameObject m_selected = null!;
    public UiImage m_icon = null!;
    public UiText m_amountText = null!;

    private readonly Subject<Unit> _onSelected = new();
    private readonly ReactiveProperty<bool> _selected = new(false);
    private IInventory? _inventory;
    private int _numberInInventory = -1;
    private DisposableBag _bag;

    /// <summary>Raised each time the cell learns that its slot is the active one (again after every rebuild).</summary>
    public Observable<Unit> OnSelected => _onSelected;

    public ReadOnlyReactiveProperty<bool> Selected => _selected;

    /// <summary>The slot index shown, or -1 while the cell is empty.</summary>
    public int NumberInInventory => _numberInInventory;

    public void Setup(IInventory inventory, int slotNumber)
    {
        _bag.Dispose();
        _bag = default;
        m_icon.GameObject.SetActive(true);
        _inventory = inventory;
        _numberInInventory = slotNumber;

        var slot = inventory.GetSlot(slotNumber);
        m_icon.Sprite = slot.Config.Icon;
        m_amountText.GameObject.SetActive(slot.Config.Type != InventoryItemType.Tool);
        slot.Data.Amount.Subscribe(this, static (amount, self) => self.m_amountText.Text = amount.ToString(CultureInfo.InvariantCulture)).AddTo(ref _bag);
        inventory.ActiveSlot.Subscribe(this, static (index, self) => self.UpdateSelected(index)).AddTo(ref _bag);
        m_buttonInvoker.OnClicked.Subscribe(this, static (_, self) => self.OnClicked()).AddTo(ref _bag);
    }

    /// <summary>Empties the cell: no icon, no subscriptions.</summary>
    public void Clear()
    {
        _bag.Dispose();
        _bag = default;
        _numberInInventory = -1;
        m_icon.GameObject.SetActive(false);
        m_selected.SetActive(false);
        _selected.Value = false;
    }

    private void UpdateSelected(int slotIndex)
    {
        var selected = slotIndex == _numberInInventory;
        m_selected.SetActive(selected);
        _selected.Value = selected;
        if (selected)
        {
            _onSelected.OnNext(Unit.Default);
        }
    }

    private void OnClicked()
    {
        if (Toolkit.Settings.IsActive)
        {
            return;
        }

        _inventory?.ChangeActiveSlot(_numberInInventory);
    }

    protected override void OnDestroy()
    {
        _bag.Dispose();
        _onSelected.Dispose();
        _selected.Dispose();
    }
}
