using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// The growth of the one slime planted on a bed: it moves through the slime's stages, scales the
/// model as it grows, and once grown turns each hit into production by knocking the slime down a stage.
/// </summary>
public sealed class ProductionGrower
{
    private const float ReturnToGrowDelay = 10f;

    private readonly SlimeConfig _slime;
    private readonly SlimeVisualController? _slimeVisual;
    private float _currentTime;
    private readonly float _timerForReturnToGrow;
    private int _currentStage;
    private int _extraStep;
    private float _growBooster;
    private readonly ReactiveProperty<bool> _inGrowPhase;
    private readonly Subject<Unit> _onSlimeHitted = new();
    private readonly Subject<StageReached> _onStageReached = new();
    private readonly Observable<StageReached> _stageReached;

    // Set while the time away is caught up, so that what is reached meanwhile says so.
    private bool _catchingUp;

    // The size when the model has no body to scale; kept so the growth rules are the same.
    private float _detachedSize = 1f;

    /// <summary>A new planting: stage 0, no time spent.</summary>
    public ProductionGrower(SlimeConfig slime, Transform visualModel, float growBooster)
        : this(slime, visualModel, growBooster, 0f, 0)
    {
    }

    /// <summary>
    /// A restored slime in the growing phase. A stage that is not in the slime's list (the content
    /// changed since the save) is brought to the nearest one, with a warning.
    /// </summary>
    public ProductionGrower(SlimeConfig slime, Transform visualModel, float growBooster, float currentTime, int currentStage)
        : this(slime, visualModel, growBooster, currentTime, currentStage, growing: true)
    {
    }

    /// <summary>
    /// A restored slime as it was saved: growing, or waiting to be hit (fully grown, or knocked down
    /// with <paramref name="currentTime"/> seconds since the hit). A waiting slime takes the size
    /// its stage has after a hit, since no growing frame will set it.
    /// </summary>
    public ProductionGrower(SlimeConfig slime, Transform visualModel, float growBooster, float currentTime, int currentStage, bool growing)
    {
        _slime = slime;
        _slimeVisual = visualModel.GameObject.GetComponent<SlimeVisualController>();
        _growBooster = growBooster;
        _currentTime = currentTime;

        // Below the first stage is a slime hit a moment before the save: it grows again on its next frame.
        _currentStage = !growing && currentStage == -1 ? -1 : ClampStage(slime, currentStage);
        _timerForReturnToGrow = ReturnToGrowDelay;
        _extraStep = 0;
        _inGrowPhase = new ReactiveProperty<bool>(growing);
        _stageReached = Observable.Create<StageReached, ProductionGrower>(this, static (observer, self) =>
        {
            // Subscribed before the current stage is told, so a stage reached from inside that
            // first call still follows it, in order.
            var later = self._onStageReached.Subscribe(observer, static (reached, o) => o.OnNext(reached));
            observer.OnNext(new StageReached(self._currentStage, self._inGrowPhase.Value, StageArrival.Current));
            return later;
        });
        if (!growing)
        {
            SetSize(_currentStage < 0 ? 1f : slime.GrowStages[_currentStage].GrowSize);
        }
    }

    /// <summary>True while the slime grows, false while it waits to be hit.</summary>
    public bool Growing => _inGrowPhase.Value;

    /// <summary>
    /// The grow-phase flag; a new subscriber is told the current value at once. What reacts to the
    /// slime's growth listens to <see cref="OnStageReached"/>, which tells each change of phase too.
    /// </summary>
    public ReadOnlyReactiveProperty<bool> GrowPhase => _inGrowPhase;

    public int CurrentStage => _currentStage;

    /// <summary>Seconds spent in the current stage while growing, or since the last hit while knocked down.</summary>
    public float CurrentTime => _currentTime;

    public float GrowBooster => _growBooster;

    public SlimeConfig CurrentSlime => _slime;

    public string SlimeID => _slime.ID;

    /// <summary>Fires once for every hit on the grown slime.</summary>
    public Observable<Unit> OnSlimeHitted => _onSlimeHitted;

    /// <summary>
    /// Every stage the slime reaches, once each and in order: the next stage while it grows, grown
    /// when the last one is complete, and growing again after hits; stages passed while the game
    /// was away come too, marked so. A new listener is first told where the slime stands now, so a
    /// slime restored at a later stage is never heard passing the ones before it. Hits are
    /// <see cref="OnSlimeHitted"/>'s to tell.
    /// </summary>
    public Observable<StageReached> OnStageReached => _stageReached;

    /// <summary>The slime's size: the x scale of its body.</summary>
    public float CurrentSize => _slimeVisual?.Size ?? _detachedSize;

    private int LastStage => _slime.GrowStages.Count - 1;

    public SlimeConfig GetSlime() => _slime;

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Update(float deltaTime)
    {
        if (_inGrowPhase.Value)
        {
            UpdateGrow(deltaTime);
        }
        else
        {
            UpdateGrowedState(deltaTime);
        }
    }

    /// <summary>A hit when grown; while growing, a nudge worth one second of growth.</summary>
    public void Interact(IInventory? inventory)
    {
        if (_inGrowPhase.Value)
        {
            _extraStep = 1;
            return;
        }

        _currentTime = 0f;
        _currentStage -= 1;
        SetSize(_currentStage < 0 ? 1f : _slime.GrowStages[_currentStage].GrowSize);
        _onSlimeHitted.OnNext(Unit.Default);
    }

