using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// The hatch ritual: every egg that is used opens here. Three taps shake the egg harder each
/// time, it cracks after the second and opens on the third, and the result card shows the slime.
/// </summary>
public sealed class UIGachaPanel : Component
{
    public const int TapsToOpen = 3;

    // Class-wide, but one pair per running game: a hatch in one game is not heard in another.
    private static readonly WorldLocal<Subject<Unit>> OpenedSubject = new(static () => new());
    private static readonly WorldLocal<Subject<Unit>> ClosedSubject = new(static () => new());

    [Inject]
    public PlayerInventory m_playerInventoryController = null!;

    [Inject]
    public GachaProgressController m_gachaProgressController = null!;

    public GameObject m_panel = null!;
    public UiButton m_eggButton = null!;
    public UiImage m_eggIcon = null!;
    public UIDroppedSlimeResult m_droppedSlimePanel = null!;
    public SpriteChangeAnimation? m_crackAnimation;
    public TweenAnimationSmallShake m_shakeMotion = null!;
    public TweenAnimationRotateSimple? m_rotateMotion;
    public UISparkBurst m_touchEffect = null!;
    public UISparkBurst m_touchSubEffect = null!;

    private readonly Subject<SlimeConfig> _onGachaOpened = new();
    private readonly Subject<int> _onTapped = new();
    private readonly CompositeDisposable _disposables = new();
    private IInventory? _inventory;
    private SlimeConfig? _targetedSlime;
    private EggConfig? _egg;
    private int _clicks;

    /// <summary>A hatch panel opened (any panel of the game, class-wide).</summary>
    public static Observable<Unit> OnOpened => OpenedSubject.Value;

    /// <summary>A hatch's result card was closed (any panel of the game, class-wide).</summary>
    public static Observable<Unit> OnClosed => ClosedSubject.Value;

    /// <summary>The egg opened and gave this slime.</summary>
    public Observable<SlimeConfig> OnGachaOpened => _onGachaOpened;

    /// <summary>The count of taps on the egg now shown, after each tap has taken effect (the last one after the egg opened).</summary>
    public Observable<int> OnTapped => _onTapped;

    /// <summary>Taps so far on the egg now shown.</summary>
    public int Clicks => _clicks;

    /// <summary>The egg waits for taps.</summary>
    public bool WaitingForTaps => m_panel.ActiveSelf;

    /// <summary>The slime the egg on screen holds.</summary>
    public SlimeConfig? TargetedSlime => _targetedSlime;

    protected override void Start()
    {
        if (m_panel.ActiveSelf)
        {
            m_panel.SetActive(false);
        }

        _inventory = m_playerInventoryController.Data;
        _disposables.Add(EggConfig.OnUse.Subscribe(this, static (use, self) => self.Show(use.Egg, use.Slime)));
        _disposables.Add(m_eggButton.OnClick.Subscribe(this, static (_, self) => self.ShowCrack()));
        _disposables.Add(m_droppedSlimePanel.OnClose.Subscribe(this, static (_, self) => self.Close()));
    }

    protected override void Update()
    {
        if (WaitingForTaps && PanelKeys.TapPressed(World.Input))
        {
            ShowCrack();
        }
    }

    public void Show(EggConfig egg, SlimeConfig slime)
    {
        m_panel.SetActive(true);
        InputControls.SetEnabled(this, false);
        m_eggIcon.Sprite = egg.Icon;
        _egg = egg;
        _targetedSlime = slime;

        // The first openings of such an egg walk its hatch table in order, one entry each.
        var opened = m_gachaProgressController.CollectedEggs.TryGetValue(egg, out var n) ? n : 0;
        if (egg.FirstUsesGiveAllDrops && opened <= egg.DroppedSlimes.Count - 1)
        {
            _targetedSlime = egg.DroppedSlimes[Math.Max(0, opened)].Config;
        }

        m_gachaProgressController.Save(egg, opened + 1);

        // The slime is the player's from the moment the egg is used: a buyer has paid, an egg from
        // the inventory is spent. The taps only reveal it, so quitting before the third loses nothing.
        (_inventory ?? m_playerInventoryController.Data).AddItem(this, _targetedSlime.ID, 1);
        _clicks = 0;
        if (m_crackAnimation is not null)
        {
            m_crackAnimation.GameObject.SetActive(false);
        }

        OpenedSubject.In(World).OnNext(Unit.Default);
    }

    /// <summary>One tap on the egg.</summary>
    public void ShowCrack()
    {
        if (!WaitingForTaps)
        {
            return;
        }

        _clicks++;
        switch (_clicks)
        {
            case 1:
                m_shakeMotion.Play(10f);
                m_rotateMotion?.Play();
                Particles(10, 30);
                break;
            case 2:
                m_shakeMotion.Play(25f);
                m_rotateMotion?.Play();
                m_crackAnimation?.GameObject.SetActive(true);
                Particles(60, 180);
                break;
            default:
                m_shakeMotion.Play(50f);
                m_crackAnimation?.GameObject.SetActive(false);
                Particles(120, 360);
                ShowNextWindow();
                break;
        }

        _onTapped.OnNext(_clicks);
    }

    private void Particles(int first, int second)
    {
        m_touchEffect.BurstCount = first;
        m_touchSubEffect.BurstCount = second;
        m_touchEffect.Play();
        m_touchSubEffect.Play();
    }

    private void ShowNextWindow()
    {
        var slime = _targetedSlime!;
        _onGachaOpened.OnNext(slime);
        m_panel.SetActive(false);
        m_droppedSlimePanel.Setup(slime, _egg?.Rarity ?? EggRarityType.Common);
        m_droppedSlimePanel.GameObject.SetActive(true);
    }

    public void Close()
    {
        m_droppedSlimePanel.GameObject.SetActive(false);
        InputControls.SetEnabled(this, true);
        ClosedSubject.In(World).OnNext(Unit.Default);
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        _onGachaOpened.Dispose();
        _onTapped.Dispose();
    }
}
