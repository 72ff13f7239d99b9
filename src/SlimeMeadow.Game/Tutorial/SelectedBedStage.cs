using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>
/// A stage that follows the slime on the bed the planting stage chose. Without a chosen bed (a
/// relaunch resumed past the planting) it completes at once, sending only its completion event; a
/// slime already grown ends the wait during its start, whose event and signal still follow.
/// </summary>
public abstract class SelectedBedStage : TutorialStage
{
    public PlantSlimeStage m_plantSlimeStage = null!;

    private IDisposable? _disposable;
    private IDisposable? _subDisposable;
    private bool _done;

    protected abstract string StartEvent { get; }

    protected abstract string CompleteEvent { get; }

    /// <summary>The grower's notification that ends the stage.</summary>
    protected abstract Observable<Unit> Finished(ProductionGrower grower);

    /// <summary>Whether the stage has a lesson in a slime that still grows (else only in a grown one).</summary>
    protected abstract bool TeachesWhileGrowing { get; }

    /// <summary>
    /// Only with a slime on one of the planting stage's beds that this stage has something to teach
    /// about; that bed is then followed, a grown slime before a growing one.
    /// </summary>
    public override bool TryResume(IInventory inventory)
    {
        GardenBed? chosen = null;
        foreach (var bed in m_plantSlimeStage.m_gardenBeds)
        {
            if (bed.IsReadyToCollection())
            {
                chosen = bed;
                break;
            }

            if (chosen is null && TeachesWhileGrowing && bed.IsClosed && bed.ProductionGrower.CurrentValue is not null)
            {
                chosen = bed;
            }
        }

        if (chosen is null || !base.TryResume(inventory))
        {
            return false;
        }

        m_plantSlimeStage.ResumeWith(chosen);
        return true;
    }

    public override void Init()
    {
        _done = false;
        if (m_plantSlimeStage.SelectedGardenBed is not { } bed)
        {
            Complete();
            return;
        }

        var subscription = bed.ProductionGrower.Subscribe(this, static (grower, self) => self.Follow(grower));
        if (_done)
        {
            // An already grown slime ends the wait during its own start: the stage after it is
            // running by now, and this stage's start still follows, late. The message panel knows
            // a stage that is over and does not show it again.
            subscription.Dispose();
        }
        else
        {
            _disposable ??= subscription;
        }

        TutorialAnalytics.Send(StartEvent);
        base.Init();
    }

    public override void Complete()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        DropAll();
        TutorialAnalytics.Send(CompleteEvent);
        base.Complete();
    }

    private void Follow(ProductionGrower? grower)
    {
        if (grower is null || _done)
        {
            return;
        }

        // A new slime on the bed replaces the one followed so far; only the first replacement is followed.
        if (_subDisposable is not null)
        {
            _disposable?.Dispose();
            _disposable = Disposable.Empty;
        }

        _subDisposable?.Dispose();
        _subDisposable = Finished(grower).Take(1).Subscribe(this, static (_, self) => self.Complete());
    }

    private void DropAll()
    {
        _subDisposable?.Dispose();
        _subDisposable = null;
        _disposable?.Dispose();
        _disposable = null;
    }

    protected override void OnDestroy()
    {
        DropAll();
        base.OnDestroy();
    }
}
