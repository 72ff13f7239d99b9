using R3;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// The particle effects of a bed: a burst when a slime appears, a shimmer while it grows, a
/// sparkle while it waits grown, a splash at each hit and a puff when it is removed. The variants
/// come from the bed's effect resolver, and a variant switched while one shows replaces it.
/// </summary>
public sealed class GardenBedEffects : Component
{
    public const float AppearLifetime = 5f;
    public const float ShortLifetime = 3f;
    public const float ReplaceDelay = 0.1f;

    public GardenBed m_gardenBed = null!;
    public EffectResolver m_effectResolver = null!;

    /// <summary>Where the effects stand across the bed; each keeps its own height.</summary>
    public Transform m_placement = null!;

    public Template? m_deletedEffectTemplate;

    [Inject(Optional = true)]
    public EffectPool? m_effectPool;

    private GameObject? _growEffect;
    private GameObject? _growedEffect;
    private IDisposable? _disposable;
    private IDisposable? _subDisposable;

    /// <summary>The lasting grow effect once made, shown or hidden.</summary>
    public GameObject? GrowEffect => _growEffect;

    /// <summary>The lasting grown effect once made, shown or hidden.</summary>
    public GameObject? GrowedEffect => _growedEffect;

    protected override void Start()
    {
        m_effectPool ??= GameObject.AddComponent<EffectPool>();
        _disposable = Disposable.Combine(
            m_gardenBed.OnSlimePlaced.Subscribe(this, static (_, self) => self.Place(self.m_effectResolver.GetAppearEffect(), AppearLifetime)),
            m_gardenBed.OnSlimeDeleted.Subscribe(this, static (_, self) => self.OnDeleted()),
            m_gardenBed.ProductionGrower.Subscribe(this, static (grower, self) => self.Follow(grower)),
            m_effectResolver.GrowObjectIndex.Skip(1).Subscribe(this, static (_, self) => self.Replace(grow: true)),
            m_effectResolver.GrowedObjectIndex.Skip(1).Subscribe(this, static (_, self) => self.Replace(grow: false)));
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _subDisposable?.Dispose();
    }

    private void Follow(ProductionGrower? grower) =>
        GrowerSubscription.FollowPhase(ref _subDisposable, grower, this,
            onHitted: static (_, self) => self.Place(self.m_effectResolver.GetHittedEffect(), ShortLifetime),
            onGrowPhase: static (growing, self) => self.ShowGrowing(growing));

    private void ShowGrowing(bool growing)
    {
        if (growing)
        {
            _growEffect ??= Place(m_effectResolver.GetGrowEffect(), 0f);
            _growEffect?.SetActive(true);
            _growedEffect?.SetActive(false);
        }
        else
        {
            _growedEffect ??= Place(m_effectResolver.GetGrowedEffect(), 0f);
            _growedEffect?.SetActive(true);
            _growEffect?.SetActive(false);
        }
    }

    private void OnDeleted()
    {
        _growEffect?.SetActive(false);
        _growedEffect?.SetActive(false);
        if (m_deletedEffectTemplate is not null)
        {
            m_effectPool!.Spawn(m_deletedEffectTemplate, null, Transform.Position, ShortLifetime);
        }
    }

    // A switched variant: the old effect goes at once, the new one comes a moment later, shown if
    // the old one was.
    private void Replace(bool grow)
    {
        var old = grow ? _growEffect : _growedEffect;
        if (old is null)
        {
            return;
        }

        var shown = old.ActiveSelf;
        m_effectPool!.Release(old);
        if (grow)
        {
            _growEffect = null;
        }
        else
        {
            _growedEffect = null;
        }

        World.ScheduleInGameTime(ReplaceDelay, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            // A slime removed in the meantime leaves nothing to show the effect for.
            var effect = Place(grow ? m_effectResolver.GetGrowEffect() : m_effectResolver.GetGrowedEffect(), 0f);
            effect?.SetActive(shown && m_gardenBed.IsClosed);
            if (grow)
            {
                _growEffect = effect;
            }
            else
            {
                _growedEffect = effect;
            }
        });
    }

    // The placement rule: the effect stands over the bed's placement point at its own height.
    private GameObject? Place(Template? template, float lifetime) =>
        template is null ? null : m_effectPool!.Spawn(template, null, m_placement.Position, lifetime, keepHeight: true);
}
