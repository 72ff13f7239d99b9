using System.Globalization;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>One row of an egg's hatch table in the shop: the slime's icon and its chance.</summary>
public sealed class UIGachaSlime : Component
{
    public UiImage m_icon = null!;
    public UiText m_text = null!;

    public void Setup(SlimeGachaContainer slimeContainer)
    {
        m_icon.Sprite = slimeContainer.Config.Icon;
        m_text.Text = Format(slimeContainer.DropChance);
    }

    /// <summary>A chance of 0..1 as a percentage with at most one decimal: 0.45 is "45%", 0.025 is "2.5%".</summary>
    public static string Format(float chance) =>
        (chance * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%";
}
