using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Presentation;

/// <summary>Names what the interact button will do with the offered target: "Grow", "Collect", "Delete", "Sell", "Buy", "Steal", "Unlock" or "Interact".</summary>
public sealed class InteractButtonTitle : Component
{
    public InteractiveHandler? m_interactiveHandler;
    public UiText m_title = null!;

    private IDisposable? _disposable;
    private IDisposable? _subDisposable;

    protected override void Start()
    {
        if (m_interactiveHandler is not { } handler || _disposable is not null)
        {
            return;
        }

        _disposable = handler.InteractionData.Subscribe(this, static (pair, self) => self.Show(pair.Target));
    }

    private void Show(InteractiveObject? target)
    {
        _subDisposable?.Dispose();
        _subDisposable = null;
        switch (target)
        {
            case GardenBed { IsClosed: true } bed:
                // A tool in hand turns collecting into clearing the bed; the flag can flip while the bed stays the target.
                _subDisposable = bed.HasTool.Subscribe(this, static (hasTool, self) => self.m_title.Text = hasTool ? "Delete" : "Collect");
                break;
            case GardenBed:
                m_title.Text = "Grow";
                break;
            case SellShop:
                m_title.Text = "Sell";
                break;
            case EggShop:
                m_title.Text = "Buy";
                break;
            case IStealTarget:
                m_title.Text = "Steal";
                break;
            case UnlockableGardenBedsHolder:
                m_title.Text = "Unlock";
                break;
            default:
                m_title.Text = "Interact";
                break;
        }
    }

    protected override void OnDestroy()
    {
        _subDisposable?.Dispose();
        _disposable?.Dispose();
    }
}
