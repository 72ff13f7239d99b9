/*
 * Puts an egg's rarity on screen by converting the enum value to label text and using the same
 * value as an index into a colour table.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>An egg's rarity tag: the rarity's label on the rarity's colour.</summary>
public sealed class UIEggType : Component
{
    public UiText m_text = null!;
    public UiImage m_backgroundImage = null!;
    public Color[] m_colors = new Color[7];

    public void Setup(EggRarityType rarity)
    {
        m_text.Text = rarity.ToLabel();
        var index = (int)rarity;
        if (m_colors.Length > 0)
        {
            // An index outside the table takes the last colour: with seven entries, 7 or -1 gives
            // m_colors[6].
            m_backgroundImage.Color = index >= 0 && index < m_colors.Length ? m_colors[index] : m_colors[^1];
        }
    }
}
