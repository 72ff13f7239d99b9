using R3;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Shops;

/// <summary>The volume in front of the sell shop: tells when the player's character walks in (with the player's inventory) and out again.</summary>
public sealed class SellShopTriggerZone : Component, ITriggerHandler
{
    [Inject]
    public PlayerInventory m_playerInventoryController = null!;

    private readonly Subject<IInventory> _onEntered = new();
    private readonly Subject<Unit> _onExited = new();
    private bool _entered;

    public Observable<IInventory> OnEntered => _onEntered;

    public Observable<Unit> OnExited => _onExited;

    protected override void Start() => _entered = false;

    public void OnTriggerEnter(Collider other)
    {
        if (!_entered && IsPlayer(other))
        {
            // Set first: a listener that moves the character must not be told twice.
            _entered = true;
            _onEntered.OnNext(m_playerInventoryController.Data);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (_entered && IsPlayer(other))
        {
            _entered = false;
            _onExited.OnNext(Unit.Default);
        }
    }

    private static bool IsPlayer(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        return body.GetComponent<PlayerStateMachine>() is not null;
    }

    protected override void OnDestroy()
    {
        _onEntered.Dispose();
        _onExited.Dispose();
    }
}