    /// <summary>One extra second of growth on the next growing frame; nothing while grown.</summary>
    public void ActivateExtraGrow()
    {
        if (_inGrowPhase.Value)
        {
            _extraStep = 1;
        }
    }

    /// <summary>A stage completes after its grow time times this; takes effect on the current stage at once.</summary>
    public void SetGrowBooster(float value) => _growBooster = value;

    /// <summary>Replaces the time and stage, as after a catch-up on resume.</summary>
    public void SetNewGrowValues(float currentTime, int currentStage)
    {
        _currentTime = currentTime;
        _currentStage = ClampStage(_slime, currentStage);
    }

    /// <summary>
    /// Moves the slime on by <paramref name="seconds"/> spent away, by the rules of its frames at
    /// the normal rate (there is no night while the game is away): the time adds to what the stage
    /// already has, whole stages complete, the last one makes the slime grown, and a knocked-down
    /// slime without lives waits out the rest of its pause and grows again. A grown slime stays
    /// as it is, so does a knocked-down slime with lives. No time, or a clock set back, changes
    /// nothing. The stages reached meanwhile are announced as in play, marked as reached while
    /// away, so lives count the returns to growth among them.
    /// </summary>
    public void CatchUp(double seconds)
    {
        _catchingUp = true;
        try
        {
            CatchUpBy(seconds);
        }
        finally
        {
            _catchingUp = false;
        }
    }

    private void CatchUpBy(double seconds)
    {
        var left = seconds;
        while (left > 0d)
        {
            if (_inGrowPhase.Value)
            {
                var stage = _slime.GrowStages[_currentStage];
                var need = Math.Max(0d, stage.GrowTime - _currentTime);
                if (left < need)
                {
                    _currentTime += (float)left;
                    return;
                }

                left -= need;
                CompleteStage(stage);
                continue;
            }

            if (_currentStage >= LastStage || (_currentStage >= 0 && _slime.Lifes > 0))
            {
                return;
            }

            if (_currentStage < 0)
            {
                // Hit below the first stage: the next frame would have it grow again from stage 0.
                UpdateGrowedState(0f);
                continue;
            }

            var wait = Math.Max(0d, _timerForReturnToGrow - _currentTime);
            if (left < wait)
            {
                _currentTime += (float)left;
                return;
            }

            left -= wait;
            _currentTime = _timerForReturnToGrow;
            UpdateGrowedState(0f);
        }
    }

    private void UpdateGrow(float deltaTime)
    {
        _currentTime += _extraStep + deltaTime;
        var size = CurrentSize;
        var stage = _slime.GrowStages[_currentStage];

        // A smoothing step towards the stage's size that gets stronger as the stage goes on.
        var pull = stage.GrowTime > 0f ? Math.Clamp(_currentTime / stage.GrowTime * deltaTime, 0f, 1f) : 1f;
        SetSize(size + (stage.GrowSize - size) * pull);

        if (_currentTime >= stage.GrowTime * _growBooster)
        {
            CompleteStage(stage);
        }

        if (_extraStep != 0)
        {
            _extraStep = 0;
        }
    }

    private void CompleteStage(SlimeGrowStageContainer stage)
    {
        SetSize(stage.GrowSize);
        _currentTime = 0f;
        _currentStage += 1;
        if (_currentStage >= _slime.GrowStages.Count)
        {
            _currentStage = LastStage;
            _inGrowPhase.Value = false;
            Announce(StageArrival.Grown);
        }
        else
        {
            Announce(StageArrival.NextStage);
        }
    }

    private void Announce(StageArrival arrival) =>
        _onStageReached.OnNext(new StageReached(_currentStage, _inGrowPhase.Value, arrival, _catchingUp));

    private void UpdateGrowedState(float deltaTime)
    {
        if (_currentStage >= LastStage)
        {
            return;
        }

        if (_slime.Lifes <= 0)
        {
            _currentTime += deltaTime;
        }

        if (_currentTime >= _timerForReturnToGrow)
        {
            _currentTime = 0f;
            if (_currentStage < 0)
            {
                _currentStage = 0;
            }

            _inGrowPhase.Value = true;
            Announce(StageArrival.Regrowing);
        }
        else if (_currentStage < 0)
        {
            _currentTime = 0f;
            _currentStage = 0;
            _inGrowPhase.Value = true;
            Announce(StageArrival.Regrowing);
        }
    }

    private void SetSize(float size)
    {
        if (_slimeVisual is null)
        {
            _detachedSize = size;
        }
        else
        {
            _slimeVisual.ChangeSize(size);
        }
    }

    /// <summary>
    /// <paramref name="stage"/> when it is one of the slime's stages, else the nearest one, with a
    /// warning: a saved stage can fall outside the list after the slime's content changed.
    /// </summary>
    public static int ClampStage(SlimeConfig slime, int stage)
    {
        var last = slime.GrowStages.Count - 1;
        if (stage >= 0 && stage <= last)
        {
            return stage;
        }

        var valid = Math.Clamp(stage, 0, last);
        Log.Warning($"Slime {slime.ID} has no grow stage {stage} (it has {last + 1}); it goes on from stage {valid}");
        return valid;
    }
}
