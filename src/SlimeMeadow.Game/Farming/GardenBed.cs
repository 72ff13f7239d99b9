using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// A plot of the player's farm that holds at most one slime: it takes a slime from the inventory,
/// grows it, passes the player's hits to it, removes it when a tool is used or its lives run out,
/// and keeps its saved record up to date.
/// </summary>
public sealed class GardenBed : InteractiveObject
{
    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    /// <summary>The bed's identifier within its holder.</summary>
    public string m_id = string.Empty;

    /// <summary>Where the slime's model stands; the model is attached to it.</summary>
    public Transform? m_slimePlacement;

    /// <summary>The wall clock that times a pause; the holder hands down the idle counter's.</summary>
    public IClock m_clock = SystemClock.Instance;

    private readonly Subject<(object Sender, GardenBed Bed, SlimeConfig Slime)> _onSlimePlaced = new();
    private readonly Subject<Unit> _onSlimeDeleted = new();
    private bool _isClosed;
    private SlimeConfig? _activeSlime;
    private ToolConfig? _toolConfig;
    private readonly ReactiveProperty<bool> _hasTool = new(false);
    private GameObject? _slimeVisual;
    private readonly ReactiveProperty<ProductionGrower?> _productionGrower = new(null);
    private float _activeGrowBooster = 1f;
    private IDisposable? _disposable;
    private GardenBedsDataController? _gardenBedsDataController;
    private string _holderId = string.Empty;
    private int _activeSlimeLifes;
    // Unix milliseconds (UTC) of the last pause; 0 until the first one.
    private long _pauseTime;

    /// <summary>A slime was planted (the sender is the inventory) or restored (the sender is the bed).</summary>
    public Observable<(object Sender, GardenBed Bed, SlimeConfig Slime)> OnSlimePlaced => _onSlimePlaced;

    /// <summary>The slime was removed.</summary>
    public Observable<Unit> OnSlimeDeleted => _onSlimeDeleted;

    /// <summary>True while a slime is planted.</summary>
    public bool IsClosed => _isClosed;

    /// <summary>True while the last check on the occupied bed found a tool in hand.</summary>
    public ReadOnlyReactiveProperty<bool> HasTool => _hasTool;

    /// <summary>The planted slime's grower, or null; a new subscriber is told the current one.</summary>
    public ReadOnlyReactiveProperty<ProductionGrower?> ProductionGrower => _productionGrower;

    /// <summary>True while the bed's holder is locked.</summary>
    public bool Locked { get; set; }

    /// <summary>The identifier of the bed's holder, known once the holder has set it up.</summary>
    public string HolderId => _holderId;

    /// <summary>Lives the planted slime has left.</summary>
    public int ActiveSlimeLifes => _activeSlimeLifes;

    /// <summary>The booster every new grower starts with.</summary>
    public float ActiveGrowBooster => _activeGrowBooster;

    /// <summary>What the last time away (a restore at start-up or a resume) did to the slime; null when nothing was there.</summary>
    public BedAwayProgress? LastAway { get; private set; }

    /// <summary>The planted slime's model, or null.</summary>
    public GameObject? SlimeVisual => _slimeVisual;

    private bool TutorialFinished => m_playerUserDataController?.Data.TutorialFinished ?? false;

    public override bool CheckIfUsableWithActiveItem(ItemConfig? itemConfig)
    {
        if (Locked)
        {
            return false;
        }

        if (_isClosed)
        {
            switch (itemConfig)
            {
                case null:
                    ForgetTool();
                    return GrowPhaseAnswer();
                case SlimeConfig or ProductionConfig:
                    ForgetTool();
                    _activeSlime = null;
                    return GrowPhaseAnswer();
                case ToolConfig tool:
                    if (!TutorialFinished)
                    {
                        return false;
                    }

                    _toolConfig = tool;
                    _hasTool.Value = true;
                    return true;
                default:
                    return false;
            }
        }

        if (itemConfig is not SlimeConfig slime)
        {
            return false;
        }

        _activeSlime = slime;
        return true;
    }

    public override void Interact(IInventory inventory)
    {
        if (!_isClosed)
        {
            if (_activeSlime is not null)
            {
                PlantSlime(inventory, inventory, _activeSlime);
            }

            return;
        }

        if (_toolConfig is not null)
        {
            Write(PlayerAction.RemoveSlime, () =>
            {
                inventory.UseActiveItem(this);
                DeleteSlime();
            });
            return;
        }

        if (_productionGrower.Value is { } grower)
        {
            if (grower.Growing)
            {
                grower.Interact(inventory);
            }
            else
            {
                // The stage the hit costs and the drops it makes are written together.
                Write(PlayerAction.Hit, () =>
                {
                    grower.Interact(inventory);
                    SaveRecord(grower, _activeSlimeLifes);
                });
            }
        }

        PublishInteraction(inventory.GetActiveItem());
    }

