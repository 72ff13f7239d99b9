using System.Numerics;
using R3;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Presentation;

/// <summary>
/// The slap: each hit on the slime of the bed the player targets, or on a wild slime, turns a
/// standing character to face it and plays the slap. On a bed, hitting with an empty hand, a slime
/// or production slaps; a tool used on the bed does not. Every hit on a wild slime slaps.
/// </summary>
public sealed class PlayerSlapAction : Component
{
    /// <summary>Closer than this the direction to the target means nothing.</summary>
    private const float MinDistance = 1e-5f;

    /// <summary>Faster than this the character keeps its heading: turning on the run would jerk it.</summary>
    private const float MaxTurningSpeed = 0.05f;

    public PlayerStateMachine m_playerStateMachine = null!;

    public InteractiveHandler m_interactiveHandler = null!;

    public string m_slapTrigger = "Slapped";

    private IDisposable? _disposable;

    private IDisposable? _interactDisposable;

    private IDisposable? _interactDisposableExtra;

    private GardenBed? _gardenBed;

    private InteractiveObject? _hittableEnemySlime;

    /// <summary>The bed the slap follows, remembered after the target moves on until another bed is targeted.</summary>
    public GardenBed? GardenBed => _gardenBed;

    /// <summary>The wild slime the slap follows, remembered after the target moves on until another one is targeted.</summary>
    public InteractiveObject? HittableEnemySlime => _hittableEnemySlime;

    protected override void Start()
    {
        var data = m_interactiveHandler.InteractionData;
        _disposable = Disposable.Combine(
            data.Where(static pair => pair.Target is GardenBed)
                .Subscribe(this, static (pair, self) => self.OnBedTargeted((GardenBed)pair.Target!)),
            data.Where(static pair => pair.Target is IHitTarget)
                .Subscribe(this, static (pair, self) => self.OnSlimeTargeted(pair.Target!)));
    }

    /// <summary>Turns a standing character to face <paramref name="target"/> and plays the slap.</summary>
    public void RotatePlayer(Transform target)
    {
        var body = m_playerStateMachine.Body;
        var offset = target.Position - body.Position;
        var direction = offset.Length() > MinDistance ? Vector3.Normalize(offset) : Vector3.Zero;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (direction != Vector3.Zero && body.Velocity.Length() <= MaxTurningSpeed && flat.LengthSquared() > 1e-12f)
        {
            body.MoveRotation(MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY));
        }

        m_playerStateMachine.AnimationDriver?.SetTrigger(m_slapTrigger);
    }

    private void OnBedTargeted(GardenBed bed)
    {
        if (_interactDisposable is not null && !ReferenceEquals(bed, _gardenBed))
        {
            _interactDisposable.Dispose();
            _interactDisposable = null;
        }

        _gardenBed = bed;

        // A bed reports hits only while it holds a slime, so the subscription is made whether it
        // holds one yet or not: a slime planted while the bed stays targeted is slapped too.
        if (_interactDisposable is null)
        {
            _interactDisposable = bed.OnInteraction
                .Where(static slot => slot is null || slot.Config.Type is InventoryItemType.Slime or InventoryItemType.Production)
                .Subscribe((this, bed), static (_, state) => state.Item1.RotatePlayer(state.bed.Transform));
        }
    }

    private void OnSlimeTargeted(InteractiveObject slime)
    {
        if (_interactDisposableExtra is not null && !ReferenceEquals(slime, _hittableEnemySlime))
        {
            _interactDisposableExtra.Dispose();
            _interactDisposableExtra = null;
        }

        _hittableEnemySlime = slime;

        // Every interaction a wild slime announces is a hit, whatever the hand holds.
        _interactDisposableExtra ??= slime.OnInteraction
            .Subscribe((this, slime), static (_, state) => state.Item1.RotatePlayer(state.slime.Transform));
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _interactDisposable?.Dispose();
        _interactDisposableExtra?.Dispose();
    }
}
