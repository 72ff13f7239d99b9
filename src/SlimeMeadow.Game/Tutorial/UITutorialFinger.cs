/*
 * Shows or hides one finger object in answer to three signals: the stage's start, its end, and the
 * interaction target if a handler is set. Awake subscribes to them, and the stage's end drops all
 * subscriptions for good.
 */
using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>A pointing finger on the interface shown while its stage runs; with an interaction handler it also points whenever a garden bed is offered.</summary>
public sealed class UITutorialFinger : Component
{
    public InteractiveHandler? m_interactiveHandler;
    public GameObject m_targetObject = null!;
    public TutorialStage m_stage = null!;
    public bool m_activateAtStart = true;

    private DisposableBag _disposable;
    private bool _disabledByOther;

    protected override void Awake()
    {
        _disabledByOther = false;
        m_stage.OnStarted.Subscribe(this, static (_, self) => self.Activate()).AddTo(ref _disposable);
        m_stage.OnCompleted.Subscribe(this, static (_, self) => self.Disable()).AddTo(ref _disposable);
        // Without a handler the whole chain is skipped, AddTo included.
        m_interactiveHandler?.InteractionData.Subscribe(this, static (data, self) => self.OnInteraction(data.Target)).AddTo(ref _disposable);
    }

    public void Activate()
    {
        if (!_disabledByOther && m_activateAtStart)
        {
            m_targetObject.SetActive(true);
        }
    }

    public void Disable()
    {
        // Dropped first, so no later bed offer can show the finger again.
        _disposable.Dispose();
        m_targetObject.SetActive(false);
        Enabled = false;
    }

    private void OnInteraction(InteractiveObject? target)
    {
        var atBed = target is GardenBed;
        // A target that is not a bed, or none, also hides a finger that Activate had shown.
        m_targetObject.SetActive(atBed);
        _disabledByOther = atBed;
    }

    protected override void OnDestroy() => _disposable.Dispose();
}
