/*
 * Fills a card with one slime's figures, holds its close button locked for a moment, then reports
 * a close request through OnClose. UIGachaPanel calls Setup before it activates the card, and its
 * handler for OnClose deactivates the card; nothing here hides it. The click subscription doubles
 * as the lock's state: while it is null, Update counts down and ignores input.
 */
using System.Globalization;
using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// The card that shows the hatched slime with its growth figures. Its close button wakes half a
/// second after the card appears, so the tap that opened the egg cannot close the card too.
/// </summary>
public sealed class UIDroppedSlimeResult : Component
{
    public const float CloseLockSeconds = 0.5f;

    public UiButton m_closeButton = null!;
    public TweenAnimationScaleChangeCycle? m_scaleAnimation;
    public UiImage m_icon = null!;
    public UiText m_nameText = null!;
    public UiText m_sizeGrowText = null!;
    public UiText m_growStagesText = null!;
    public UiText m_growSpeedText = null!;
    public UiText m_productionHitText = null!;

    /// <summary>The egg's rarity tag, shown beside the slime's name.</summary>
    public UIEggType? m_rarity;

    private readonly Subject<Unit> _onClose = new();
    private IDisposable? _click;
    /// <summary>
    /// Seconds of lock remaining; read only while _click is null.
    /// </summary>
    private float _lockLeft;

    /// <summary>The player closed the card.</summary>
    public Observable<Unit> OnClose => _onClose;

    /// <summary>The close button is connected and usable.</summary>
    public bool CanClose => _click is not null;

    public void Setup(SlimeConfig config, EggRarityType rarity)
    {
        var stages = config.GrowStages;
        m_icon.Sprite = config.Icon;
        m_nameText.Text = config.Name;
        m_rarity?.Setup(rarity);
        // The lower bound sits 0.1 under the first stage's size, so stages of 1 and 3 read "Min
        // Size: 0.9 Max Size: 3"; with no stages both are 0.
        var min = stages.Count > 0 ? stages[0].GrowSize - 0.1f : 0f;
        var max = stages.Count > 0 ? stages[^1].GrowSize : 0f;
        m_sizeGrowText.Text = $"Min Size: {Number(min)} Max Size: {Number(max)}";
        m_growStagesText.Text = $"Grow Stages: {stages.Count}";
        m_growSpeedText.Text = $"Max Grow Time: {Number(stages.Sum(stage => stage.GrowTime))}";
        m_productionHitText.Text = $"Production from tap: {config.ProductionIntakeFromHit}";
    }

    protected override void OnEnable()
    {
        if (m_scaleAnimation is not null)
        {
            m_scaleAnimation.Enabled = true;
        }

        m_closeButton.Interactable = false;
        _lockLeft = CloseLockSeconds;
    }

    protected override void Update()
    {
        if (_click is null)
        {
            // Unscaled time lets the lock run out even when game time is slowed or stopped.
            _lockLeft -= World.Time.UnscaledDeltaTime;
            if (_lockLeft <= 0f)
            {
                _click = m_closeButton.OnClick.Subscribe(this, static (_, self) => self.CloseCard());
                m_closeButton.Interactable = true;
            }

            // Keys are skipped on the unlocking frame too, so they first count one frame later.
            return;
        }

        if (PanelKeys.ClosePressed(World.Input) || PanelKeys.TapPressed(World.Input))
        {
            CloseCard();
        }
    }

    protected override void OnDisable()
    {
        _click?.Dispose();
        // Clearing the field, not just disposing it, makes the next showing count down and
        // subscribe again.
        _click = null;
    }

    protected override void OnDestroy()
    {
        _click?.Dispose();
        _onClose.Dispose();
    }

    private void CloseCard()
    {
        if (m_scaleAnimation is not null)
        {
            m_scaleAnimation.Enabled = false;
        }

        _onClose.OnNext(Unit.Default);
    }

    /// <summary>
    /// Keeps at most two decimals and a point in every culture: 1.5 gives "1.5", 3 gives "3".
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
