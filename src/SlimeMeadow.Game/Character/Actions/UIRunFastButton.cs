using System.Collections;
using System.Globalization;
using R3;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Character.Actions;

/// <summary>
/// The speed boost: a rewarded ad watched to the end doubles the character's speed for five
/// minutes, with a countdown ring and clock meanwhile. The button stays hidden while an ad or a
/// boost runs, so two boosts never overlap.
/// </summary>
public sealed class UIRunFastButton : Component
{
    public const string Placement = "run_fast_reward";

    [Inject]
    public IAdsService m_adsService = null!;

    public UiButton m_button = null!;

    /// <summary>Seconds the boost lasts.</summary>
    public float m_time = 300f;

    public UiImage m_timerImage = null!;

    public UiText m_timerText = null!;

    /// <summary>The character the farm scene registers.</summary>
    [Inject(Optional = true)]
    public PlayerStateMachine? m_playerStateMachine;

    private IDisposable? _clicks;

    private float _timer;

    /// <summary>Seconds of boost left; 0 when none runs.</summary>
    public float Timer => _timer;

    /// <summary>
    /// The countdown as the clock shows it: minutes, a colon and two-digit seconds ("4:59"). Seconds
    /// are rounded up, so the clock reads 5:00 for the boost's first second and 0:01 for its last.
    /// </summary>
    public static string Format(float seconds)
    {
        var whole = (int)MathF.Ceiling(MathF.Max(0f, seconds) - 1e-3f);
        return $"{(whole / 60).ToString(CultureInfo.InvariantCulture)}:{(whole % 60).ToString("00", CultureInfo.InvariantCulture)}";
    }

    protected override void Start()
    {
        m_timerImage.GameObject.SetActive(false);
        _clicks = m_button.OnClick.Subscribe(this, static (_, self) => self.OnClick());
    }

    private void OnClick()
    {
        // Hidden until the boost has run; an ad closed early leaves it hidden, as a spent offer.
        m_button.GameObject.SetActive(false);
        m_adsService.ShowRewarded(Placement, () => StartCoroutine(Boost()));
    }

    private IEnumerator Boost()
    {
        _timer = m_time;
        m_timerImage.GameObject.SetActive(true);
        SetMultiplier(2);
        while (_timer > 0f)
        {
            m_timerImage.FillAmount = m_time > 0f ? _timer / m_time : 0f;
            m_timerText.Text = Format(_timer);
            _timer -= World.Time.DeltaTime;
            yield return null;
        }

        _timer = 0f;
        SetMultiplier(1);
        m_timerImage.GameObject.SetActive(false);
        m_button.GameObject.SetActive(true);
    }

    private void SetMultiplier(int value)
    {
        if (m_playerStateMachine is not null)
        {
            m_playerStateMachine.SpeedMultiplier.Value = value;
        }
    }

    protected override void OnDestroy() => _clicks?.Dispose();
}
