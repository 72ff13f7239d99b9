using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>Points the shared guide line at one stage's goal while that stage runs.</summary>
public sealed class GuidingArrowController : Component
{
    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    public GuidingArrow m_guidingArrow = null!;
    public TutorialStage m_stage = null!;
    public int m_stageId;
    public Transform? m_target;
    public bool m_disableAtFinish;

    private DisposableBag _disposable;

    protected override void Awake()
    {
        // A stage behind the resume point never runs again: its guide is put away at once.
        if (m_stageId < m_playerUserDataController.Data.CompletedTutorialStages)
        {
            Disable(m_disableAtFinish);
            return;
        }

        m_stage.OnStarted.Subscribe(this, static (_, self) => self.Activate()).AddTo(ref _disposable);
        m_stage.OnCompleted.Subscribe(this, static (_, self) => self.Disable(self.m_disableAtFinish)).AddTo(ref _disposable);
    }

    public void Activate() => m_guidingArrow.SetTarget(m_target);

    public void Disable(bool deactivateArrow)
    {
        _disposable.Dispose();
        if (deactivateArrow)
        {
            m_guidingArrow.GameObject.SetActive(false);
        }

        Enabled = false;
    }

    protected override void OnDestroy() => _disposable.Dispose();
}
