using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>Turns every hit on a bed's grown slime into that slime's drops: pickups of its production at the bed.</summary>
public sealed class GardenBedProductionSpawner : Component
{
    public GardenBed m_gardenBed = null!;

    /// <summary>Where the drops appear.</summary>
    public Transform? m_placement;

    private IDisposable? _disposable;
    private IDisposable? _subDisposable;

    // The pickup recipe of the production last dropped, so a run of hits builds it once.
    private ProductionConfig? _templateProduction;
    private Template? _template;

    protected override void Start() =>
        _disposable = m_gardenBed.ProductionGrower.Subscribe(this, static (grower, self) => self.Follow(grower));

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _subDisposable?.Dispose();
    }

    // A removed slime (none published) never fires again, so its subscription can wait for the next grower.
    private void Follow(ProductionGrower? grower)
    {
        if (grower is null)
        {
            return;
        }

        _subDisposable?.Dispose();
        _subDisposable = grower.OnSlimeHitted.Subscribe((this, grower.CurrentSlime), static (_, state) => state.Item1.Drop(state.Item2));
    }

    private void Drop(SlimeConfig slime)
    {
        var production = slime.Production;
        if (production is null)
        {
            return;
        }

        if (!ReferenceEquals(_templateProduction, production))
        {
            _templateProduction = production;
            _template = PickupTemplates.For(production);
        }

        var position = (m_placement ?? Transform).Position;
        for (var i = 0; i < slime.ProductionIntakeFromHit; i++)
        {
            var go = World.Instantiate(_template!, scene: Scene);
            go.Transform.Position = position;
            go.Transform.Rotation = System.Numerics.Quaternion.Identity;
            if (go.GetComponent<InventoryItemPickup>() is not { } pickup)
            {
                Log.Error($"The drop of {production.ID} has no InventoryItemPickup and cannot be dropped");
                World.Destroy(go);
                return;
            }

            pickup.SetSmallVisualModel();
            pickup.Enabled = true;
        }
    }
}
