/*
 * Setup ties one slime to two sources: its bed, which reports planting and the current grower, and
 * the shared SlimeAnimationStateNames, which reports newly chosen loops. Appearances and hits go
 * straight to Play, while OnGrowPhase drives the loops through animator bools. It also records the
 * phase and the names in use, which the two change handlers read to decide whether to play at once
 * and which bool to clear.
 */
using R3;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// Tells a planted slime's animator what to show: the chosen appearance when it is planted, the
/// chosen hit when it is hit, and the chosen growing or grown loop through bools named like the
/// states. A tester's new choice of loop reaches every slime at once.
/// </summary>
public sealed class SlimeMultipleAnimations : Component, IVisualPart
{
    public Animator? m_animator;

    /// <summary>Growing always shows <see cref="m_growAnimation"/> instead of the chosen grow state.</summary>
    public bool m_useBasicAnimations;

    public string m_growAnimation = "GrowStates.Grow_Jump (in place)_0_1";

    [Inject(Optional = true)]
    public SlimeAnimationStateNames? m_stateNames;

    private GardenBed? _gardenBed;
    private bool _growPhase;
    /// <summary>
    /// By the time a change arrives, the property already holds the new name, so the old one is
    /// kept here to clear its bool.
    /// </summary>
    private string _prevGrowAnim = string.Empty;
    private string _prevGrowedAnim = string.Empty;
    private IDisposable? _disposable;
    private IDisposable? _subDisposable;

    public void Setup(GardenBed gardenBed)
    {
        if (!Enabled || m_animator is null || m_stateNames is null)
        {
            return;
        }

        _gardenBed = gardenBed;
        _growPhase = false;
        // Without this, a second Setup would leave each event handled twice.
        _disposable?.Dispose();
        var names = m_stateNames;
        // A ReactiveProperty sends its present value on subscribing; Skip(1) drops it, so only a
        // later choice reaches the handlers.
        _disposable = Disposable.Combine(
            gardenBed.OnSlimePlaced.Subscribe(this, static (_, self) => self.m_animator!.Play(self.m_stateNames!.CurrentAppear.Value)),
            gardenBed.ProductionGrower.Subscribe(this, static (grower, self) => self.Follow(grower)),
            names.CurrentGrow.Skip(1).Subscribe(this, static (state, self) => self.OnGrowChanged(state)),
            names.CurrentGrowed.Skip(1).Subscribe(this, static (state, self) => self.OnGrowedChanged(state)));
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _subDisposable?.Dispose();
    }

    private void Follow(ProductionGrower? grower) =>
        GrowerSubscription.FollowPhase(ref _subDisposable, grower, this,
            onHitted: static (_, self) => self.m_animator!.Play(self.m_stateNames!.CurrentHitted.Value),
            onGrowPhase: static (growing, self) => self.OnGrowPhase(growing));

    private void OnGrowPhase(bool growing)
    {
        var animator = m_animator!;
        var names = m_stateNames!;
        _growPhase = growing;
        // With the lists' first names in use, growing sets Grow_Idle true and Growed_Idle false;
        // once grown, the two swap.
        animator.SetBool(SlimeAnimationRig.GrowBool, growing);
        animator.SetBool(m_useBasicAnimations ? m_growAnimation : names.CurrentGrow.Value, growing);
        animator.SetBool(names.CurrentGrowed.Value, !growing);
        _prevGrowAnim = names.CurrentGrow.Value;
        _prevGrowedAnim = names.CurrentGrowed.Value;
    }

    private void OnGrowChanged(string state)
    {
        if (m_useBasicAnimations)
        {
            return;
        }

        if (_growPhase)
        {
            m_animator!.Play(state);
        }

        m_animator!.SetBool(_prevGrowAnim, false);
    }

    private void OnGrowedChanged(string state)
    {
        // A choice made while growing is not played now; OnGrowPhase reads CurrentGrowed afresh
        // when the slime is grown.
        if (!_growPhase)
        {
            m_animator!.Play(state);
        }

        m_animator!.SetBool(_prevGrowedAnim, false);
    }
}
