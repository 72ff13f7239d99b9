using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>Waits for a slime planted on any of the watched beds and remembers that bed for the stages after it.</summary>
public sealed class PlantSlimeStage : TutorialStage
{
    public GardenBed[] m_gardenBeds = [];

    private DisposableBag _disposable;

    /// <summary>The bed planted during this stage; none until then, and none after a relaunch that passed it.</summary>
    public GardenBed? SelectedGardenBed { get; private set; }

    /// <summary>Only with a slime in the inventory: there is nothing to plant otherwise.</summary>
    public override bool TryResume(IInventory inventory) => Holds(inventory, InventoryItemType.Slime) && base.TryResume(inventory);

    /// <summary>A relaunch past this stage found <paramref name="bed"/> planted: the stages after it follow that bed.</summary>
    public void ResumeWith(GardenBed bed) => SelectedGardenBed = bed;

    public override void Init()
    {
        foreach (var bed in m_gardenBeds)
        {
            bed.OnSlimePlaced.Subscribe(this, static (placed, self) => self.OnPlaced(placed.Bed)).AddTo(ref _disposable);
        }

        TutorialAnalytics.Send("tutorial_plant_slime_start");
        base.Init();
    }

    public override void Complete()
    {
        _disposable.Dispose();
        TutorialAnalytics.Send("tutorial_plant_slime_complete");
        base.Complete();
    }

    private void OnPlaced(GardenBed bed)
    {
        if (SelectedGardenBed is not null)
        {
            return;
        }

        SelectedGardenBed = bed;
        Complete();
    }

    protected override void OnDestroy()
    {
        _disposable.Dispose();
        base.OnDestroy();
    }
}
