using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>
/// A read-only description of something the player can carry: identity, icon, held model, prices,
/// and the answers to "can it be used here?" and "what does using it do?".
/// </summary>
public abstract class ItemConfig
{
    internal string m_ID = string.Empty;
    internal string m_name = string.Empty;
    internal string m_icon = string.Empty;
    internal Template? m_visualModel;
    internal int m_buyPrice;
    internal int m_sellPrice;

    /// <summary>The unique key of the item in saved records and every lookup.</summary>
    public string ID => m_ID;

    /// <summary>Display name; also the name of the item's held model under the hand.</summary>
    public string Name => m_name;

    /// <summary>Name of the sprite the window draws for this item.</summary>
    public string Icon => m_icon;

    /// <summary>The model shown in the player's hand (for a slime also the planted model, for production the pickup).</summary>
    public Template? VisualModel => m_visualModel;

    /// <summary>Price in soft credits.</summary>
    public int BuyPrice => m_buyPrice;

    /// <summary>Soft credits paid per unit at the sell shop.</summary>
    public int SellPrice => m_sellPrice;

    public abstract InventoryItemType Type { get; }

    public abstract string Info { get; }

    /// <summary>
    /// Shows this item's held model under <paramref name="transform"/> (creating it the first time),
    /// or, with <paramref name="active"/> false, hides every held model there.
    /// </summary>
    public virtual void Equip(bool active, Transform transform)
    {
        if (!active)
        {
            HideAll(transform);
            return;
        }

        // Models are kept under the holder and found again by name, so each item's model is built once.
        var children = transform.Children.ToArray();
        foreach (var child in children)
        {
            if (child.GameObject.ActiveSelf)
            {
                child.GameObject.SetActive(false);
            }
        }

        var matched = false;
        foreach (var child in children)
        {
            if (child.GameObject.Name == m_name)
            {
                child.GameObject.SetActive(true);
                matched = true;
            }
        }

        if (!matched)
        {
            var model = m_visualModel is null
                ? transform.GameObject.Scene.CreateObject(m_name, transform)
                : transform.GameObject.World.Instantiate(m_visualModel, transform);
            model.Name = m_name;
        }
    }

    /// <summary>
    /// (usable on its own, usable on <paramref name="interactive"/>), where <paramref name="interactive"/>
    /// is the object the player faces, or null.
    /// </summary>
    public abstract (bool Alone, bool WithObject) IsAvailableToUse(object sender, IItemTarget? interactive);

    /// <summary>The item's own use; <paramref name="sender"/> is whoever triggers it.</summary>
    public abstract void Use(object sender);

    /// <summary>Hides every held model under the holder, whichever item it belongs to.</summary>
    internal static void HideAll(Transform transform)
    {
        foreach (var child in transform.Children.ToArray())
        {
            child.GameObject.SetActive(false);
        }
    }

    /// <summary>The shared answer of the kinds that are only ever used on an object.</summary>
    protected (bool Alone, bool WithObject) UsableOnlyOnObject(IItemTarget? interactive) =>
        (false, interactive is not null && interactive.CheckIfUsableWithActiveItem(this));

    public override string ToString() => $"{Type} {m_ID}";
}
