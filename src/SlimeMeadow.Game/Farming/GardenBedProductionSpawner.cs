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

    // The pickups of each production this bed has dropped, kept for reuse so that a day of hits
    // builds each drop's model once. A farm has a handful of productions, so a list is enough.
    private readonly List<PickupPool> _pools = [];

    protected override void Start() =>
        _disposable = m_gardenBed.ProductionGrower.Subscribe(this, static (grower, self) => self.Follow(grower));

    /// <summary>The pool of each production dropped so far.</summary>
    public IReadOnlyList<PickupPool> Pools => _pools;

    protected override void OnDestroy()
    {
        foreach (var pool in _pools)
        {
            pool.Retire();
        }

        _disposable?.Dispose();
        _subDisposable?.Dispose();
    }

    // Each hit drops the production of the slime that was planted when the grower came.
    private void Follow(ProductionGrower? grower) =>
        GrowerSubscription.Follow(ref _subDisposable, grower, (Spawner: this, Slime: grower?.CurrentSlime),
            onHitted: static (_, state) => state.Spawner.Drop(state.Slime!),
            onStage: null);

    private void Drop(SlimeConfig slime)
    {
        var production = slime.Production;
        if (production is null)
        {
            return;
        }

        var pool = PoolOf(production);
        var position = (m_placement ?? Transform).Position;
        var inventory = Scene.Container.TryResolve<PlayerInventory>();
        for (var i = 0; i < slime.ProductionIntakeFromHit; i++)
        {
            if (pool.Take(World, Scene, position) is not { } pickup)
            {
                Log.Error($"The drop of {production.ID} has no InventoryItemPickup and cannot be dropped");
                return;
            }

            // The drop is the player's from the hit on; the hit's write already counts it.
            if (inventory is not null)
            {
                inventory.Owe(production, 1);
                pickup.Owed = true;
            }
        }
    }

    private PickupPool PoolOf(ProductionConfig production)
    {
        foreach (var pool in _pools)
        {
            if (ReferenceEquals(pool.Item, production))
            {
                return pool;
            }
        }

        var made = new PickupPool(production);
        _pools.Add(made);
        return made;
    }
}
