using R3;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>Waits for a click on one interface button, optionally reporting its start and end.</summary>
public sealed class ClickButtonStage : TutorialStage
{
    public UiButton m_button = null!;
    public bool m_sendAnalytics;
    public string m_analyticsNameOnTaskStart = "tutorial_sell_drops_start";
    // The C of "Complete" in this name is a Cyrillic Es; the name is kept exactly as the scene tools know it.
    public string m_analyticsNameOnTaskСomplete = "tutorial_sell_drops_complete";

    private IDisposable? _listener;

    public override void Init()
    {
        _listener = m_button.OnClick.Subscribe(this, static (_, self) => self.Complete());
        if (m_sendAnalytics)
        {
            TutorialAnalytics.Send(m_analyticsNameOnTaskStart);
        }

        base.Init();
    }

    public override void Complete()
    {
        if (_listener is null)
        {
            return;
        }

        _listener.Dispose();
        _listener = null;
        if (m_sendAnalytics)
        {
            TutorialAnalytics.Send(m_analyticsNameOnTaskСomplete);
        }

        base.Complete();
    }

    protected override void OnDestroy()
    {
        _listener?.Dispose();
        _listener = null;
        base.OnDestroy();
    }
}
