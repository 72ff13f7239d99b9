using System.Globalization;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>One row of an egg's hatch table in the shop: the slime's icon, its name and its chance.</summary>
public sealed class UIGachaSlime : Component
{
    public UiImage m_icon = null!;
    public UiText m_text = null!;

    /// <summary>The slime's name beside its icon; none shows the icon alone.</summary>
    public UiText? m_name;

    public void Setup(SlimeGachaContainer slimeContainer)
    {
        m_icon.Sprite = slimeContainer.Config.Icon;
        m_text.Text = Format(slimeContainer.DropChance);
        if (m_name is not null)
        {
            m_name.Text = ShortName(slimeContainer.Config.Name);
        }
    }

    /// <summary>A slime's name without its closing "Slime" (the icon beside it says as much): "Mint Slime" is "Mint".</summary>
    public static string ShortName(string name)
    {
        const string Suffix = " Slime";
        return name.Length > Suffix.Length && name.EndsWith(Suffix, StringComparison.Ordinal) ? name[..^Suffix.Length] : name;
    }

    /// <summary>A chance of 0..1 as a percentage with at most one decimal: 0.45 is "45%", 0.025 is "2.5%".</summary>
    public static string Format(float chance) =>
        (chance * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%";
}
