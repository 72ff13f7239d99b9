using System.Globalization;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Shops;

/// <summary>The hard-credit buy button of one egg: its gem price, usable whenever the gems cover it, stock or none.</summary>
public sealed class UIEggBuyHard : UIEggBuyButton
{
    public Color m_defaultColor = Color.FromHex("#8A5BE8");

    public void Setup(PlayerStatsDataProxy wallet, EggConfig egg)
    {
        m_text.Text = egg.HardCreditsPrice.ToString(CultureInfo.InvariantCulture);
        Bind(egg, wallet.HardCredits);
    }

    protected override void Paint(int credits)
    {
        var affordable = credits >= (Egg?.HardCreditsPrice ?? 0);
        Show(affordable ? m_defaultColor : m_disabledColor, affordable);
    }
}
