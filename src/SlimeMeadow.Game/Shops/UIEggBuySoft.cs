using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Shops;

/// <summary>The soft-credit buy button of one egg: its price or "NO STOCK", coloured and usable by stock and balance.</summary>
public sealed class UIEggBuySoft : UIEggBuyButton
{
    public Color m_hasStockColor = Color.FromHex("#5DBB63");
    public Color m_noStockColor = Color.FromHex("#7A7F88");

    private PlayerStatsDataProxy? _wallet;
    private int _prevCurrentAmount;

    public void Setup(PlayerStatsDataProxy wallet, EggConfig egg)
    {
        _wallet = wallet;
        Bind(egg, wallet.SoftCredits);
    }

    /// <summary>Shows the content for <paramref name="stock"/> eggs left and remembers it for later balance changes.</summary>
    public void UpdateContent(int stock)
    {
        _prevCurrentAmount = stock;
        m_text.Text = stock <= 0 ? "NO STOCK" : $"{Egg?.BuyPrice ?? 0}$";
        Paint(_wallet?.SoftCredits.CurrentValue ?? 0);
    }

    protected override void Paint(int credits)
    {
        var price = Egg?.BuyPrice ?? 0;
        var color = _prevCurrentAmount <= 0 ? m_noStockColor : credits < price ? m_disabledColor : m_hasStockColor;
        Show(color, _prevCurrentAmount > 0 && credits >= price);
    }
}
