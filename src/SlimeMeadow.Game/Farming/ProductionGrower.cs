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

    // The size when the model has no body to scale; kept so the growth rules are the same.
    private float _detachedSize = 1f;

    /// <summary>A new planting: stage 0, no time spent.</summary>
    public ProductionGrower(SlimeConfig slime, Transform visualModel, float growBooster)
        : this(slime, visualModel, growBooster, 0f, 0)
    {
    }

    /// <summary>
    /// A restored slime, always in the growing phase. A stage that is not in the slime's list (the
    /// content changed since the save) is brought to the nearest one, with a warning.
    /// </summary>
    public ProductionGrower(SlimeConfig slime, Transform visualModel, float growBooster, float currentTime, int currentStage)
    {
        _slime = slime;
        _slimeVisual = visualModel.GameObject.GetComponent<SlimeVisualController>();
        _growBooster = growBooster;
        _currentTime = currentTime;
        _currentStage = ClampStage(slime, currentStage);
        _timerForReturnToGrow = ReturnToGrowDelay;
        _extraStep = 0;
        _inGrowPhase = new ReactiveProperty<bool>(true);
    }

    /// <summary>True while the slime grows, false while it waits to be hit.</summary>
    public bool Growing => _inGrowPhase.Value;

    /// <summary>The grow-phase flag; a new subscriber is told the current value at once.</summary>
    public ReadOnlyReactiveProperty<bool> GrowPhase => _inGrowPhase;

    public int CurrentStage => _currentStage;

    /// <summary>Seconds spent in the current stage while growing, or since the last hit while knocked down.</summary>
    public float CurrentTime => _currentTime;

    public float GrowBooster => _growBooster;

    public SlimeConfig CurrentSlime => _slime;

    public string SlimeID => _slime.ID;

    /// <summary>Fires once for every hit on the grown slime.</summary>
    public Observable<Unit> OnSlimeHitted => _onSlimeHitted;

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
    /// Where <paramref name="elapsedSeconds"/> of absence bring a slime that was on
    /// <paramref name="startStage"/>: whole stages are passed while their grow time fits, never past
    /// the last; the rest is time spent in the stage reached. The booster is ignored. A negative
    /// elapsed time (a clock set back) gives a negative time, so the stage takes longer.
    /// </summary>
    public static (int Stage, float Time) CatchUp(SlimeConfig slime, int startStage, long elapsedSeconds)
    {
        var stages = slime.GrowStages;
        var last = stages.Count - 1;
        var stage = Math.Clamp(startStage, 0, last);
        var elapsed = elapsedSeconds;
        while (stage < last && stages[stage].GrowTime <= elapsed)
        {
            elapsed -= (long)stages[stage].GrowTime;
            stage++;
        }

        return (stage, MathF.Min(stages[stage].GrowTime, elapsed));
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
            SetSize(stage.GrowSize);
            _currentTime = 0f;
            _currentStage += 1;
            if (_currentStage >= _slime.GrowStages.Count)
            {
                _currentStage = LastStage;
                _inGrowPhase.Value = false;
            }
        }

        if (_extraStep != 0)
        {
            _extraStep = 0;
        }
    }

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
        }
        else if (_currentStage < 0)
        {
            _currentTime = 0f;
            _currentStage = 0;
            _inGrowPhase.Value = true;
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
