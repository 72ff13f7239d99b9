using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>The panel that shows the running stage's instruction and closes when the closing stage ends.</summary>
public sealed class UITutorialMessage : Component
{
    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    public GameObject m_targetObject = null!;
    public UiText m_text = null!;
    public TutorialStage[] m_stages = [];

    private readonly HashSet<TutorialStage> _over = [];
    private DisposableBag _disposable;

    public string Text => m_text.Text;

    protected override void Start()
    {
        if (m_stages.Length == 0)
        {
            Close();
            return;
        }

        // A resume point past the list shows the closing words, as the controller runs them.
        var first = Math.Min(m_playerUserDataController.Data.CompletedTutorialStages, m_stages.Length - 1);
        m_targetObject.SetActive(true);
        UpdateText(m_stages[first].Description);
        for (var i = first; i < m_stages.Length; i++)
        {
            if (i > first)
            {
                m_stages[i].OnStarted.Subscribe(this, static (stage, self) => self.OnStageStarted(stage)).AddTo(ref _disposable);
            }

            m_stages[i].OnCompleted.Subscribe((self: this, stage: m_stages[i]), static (_, s) => s.self._over.Add(s.stage)).AddTo(ref _disposable);
        }

        m_stages[^1].OnCompleted.Subscribe(this, static (_, self) => self.Close()).AddTo(ref _disposable);
    }

    public void UpdateText(string text) => m_text.Text = text;

    private void OnStageStarted(TutorialStage stage)
    {
        // A stage that ended inside its own start announces itself after the next one has begun;
        // its words would then stand over the lesson that is running.
        if (!_over.Contains(stage))
        {
            UpdateText(stage.Description);
        }
    }

    public void Close()
    {
        _disposable.Dispose();
        m_targetObject.SetActive(false);
        Enabled = false;
    }

    protected override void OnDestroy() => _disposable.Dispose();
}
