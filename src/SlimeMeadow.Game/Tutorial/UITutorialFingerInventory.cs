/*
 * Keeps a pointer object on show from a stage's start to its completion, hiding it while the
 * watched inventory slot is selected. Awake subscribes to the stage and the slot, and must do so
 * before the stage's Init, since a missed start is not replayed. Disable cancels these
 * subscriptions, so the finger does not return.
 */
using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>A finger over one inventory cell that points at it until the player takes that cell in hand.</summary>
public sealed class UITutorialFingerInventory : Component
{
    public GameObject m_targetObject = null!;
    public UIInventoryItem m_inventorySlot = null!;
    public TutorialStage m_stage = null!;

    private DisposableBag _disposable;
    private IDisposable? _subDisposable;

    protected override void Awake()
    {
        m_stage.OnStarted.Subscribe(this, static (_, self) => self.Activate()).AddTo(ref _disposable);
        m_stage.OnCompleted.Subscribe(this, static (_, self) => self.Disable()).AddTo(ref _disposable);
        // Skip(1) passes over the first value the stream delivers. After that, true hides the
        // finger and false shows it again.
        _subDisposable = m_inventorySlot.Selected.Skip(1).Subscribe(this, static (selected, self) => self.m_targetObject.SetActive(!selected));
    }

    public void Activate() => m_targetObject.SetActive(true);

    public void Disable()
    {
        _disposable.Dispose();
        _subDisposable?.Dispose();
        _subDisposable = null;
        m_targetObject.SetActive(false);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        _disposable.Dispose();
        _subDisposable?.Dispose();
    }
}
