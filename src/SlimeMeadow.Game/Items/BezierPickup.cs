using System.Numerics;
using R3;
using SlimeMeadow.Platform.Randomness;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>
/// Something lying in the world that flies to the player along a bent arc once the player comes
/// close, and is collected on arrival.
/// </summary>
public class BezierPickup : Component
{
    /// <summary>Below this length the random bend has no direction and the arc stays flat sideways.</summary>
    private const float MinDirectionLength = 0.00001f;

    /// <summary>The flight ends half a unit above the point it aimed at, about the player's chest.</summary>
    private static readonly Vector3 TargetLift = new(0f, 0.5f, 0f);

    /// <summary>How fast the flight parameter runs, per second: a flight lasts 1 / this.</summary>
    public float m_speed = 5f;

    /// <summary>The flight starts when the player is this close.</summary>
    public float m_collectRadius = 5f;

    public float m_maxHeight = 3f;
    public float m_horizontalDeviation = 2f;
    public float m_heightVariation = 1f;
    public float m_deviationVariation = 1f;

    /// <summary>Where the player is; taken from the scene's player character when the scene sets none.</summary>
    public Transform? m_player;

    // Made on the first subscription: most pickups are never watched, and a pooled one drops its
    // watchers when it goes back to the pool.
    private Subject<Unit>? _onCollected;
    private Vector3 _p0;
    private Vector3 _p1;
    private Vector3 _p2;
    private float _t;
    private bool _isMoving;
    private Vector3 _randomDirection;
    private bool _collected;

    public Observable<Unit> OnCollected => _onCollected ??= new Subject<Unit>();

    public bool IsMoving => _isMoving;

    public float T => _t;

    /// <summary>Start, control and end points of the current flight.</summary>
    public (Vector3 P0, Vector3 P1, Vector3 P2) Arc => (_p0, _p1, _p2);

    public Vector3 RandomDirection => _randomDirection;

    protected override void Awake()
    {
        m_player ??= Scene.Container.TryResolve<IPickupCollector>()?.Transform;
    }

    protected override void Update()
    {
        if (_collected)
        {
            return;
        }

        if (_isMoving)
        {
            // Not clamped: the last frame may overshoot the end point a little, as a thrown thing would.
            _t += World.Time.DeltaTime * m_speed;
            var u = 1f - _t;
            Transform.Position = u * u * _p0 + 2f * u * _t * _p1 + _t * _t * _p2;
            if (_t >= 1f)
            {
                _collected = true;
                Collect();
            }

            return;
        }

        if (m_player is { } player && Vector3.Distance(Transform.Position, player.Position) <= m_collectRadius)
        {
            StartMovement(player.Position);
        }
    }

    /// <summary>Starts a flight to where <paramref name="target"/> is now; the flight does not follow it later.</summary>
    public void StartMovement(Vector3 target)
    {
        _isMoving = true;
        _t = 0f;
        _p0 = Transform.Position;
        _p2 = target + TargetLift;

        var x = GameRandom.Range(-1f, 1f);
        var z = GameRandom.Range(-1f, 1f);
        var direction = new Vector3(x, 0f, z);
        var length = direction.Length();
        _randomDirection = length > MinDirectionLength ? direction / length : Vector3.Zero;

        var heightVariation = GameRandom.Range(-m_heightVariation, m_heightVariation);
        var sideVariation = GameRandom.Range(-m_deviationVariation, m_deviationVariation);
        var side = m_horizontalDeviation + sideVariation;
        var height = m_maxHeight + heightVariation;
        _p1 = (_p0 + _p2) / 2f + _randomDirection * side + new Vector3(0f, height, 0f);
    }

    /// <summary>Tells the listeners the pickup has arrived, then removes it.</summary>
    public virtual void Collect()
    {
        _onCollected?.OnNext(Unit.Default);
        Remove();
    }

    /// <summary>Takes the collected pickup out of the world: destroys it, unless a pool keeps it for the next drop.</summary>
    protected virtual void Remove() => World.Destroy(GameObject);

    /// <summary>
    /// Makes a collected pickup as good as new for another drop: resting, no flight, and none of
    /// its old watchers (they are told it is gone, as they would be if it were destroyed).
    /// </summary>
    protected void ResetForReuse()
    {
        _onCollected?.Dispose();
        _onCollected = null;
        _collected = false;
        _isMoving = false;
        _t = 0f;
    }

    protected override void OnDestroy() => _onCollected?.Dispose();
}
