using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Items;

/// <summary>One popup: the collected item's icon, gone after a moment.</summary>
public sealed class UIPickedItemInfo : Component
{
    public UiImage? m_icon;
    public float m_lifeTime = 1f;

    /// <summary>The item shown, for the window to draw its icon from.</summary>
    public ItemConfig? Item { get; private set; }

    public void Setup(ItemConfig item)
    {
        Item = item;
        if (m_icon is not null)
        {
            m_icon.Sprite = item.Icon;
        }

        World.Destroy(GameObject, m_lifeTime);
    }
}
