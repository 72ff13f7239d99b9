using R3;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Game.Character.Motor;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Character.States;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character;

/// <summary>
/// The player's character: the state machine that walks, runs, crouches, jumps, falls and climbs
/// its rigid body, with the configuration, ground tracker, ladder contacts, input and skins the
/// states share. Other farm components resolve it to find the player.
/// </summary>
public sealed class PlayerStateMachine : StateMachine<PlayerState>, IPickupCollector
{
    private bool _started;

    /// <summary>The view camera; the movement input is relative to it.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The controls, wired by the scene builder and owned by the machine.</summary>
    public InputPlayer Input { get; set; } = new();

    /// <summary>
    /// How far below the feet an airborne character still counts as touching a trampoline's mat
    /// (beyond what its fall covers in the step).
    /// </summary>
    public float TrampolineMaxDistance { get; set; } = 0.1f;

    /// <summary>Length of the downward trampoline cast while walking.</summary>
    public float TrampolineMaxDistanceWalk { get; set; } = 2f;

    /// <summary>How far above the character's origin the trampoline casts start.</summary>
    public float TrampolineUpper { get; set; } = 0.05f;

    /// <summary>The tuning; the builder sets it from <c>content/player.json</c> before the character starts.</summary>
    public PlayerConfig Config { get; set; } = new();

    /// <summary>The animator of the active skin; none while there is no skin.</summary>
    public Animator? AnimationDriver { get; private set; }

    public Rigidbody Body { get; private set; } = null!;

    /// <summary>The world's physics, looked up once at start: the states cast and read gravity through it every step.</summary>
    public PhysicsSystem Physics { get; private set; } = null!;

    public CapsuleCollider Collider { get; private set; } = null!;

    public SurfaceTracker SurfaceTracker { get; private set; } = null!;

    /// <summary>What moves the body for the states: they give it an intent made from the input.</summary>
    public CharacterMotor Motor { get; private set; } = null!;

    public LadderInteractionsHandler LadderInteractionsHandler { get; private set; } = null!;

    public GameObject? CurrentSkin { get; private set; }

    /// <summary>One inactive child per skin template; the active one is <see cref="CurrentSkin"/>.</summary>
    public List<GameObject> SkinInstances { get; private set; } = [];

    public SkinChanger SkinChanger { get; private set; } = null!;

    /// <summary>The horizontal speed the moving states apply, world units per second.</summary>
    public float CurrentSpeed { get; set; }

    /// <summary>A crouch was pressed in the air: the character lands crouched.</summary>
    public bool CrouchOnLanding { get; set; }

    /// <summary>The speed boost: 1 normally, 2 while boosted.</summary>
    public ReactiveProperty<int> SpeedMultiplier { get; } = new(1);

    /// <summary>After every jump impulse (a trampoline bounce included).</summary>
    public event Action? JumpExecuted;

    public void InvokeJumpExecuted() => JumpExecuted?.Invoke();

    /// <summary>Makes one inactive child of the character per skin template.</summary>
    public void InstantiateSkins()
    {
        SkinInstances = [];
        foreach (var template in Config.SkinPrefabs)
        {
            var skin = World.Instantiate(template, Transform);
            skin.SetActive(false);
            SkinInstances.Add(skin);
        }
    }

    /// <summary>Shows the skin at <paramref name="index"/> in place of the current one; its animator becomes the driver.</summary>
    public void EnableSkin(int index)
    {
        CurrentSkin?.SetActive(false);
        CurrentSkin = SkinInstances[index];
        CurrentSkin.SetActive(true);
        AnimationDriver = CurrentSkin.GetComponentInChildren<Animator>();
    }

    protected override void Start()
    {
        Body = GetComponent<Rigidbody>()!;
        Collider = GetComponent<CapsuleCollider>()!;
        Physics = PhysicsSystem.Of(World);

        // The tracker captures the collider, the physics and the configuration, so they come first.
        SurfaceTracker = new SurfaceTracker(this);
        Motor = new CharacterMotor(Body, Physics, SurfaceTracker, () => World.Time.FixedDeltaTime, () => new MotorTuning(Config.FallGravityModifier, Config.SlopeLimit, Collider.Radius, Config.StepHeight));
        LadderInteractionsHandler = new LadderInteractionsHandler();
        InstantiateSkins();
        SkinChanger = new SkinChanger(this);
        StatesBuffer =
        [
            new WalkState(this),
            new FallState(this),
            new JumpState(this),
            new CoyoteState(this),
            new CrouchState(this),
            new LadderState(this),
            new FallWithoutJumpState(this),
        ];
        SetState<WalkState>();
        Input.Start(World.Input);
        _started = true;
    }

    protected override void OnUpdate()
    {
        if (_started)
        {
            Input.Update();
        }
    }

    protected override void FixedUpdate()
    {
        // A physics step can come before the first frame of a character created mid-frame.
        if (_started)
        {
            base.FixedUpdate();
        }
    }

    protected override void OnPhysicsUpdate() => SurfaceTracker.GroundCast();

    protected override void OnDestroy()
    {
        Input.Dispose();
        SkinChanger?.Dispose();
        SpeedMultiplier.Dispose();
    }
}
