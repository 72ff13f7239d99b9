using System.Collections;
using R3;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Services;

/// <summary>
/// A hidden gesture on a screen element: nine quick clicks in a row, each within
/// <see cref="m_timeToNextClick"/> of the one before, open the ad SDK's mediation debugger.
/// </summary>
public sealed class UIAdsDebuggerEnabler : Component
{
    private const int ClicksToOpen = 9;

    [Inject]
    public IAdsService m_adsService = null!;

    /// <summary>Seconds of real time after which a pause starts the count again.</summary>
    public float m_timeToNextClick = 1f;

    private Coroutine? _tapRoutine;
    private int _tapCount;
    private UiImage? _clickArea;
    private IDisposable? _click;

    /// <summary>The image the clicks land on.</summary>
    public UiImage? ClickArea => _clickArea;

    /// <summary>Clicks counted so far in the current run of clicks, starting at 1.</summary>
    public int TapCount => _tapCount;

    protected override void Start()
    {
        _clickArea = GetComponent<UiImage>();
        _tapCount = 1;
        _click = GetComponent<UiButton>()?.OnClick.Subscribe(this, static (_, self) => self.OnPointerClick());
    }

    /// <summary>One click on the element.</summary>
    public void OnPointerClick()
    {
        var before = _tapCount;
        _tapCount = before + 1;
        if (before >= ClicksToOpen)
        {
            m_adsService.ShowDebugger();
            _tapCount = 1;
            StopCoroutine(_tapRoutine);
            _tapRoutine = null;
            return;
        }

        StopCoroutine(_tapRoutine);
        _tapRoutine = StartCoroutine(ResetAfterPause());
    }

    protected override void OnDestroy() => _click?.Dispose();

    private IEnumerator ResetAfterPause()
    {
        yield return new WaitForSecondsRealtime(m_timeToNextClick);
        _tapCount = 1;
        _tapRoutine = null;
    }
}
