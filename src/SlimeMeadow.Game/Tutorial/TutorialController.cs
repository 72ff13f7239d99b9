using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>Runs the tutorial's stages in order from the saved resume point and marks the tutorial finished when the last one begins.</summary>
public sealed class TutorialController : Component
{
    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    [Inject]
    public PlayerInventory? m_playerInventory;

    public TutorialStage[] m_stages = [];

    private IDisposable? _disposable;
    private int _currentStage = -1;
    private bool _waitingForStep;

    /// <summary>The running stage's index; -1 before the first one starts.</summary>
    public int CurrentStage => _currentStage;

    /// <summary>The running stage, or none before the first one starts.</summary>
    public TutorialStage? Current => _currentStage >= 0 && _currentStage < m_stages.Length ? m_stages[_currentStage] : null;

    protected override void OnEnable()
    {
        var data = m_playerUserDataController.Data;
        TutorialAnalytics.Send(data.Launches == 1 ? "tutorial_start" : "tutorial_restart");
        m_playerUserDataController.TutorialActivated.Value = true;

        // Chosen now, before the guides read the resume point to put away the lessons behind it.
        data.CompletedTutorialStages = ResumePoint(data.CompletedTutorialStages);

        // The first stage starts on the next physics step, once every component of the scene has started.
        _waitingForStep = true;
    }

    protected override void FixedUpdate()
    {
        if (!_waitingForStep)
        {
            return;
        }

        _waitingForStep = false;
        var resume = m_playerUserDataController.Data.CompletedTutorialStages;
        if (resume >= m_stages.Length - 1)
        {
            // A resume point at the closing stage, or past the stages this build has, leaves
            // nothing to teach: the tutorial finishes instead of running off its list.
            if (resume >= m_stages.Length)
            {
                Log.Warning($"The saved tutorial stage {resume} lies beyond the {m_stages.Length} stages; the tutorial is finished");
                m_playerUserDataController.KeepAside($"saves tutorial stage {resume}, which the profile's next save replaces");
            }

            _currentStage = Math.Min(resume, m_stages.Length - 1);
            Finish();
            return;
        }

        _currentStage = resume;
        Begin(m_stages[_currentStage]);
    }

    /// <summary>
    /// The stage a relaunch resumes at: the saved one when the player still has what it needs,
    /// else the nearest one before it that they do (a slime bought but not planted is the planting
    /// lesson, not the sale). The first stage and the closing one need nothing.
    /// </summary>
    private int ResumePoint(int saved)
    {
        if (m_playerInventory is null || saved <= 0 || saved >= m_stages.Length - 1)
        {
            return saved;
        }

        var inventory = m_playerInventory.Data;
        var stage = saved;
        while (stage > 0 && !m_stages[stage].TryResume(inventory))
        {
            stage--;
        }

        if (stage != saved)
        {
            Log.Info($"The tutorial resumes at stage {stage}, not at the saved {saved}: the player holds nothing the stages after {stage} need");
        }

        return stage;
    }

    private void Begin(TutorialStage stage)
    {
        _disposable = stage.OnCompleted.Subscribe(this, static (_, self) => self.OnStageCompleted());
        stage.Init();
    }

    private void OnStageCompleted()
    {
        var old = _currentStage;
        _currentStage = old + 1;

        // Finishing the first stage stores 2: a relaunch then looks for the planted bed first, and
        // comes back to the planting when there is none.
        m_playerUserDataController.Data.CompletedTutorialStages = old == 0 ? 2 : old + 1;
        _disposable?.Dispose();
        _disposable = null;

        if (_currentStage == m_stages.Length - 1)
        {
            Finish();
            return;
        }

        Begin(m_stages[_currentStage]);
    }

    // The tutorial counts as finished from the moment its closing stage begins.
    private void Finish()
    {
        if (_currentStage >= 0 && _currentStage < m_stages.Length)
        {
            m_stages[_currentStage].Init();
        }

        m_playerUserDataController.TutorialActivated.Value = false;
        m_playerUserDataController.Data.TutorialFinished = true;
        TutorialAnalytics.Send("tutorial_finish");
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
