using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Shops;

/// <summary>The soft-credit buy button of one egg: its price or "NO STOCK", coloured and usable by stock and balance.</summary>
public sealed class UIEggBuySoft : UIEggBuyButton
{
    public Color m_hasStockColor = Color.FromHex("#5DBB63");
    public Color m_noStockColor = Color.FromHex("#7A7F88");

    /// <summary>The coin beside the price; a padlock while the egg is locked. None leaves the icon alone.</summary>
    public Platform.Ui.UiImage? m_icon;

    private PlayerStatsDataProxy? _wallet;
    private int _prevCurrentAmount;
    private bool _locked;

    /// <summary>The label of a locked egg's button, in place of a price or "NO STOCK".</summary>
    public const string LockedLabel = "LOCKED";

    public void Setup(PlayerStatsDataProxy wallet, EggConfig egg)
    {
        _wallet = wallet;
        Bind(egg, wallet.SoftCredits);
    }

    /// <summary>Shows the content for <paramref name="stock"/> eggs left and remembers it for later balance changes.</summary>
    public void UpdateContent(int stock, bool locked = false)
    {
        _prevCurrentAmount = stock;
        _locked = locked;
        m_text.Text = locked ? LockedLabel : stock <= 0 ? "NO STOCK" : $"{Egg?.BuyPrice ?? 0}$";
        if (m_icon is not null)
        {
            m_icon.Sprite = locked ? "lock" : "coin";
        }

        Paint(_wallet?.SoftCredits.CurrentValue ?? 0);
    }

    protected override void Paint(int credits)
    {
        var price = Egg?.BuyPrice ?? 0;
        var color = _prevCurrentAmount <= 0 || _locked ? m_noStockColor : credits < price ? m_disabledColor : m_hasStockColor;
        Show(color, !_locked && _prevCurrentAmount > 0 && credits >= price);
    }
}
