using System.Collections;
using R3;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>Keeps one pickup lying at a fixed place, and puts a new one there some time after it is collected.</summary>
public sealed class PickupSpawner : Component
{
    /// <summary>A spawner's pickup waits until the player is practically on it.</summary>
    private const float SpawnedCollectRadius = 2.5f;

    public Template m_pickupTemplate = null!;
    public Transform? m_placement;

    /// <summary>Seconds from a collection to the next pickup.</summary>
    public float m_respawnTime = 180f;

    private InventoryItemPickup? _spawned;
    private IDisposable? _subscription;

    /// <summary>The pickup lying in wait, or none while the spawner counts down.</summary>
    public InventoryItemPickup? Spawned => _spawned;

    protected override void Start() => Spawn();

    public void Spawn()
    {
        if (_spawned is not null)
        {
            return;
        }

        var go = World.Instantiate(m_pickupTemplate, scene: Scene);
        go.Transform.Position = (m_placement ?? Transform).Position;
        go.Transform.Rotation = System.Numerics.Quaternion.Identity;
        if (go.GetComponent<InventoryItemPickup>() is not { } pickup)
        {
            // A template without a pickup would leave an object nobody can collect; keep play going without it.
            Log.Error($"PickupSpawner '{Name}': the template '{m_pickupTemplate.Name}' has no InventoryItemPickup");
            World.Destroy(go);
            return;
        }

        pickup.SetSmallVisualModel();
        pickup.ChangeCollectRadious(SpawnedCollectRadius);
        pickup.Enabled = true;
        _spawned = pickup;
        _subscription?.Dispose();
        _subscription = pickup.OnCollected.Subscribe(_ => StartCoroutine(Respawn()));
    }

    private IEnumerator Respawn()
    {
        _spawned = null;
        yield return new WaitForSeconds(m_respawnTime);
        Spawn();
    }

    protected override void OnDestroy() => _subscription?.Dispose();
}