    /// <summary>Called by the holder at start-up: restores the saved slime, moved on by <paramref name="passedTime"/> seconds.</summary>
    public void Setup(GardenBedsDataController gardenBedsDataController, string holderId, long passedTime)
    {
        _gardenBedsDataController = gardenBedsDataController;
        _holderId = holderId;
        if (_isClosed)
        {
            // Set up again (its holder was enabled again): the slime it holds is already the saved one.
            return;
        }

        var (data, slime) = gardenBedsDataController.LoadPlayerGardenBed(holderId, m_id);
        if (data is null || slime is null)
        {
            // An unknown slime leaves the bed empty; its record stays until the bed is next saved.
            return;
        }

        var savedStage = Farming.ProductionGrower.ClampStage(slime, data.CurrentGrowStage);
        var lifes = Math.Min(data.Lifes, Math.Max(slime.Lifes, 0));
        var progress = gardenBedsDataController.LoadPlayerGardenBedProgress(data);
        if (savedStage != data.CurrentGrowStage || lifes != data.Lifes)
        {
            // The bed's next save writes the mended values over what the records say.
            gardenBedsDataController.KeepAsideBefore(
                $"has a bed {holderId}/{m_id} of {slime.ID} at stage {data.CurrentGrowStage} with {data.Lifes} lives, which it comes back with as stage {savedStage} and {lifes} lives",
                withProgress: progress is not null);
        }

        try
        {
            var model = CreateVisual(slime);
            ProductionGrower grower;
            double away;
            if (progress is not null)
            {
                // The growth saved with the record: the time already in the stage and a grown slime's
                // wait for its hit are kept, and the time away is measured from that very save.
                grower = new ProductionGrower(slime, model.Transform, _activeGrowBooster, progress.Time, progress.Stage, progress.Growing);
                away = Math.Max(0L, m_clock.UnixMilliseconds - progress.SavedAt) / 1000d;
            }
            else
            {
                // A record from before the growth was saved beside it: only the stage is known.
                grower = new ProductionGrower(slime, model.Transform, _activeGrowBooster, 0f, savedStage);
                away = passedTime;
            }

            var before = Snapshot(grower);
            PlantSlime(this, slime, grower, lifes);

            // After the lives rule has started, so that a return to growth while away costs its life.
            grower.CatchUp(away);
            LastAway = Progress(before, grower);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // One bed that cannot come back must not keep the rest of its row from showing; its
            // record stays as it is until the bed is planted again.
            Log.Exception(exception, $"The slime {slime.ID} on bed {holderId}/{m_id} could not be restored; the bed stays empty");
            ForgetRestoredSlime();
        }
    }

    /// <summary>Planting by the player: the slime leaves the inventory and the record is saved.</summary>
    public void PlantSlime(object sender, IInventory inventory, SlimeConfig slime) => Write(PlayerAction.Plant, () =>
    {
        var model = CreateVisual(slime);
        inventory.UseActiveItem(this);
        var grower = new ProductionGrower(slime, model.Transform, _activeGrowBooster);
        Ledger?.Planted(slime.ID);
        PlantSlime(sender, slime, grower, slime.Lifes);
        SaveRecord(grower, slime.Lifes);
    });

    /// <summary>What planting and restoring share: the visual parts, the grower, the lives rule and the announcement.</summary>
    public void PlantSlime(object sender, SlimeConfig slime, ProductionGrower productionGrower, int slimeLifes)
    {
        if (_slimeVisual is not null)
        {
            foreach (var component in _slimeVisual.Components)
            {
                if (component is IVisualPart part && !component.IsDestroyed)
                {
                    part.Setup(this);
                }
            }
        }

        _productionGrower.Value = productionGrower;
        _activeSlimeLifes = slimeLifes;
        _isClosed = true;
        if (slimeLifes > 0)
        {
            StartLivesRule(productionGrower, slimeLifes);
        }

        _onSlimePlaced.OnNext((sender, this, slime));
    }

    /// <summary>Empties the bed; the slime does not go back to the inventory.</summary>
    public void DeleteSlime() => Write(PlayerAction.RemoveSlime, () =>
    {
        if (_productionGrower.Value is { } grower)
        {
            Ledger?.Removed(grower.SlimeID);
        }

        ClearSlime();
        SaveRecord(null, 0);
        _onSlimeDeleted.OnNext(Unit.Default);
    });

    // Undoes a restore that failed part-way, without the save and the announcement of a removal.
    private void ForgetRestoredSlime()
    {
        ClearSlime();
        LastAway = null;
    }

    // What removing a slime and forgetting a failed restore both do to the bed itself.
    private void ClearSlime()
    {
        _disposable?.Dispose();
        _disposable = null;
        if (_slimeVisual is not null)
        {
            World.Destroy(_slimeVisual);
            _slimeVisual = null;
        }

        _productionGrower.Value = null;
        _isClosed = false;
        _activeSlimeLifes = 0;
    }

    /// <summary>A locked bed can be neither found nearby nor tapped: its collider is off.</summary>
    public void SetLocked(bool locked)
    {
        var collider = GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = !locked;
        }

