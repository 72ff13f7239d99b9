using R3;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// The effects on a planted slime's own body, scaled with it: short ones when it appears and is
/// hit, lasting ones while it grows and while it waits grown, and a puff left behind when it is
/// removed. Setting it up also switches on the slime's collider.
/// </summary>
public sealed class SlimeEffects : Component, IVisualPart
{
    public const float ShortLifetime = 3f;

    public bool m_enabled = true;

    /// <summary>The body the effects hang under, so they grow with the slime; the model itself when none.</summary>
    public Transform? m_visualUpscalableBody;

    /// <summary>Switched on at set-up: the slime only becomes solid once it is on a bed.</summary>
    public GameObject? m_collider;

    public Template? m_appearEffectTemplate;
    public Template? m_growEffectTemplate;
    public Template? m_growedEffectTemplate;
    public Template? m_hittedEffectTemplate;
    public Template? m_deletedEffectTemplate;

    [Inject(Optional = true)]
    public EffectPool? m_effectPool;

    private GardenBed? _gardenBed;
    private GameObject? _growEffect;
    private GameObject? _growedEffect;
    private IDisposable? _disposable;
    private IDisposable? _subDisposable;

    public void Setup(GardenBed gardenBed)
    {
        _gardenBed = gardenBed;
        m_collider?.SetActive(true);
        if (!m_enabled)
        {
            return;
        }

        m_effectPool ??= gardenBed.GetComponent<EffectPool>() ?? gardenBed.GameObject.AddComponent<EffectPool>();
        _disposable?.Dispose();
        _disposable = Disposable.Combine(
            gardenBed.OnSlimePlaced.Subscribe(this, static (_, self) => self.Short(self.m_appearEffectTemplate)),
            gardenBed.OnSlimeDeleted.Subscribe(this, static (_, self) => self.OnDeleted()),
            gardenBed.ProductionGrower.Subscribe(this, static (grower, self) => self.Follow(grower)));
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _subDisposable?.Dispose();
    }

    private Transform Body => m_visualUpscalableBody ?? Transform;

    private void Follow(ProductionGrower? grower) =>
        GrowerSubscription.FollowPhase(ref _subDisposable, grower, this,
            onHitted: static (_, self) => self.Short(self.m_hittedEffectTemplate),
            onGrowPhase: static (growing, self) => self.ShowGrowing(growing));

    private void ShowGrowing(bool growing)
    {
        if (growing)
        {
            _growEffect ??= Lasting(m_growEffectTemplate);
            _growEffect?.SetActive(true);
            _growedEffect?.SetActive(false);
        }
        else
        {
            _growedEffect ??= Lasting(m_growedEffectTemplate);
            _growedEffect?.SetActive(true);
            _growEffect?.SetActive(false);
        }
    }

    // The model goes at the end of this frame: its pooled effects are taken off it first, and the
    // puff stands on its own where the slime was.
    private void OnDeleted()
    {
        var pool = m_effectPool!;
        foreach (var effect in (ReadOnlySpan<GameObject?>)[_growEffect, _growedEffect])
        {
            if (effect is not null)
            {
                pool.Release(effect);
            }
        }

        _growEffect = _growedEffect = null;
        pool.ReleaseUnder(Transform);
        if (m_deletedEffectTemplate is not null)
        {
            pool.Spawn(m_deletedEffectTemplate, null, Transform.Position, ShortLifetime);
        }
    }

    private void Short(Template? template)
    {
        if (template is not null)
        {
            m_effectPool!.Spawn(template, Body, Transform.Position, ShortLifetime);
        }
    }

    private GameObject? Lasting(Template? template) =>
        template is null ? null : m_effectPool!.Spawn(template, Body, Transform.Position);
}
