using System.Numerics;
using R3;
using SlimeMeadow.Platform.Randomness;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Items;

/// <summary>Pops a small icon up somewhere on the screen for every item the player collects.</summary>
public sealed class UIPickedItemsCreator : Component
{
    /// <summary>Popups high on the screen may go anywhere across it; lower ones keep out of the middle, where the character stands.</summary>
    private const float OpenHeight = 500f;

    public Transform m_parent = null!;
    public Template m_popupTemplate = null!;

    /// <summary>The offsets are laid out for a tall screen; a layout of another size scales them to fit.</summary>
    public float m_offsetScale = 1f;

    // Popups whose time is up wait here, hidden under the creator, for the next pickup: a
    // farm collects thousands of drops an hour, and each would otherwise build a popup anew.
    private readonly Stack<UIPickedItemInfo> _idle = new();
    private IDisposable? _subscription;

    protected override void Start() =>
        _subscription = InventoryItemPickup.OnPickedUp
            .Where(this, static (e, self) => e.Sender.World == self.World)
            .Subscribe(this, static (e, self) => self.Create(e.Item));

    protected override void OnDestroy() => _subscription?.Dispose();

    /// <summary>Where a popup goes, in reference pixels from the middle of its area.</summary>
    public static Vector2 ChoosePlace()
    {
        var y = GameRandom.Range(-250f, 1500f);
        if (y > OpenHeight)
        {
            return new Vector2(GameRandom.Range(-800f, 800f), y);
        }

        var x = GameRandom.Value > 0.5f ? GameRandom.Range(-800f, -200f) : GameRandom.Range(200f, 800f);
        return new Vector2(x, y);
    }

    private void Create(ItemConfig item)
    {
        var popup = TakeIdle() ?? MakePopup();
        if (popup.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = ChoosePlace() * m_offsetScale;
        }

        // A template may keep its popup hidden until it stands in its place, so that the popup's
        // show-time motion starts from there; showing it is the creator's part.
        popup.SetActive(true);
        popup.GetComponent<UIPickedItemInfo>()?.Setup(item);
    }

    /// <summary>Hides a popup whose time is up and keeps it for the next pickup.</summary>
    internal void Return(UIPickedItemInfo popup)
    {
        if (popup.IsDestroyed)
        {
            return;
        }

        if (IsDestroyed)
        {
            // No one left to keep it: it goes, as a popup without a pool does.
            popup.World.Destroy(popup.GameObject);
            return;
        }

        popup.GameObject.SetActive(false);
        popup.Transform.SetParent(Transform, keepWorld: false);
        _idle.Push(popup);
    }

    private GameObject? TakeIdle()
    {
        while (_idle.TryPop(out var idle))
        {
            if (!idle.IsDestroyed)
            {
                idle.Transform.SetParent(m_parent, keepWorld: false);
                return idle.GameObject;
            }
        }

        return null;
    }

    private GameObject MakePopup()
    {
        var popup = World.Instantiate(m_popupTemplate, m_parent);
        if (popup.GetComponent<UIPickedItemInfo>() is { } info)
        {
            info.Pool = this;
        }

        return popup;
    }
}
