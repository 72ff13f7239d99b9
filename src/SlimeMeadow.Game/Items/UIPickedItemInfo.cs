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

    /// <summary>The creator that takes the popup back for reuse when its time is up; none destroys it instead.</summary>
    internal UIPickedItemsCreator? Pool { get; set; }

    private double _hideAt = double.PositiveInfinity;

    public void Setup(ItemConfig item)
    {
        Item = item;
        if (m_icon is not null)
        {
            m_icon.Sprite = item.Icon;
        }

        if (Pool is null)
        {
            World.Destroy(GameObject, m_lifeTime);
        }
        else
        {
            _hideAt = World.Time.Time + m_lifeTime;
        }
    }

    protected override void LateUpdate()
    {
        if (Pool is { } pool && _hideAt <= World.Time.Time)
        {
            _hideAt = double.PositiveInfinity;
            pool.Return(this);
        }
    }
}