        Locked = locked;
    }

    public void SetGrowBooster(float value)
    {
        _activeGrowBooster = value;
        _productionGrower.Value?.SetGrowBooster(value);
    }

    /// <summary>One extra second of growth for a growing slime.</summary>
    public void ActivateExtraGrow()
    {
        var grower = _productionGrower.Value;
        if (grower is not null && grower.Growing)
        {
            grower.ActivateExtraGrow();
        }
    }

    /// <summary>True when a grown slime waits to be hit.</summary>
    public bool IsReadyToCollection() => _isClosed && _productionGrower.Value is { Growing: false };

    protected override void Update() => _productionGrower.Value?.Update(World.Time.DeltaTime);

    protected override void OnApplicationPause(bool paused)
    {
        LastAway = null;
        var grower = _productionGrower.Value;
        if (grower is null)
        {
            return;
        }

        if (paused)
        {
            _pauseTime = m_clock.UnixMilliseconds;
            SaveRecord(grower, _activeSlimeLifes);
            return;
        }

        if (_pauseTime == 0)
        {
            // A resume without a pause before it has no time away to credit.
            return;
        }

        // The time away adds to what the stage already had, to the millisecond.
        var before = Snapshot(grower);
        grower.CatchUp(Math.Max(0L, m_clock.UnixMilliseconds - _pauseTime) / 1000d);
        LastAway = Progress(before, grower);
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
        var grower = _productionGrower.Value;
        if (grower is not null)
        {
            SaveRecord(grower, _activeSlimeLifes);
        }
    }

    private GameObject CreateVisual(SlimeConfig slime)
    {
        var placement = m_slimePlacement ?? Transform;
        var model = slime.VisualModel is { } template
            ? World.Instantiate(template, placement)
            : Scene.CreateObject(slime.Name, placement);
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        _slimeVisual = model;
        return model;
    }

    // Each return to growth costs a life, and the slime goes at return number L / 2 + 1 of its L
    // lives. The returns are counted from the lives left, not from when the rule started, so a
    // slime restored after a restart goes at the same return as one that was never away.
    private void StartLivesRule(ProductionGrower grower, int lifes)
    {
        _disposable?.Dispose();
        var total = Math.Max(grower.CurrentSlime.Lifes, lifes);
        var lastLives = (total + 1) / 2 - 1;
        _disposable = grower.OnStageReached
            .Where(static reached => reached.Arrival == StageArrival.Regrowing)
            .Subscribe(_ => LoseLife(grower, lastLives));
    }

    private static (int Stage, bool Ready) Snapshot(ProductionGrower grower) => (Math.Max(grower.CurrentStage, 0), !grower.Growing);

    // What the time away did, for the panel; a slime that is gone meanwhile did nothing worth telling.
    private BedAwayProgress? Progress((int Stage, bool Ready) before, ProductionGrower grower)
    {
        if (_productionGrower.Value != grower)
        {
            return null;
        }

        // A growing slime whose last stage is already long enough is grown on its next frame.
        var slime = grower.CurrentSlime;
        var last = slime.GrowStages[^1];
        var ready = !grower.Growing || (grower.CurrentStage == slime.GrowStages.Count - 1 && grower.CurrentTime >= last.GrowTime * _activeGrowBooster);
        return new BedAwayProgress(slime, Math.Max(grower.CurrentStage, 0) - before.Stage, ready, before.Ready);
    }

    // A life lost is written at once, and the slime's removal with it when that was its last: a
    // crash must not hand the slime back a life it has used.
    private void LoseLife(ProductionGrower grower, int lastLives) => Write(PlayerAction.LoseLife, () =>
    {
        _activeSlimeLifes--;
        if (_activeSlimeLifes <= lastLives)
        {
            DeleteSlime();
        }
        else
        {
            SaveRecord(grower, _activeSlimeLifes);
        }
    });

    private ProgressWrites? Writes => Scene.Container.TryResolve<ProgressWrites>();

    private ItemLedger? Ledger => Scene.Container.TryResolve<ItemLedger>();

    // A bed outside a composed game (a test's) writes as it goes.
    private void Write(PlayerAction action, Action change)
    {
        if (Writes is { } writes)
        {
            writes.Run(action, change);
        }
        else
        {
            change();
        }
    }

    private bool GrowPhaseAnswer() => _productionGrower.Value is not { } grower || !grower.Growing;

    private void ForgetTool()
    {
        _toolConfig = null;
        _hasTool.Value = false;
    }

    // The bed's record and its slime's growth, in one write; an empty bed has no growth to keep.
    private void SaveRecord(ProductionGrower? grower, int lifes)
    {
        if (grower is null)
        {
            _gardenBedsDataController?.AddPlayerGardenBedToData(new PlayerGardenBedData(_holderId, m_id, string.Empty, 0, 0), null);
            return;
        }

        // A hit can take the stage below the first for the frame before it grows again; the record
        // holds no such stage (the growth beside it keeps the exact one).
        var record = new PlayerGardenBedData(_holderId, m_id, grower.SlimeID, Math.Max(grower.CurrentStage, 0), Math.Max(lifes, 0));
        var progress = new GardenBedProgressData(_holderId, m_id, grower.SlimeID, grower.CurrentStage, grower.CurrentTime, grower.Growing, m_clock.UnixMilliseconds);
        _gardenBedsDataController?.AddPlayerGardenBedToData(record, progress);
    }
}
