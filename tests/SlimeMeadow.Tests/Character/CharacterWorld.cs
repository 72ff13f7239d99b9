using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Character;

/// <summary>
/// A small meadow for the character, played at 1/60 s frames with keyboard input. The camera looks
/// along +Z, so the "Horizontal" axis moves along +X and "Vertical" along +Z. Everything stands
/// on a floor whose top is at y = 0:
/// <list type="bullet">
/// <item>open floor around <see cref="Open"/>;</item>
/// <item>a ceiling slab 2.0 above the floor at <see cref="UnderCeiling"/> (too low to jump under),
/// a high slab 2.3 above at <see cref="UnderHighSlab"/> (a jump from the floor fits, an air jump
/// does not), and a low roof 1.45 above at <see cref="UnderLowRoof"/> (only a crouched character fits);</item>
/// <item>a ledge 2 high at <see cref="OnLedge"/>: open air beyond its −Z edge, a slab 3.8 high
/// beyond its +X edge, and a 60° slope running down from its −X edge;</item>
/// <item>a trampoline (layer 10) just under the floor's surface at <see cref="OnTrampoline"/>, and
/// a raised one whose mat is <see cref="PadTop"/> above the floor at <see cref="OnPad"/>;</item>
/// <item>two overlapping ladder volumes in front of a platform 3 high: ladder A (x 9..11) and
/// ladder B (x 10.5..13), both facing +Z (z 8..9), with a roof 2.4 high over B's right end (x 11.9..13.1).</item>
/// </list>
/// </summary>
internal sealed class CharacterWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly Vector3 Open = new(0f, 0f, -6f);
    public static readonly Vector3 UnderCeiling = new(0f, 0f, 6f);
    public static readonly Vector3 UnderHighSlab = new(5f, 0f, 6f);
    public static readonly Vector3 UnderLowRoof = new(-5f, 0f, 6f);
    public static readonly Vector3 OnLedge = new(-10f, 2f, -6f);
    public static readonly Vector3 OnTrampoline = new(6f, 0f, -6f);
    public static readonly Vector3 OnPad = new(6f, PadTop, -14f);
    public const float PadTop = 0.4f;
    public static readonly Vector3 BesideLadders = new(7.5f, 0f, 8.5f);
    public const float LadderTop = 3.3f;
    public const float PlatformTop = 3f;

    private readonly Dictionary<string, Collider> _named = [];

    /// <param name="spawn">Where the character's feet stand at the start.</param>
    /// <param name="config">The character's tuning; null takes <see cref="DefaultConfig"/>.</param>
    /// <param name="scheme">The control scheme the input plays.</param>
    /// <param name="wire">Hooks on-screen controls into the character's input before it starts.</param>
    public CharacterWorld(Vector3 spawn, PlayerConfig? config = null, ControlsType scheme = ControlsType.Desktop, Action<Scene, InputPlayer>? wire = null)
    {
        Keys = new InputState();
        World = new World(Keys);
        InputControls.Init(new VoxmirInputTypeConfig { m_controlsType = scheme });
        Physics = PhysicsSystem.Of(World);
        Config = config ?? DefaultConfig();
        World.Scenes.Register("Meadow", Build);
        World.Scenes.LoadSceneNow("Meadow");
        Machine.JumpExecuted += () => Jumps++;
        Machine.StateChanged += s => Transitions.Add(s.GetType().Name);
        NextStep();

        void Build(Scene scene)
        {
            Scene = scene;
            Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
            Box(scene, "Ceiling", new Vector3(0f, 2.05f, 6f), new Vector3(3f, 0.1f, 3f));
            Box(scene, "High slab", new Vector3(5f, 2.35f, 6f), new Vector3(3f, 0.1f, 3f));
            Box(scene, "Low roof", new Vector3(-5f, 1.5f, 6f), new Vector3(3f, 0.1f, 3f));
            Box(scene, "Ledge", new Vector3(-10f, 1f, -6f), new Vector3(4f, 2f, 4f));
            Box(scene, "Fall ceiling", new Vector3(-5.95f, 3.85f, -6f), new Vector3(3.9f, 0.1f, 4f));
            SteepSlope(scene);
            var trampoline = Box(scene, "Trampoline", new Vector3(6f, -0.35f, -6f), new Vector3(1.5f, 0.1f, 1.5f));
            trampoline.GameObject.Layer = PhysicsLayers.Trampoline;
            Trampoline = trampoline.GameObject.AddComponent(new TestTrampoline());
            var pad = Box(scene, "Pad", new Vector3(6f, PadTop / 2f, -14f), new Vector3(2f, PadTop, 2f));
            pad.GameObject.Layer = PhysicsLayers.Trampoline;
            pad.GameObject.AddComponent(new TestTrampoline());
            Box(scene, "Platform", new Vector3(11f, 1.5f, 10f), new Vector3(6f, 3f, 2f));
            LadderA = Ladder(scene, "Ladder A", new Vector3(10f, LadderTop / 2f, 8.5f), new Vector3(2f, LadderTop, 1f));
            LadderB = Ladder(scene, "Ladder B", new Vector3(11.75f, LadderTop / 2f, 8.5f), new Vector3(2.5f, LadderTop, 1f));
            Box(scene, "Ladder roof", new Vector3(12.5f, 2.45f, 8.5f), new Vector3(1.2f, 0.1f, 1f));

            var camera = scene.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0f, 5f, -20f);
            var view = camera.AddComponent<Camera>();
            Counter = scene.CreateObject("Steps").AddComponent<StepCounter>();
            Input = new InputPlayer();
            wire?.Invoke(scene, Input);
            Player = PlayerBuilder.Build(scene, Config, spawn, view, Input, fallLimit: -20f);
            Machine = Player.GetComponent<PlayerStateMachine>()!;
        }
    }

    public World World { get; }

    public InputState Keys { get; }

    public PhysicsSystem Physics { get; }

    public PlayerConfig Config { get; }

    public Scene Scene { get; private set; } = null!;

    public GameObject Player { get; private set; } = null!;

    public PlayerStateMachine Machine { get; private set; } = null!;

    public InputPlayer Input { get; private set; } = null!;

    public StepCounter Counter { get; private set; } = null!;

    public TestTrampoline Trampoline { get; private set; } = null!;

    public Collider LadderA { get; private set; } = null!;

    public Collider LadderB { get; private set; } = null!;

    /// <summary>Every state entered, in order.</summary>
    public List<string> Transitions { get; } = [];

    /// <summary>How many jump impulses were given (bounces included).</summary>
    public int Jumps { get; private set; }

    public PlayerState? State => Machine.CurrentState;

    public Vector3 Position => Player.Transform.Position;

    public Rigidbody Body => Machine.Body;

    public Animator Animator => Machine.AnimationDriver!;

    public Collider Named(string name) => _named[name];

    /// <summary>The shipped character's proportions, with one skin so the animation parameters can be read.</summary>
    public static PlayerConfig DefaultConfig() => new()
    {
        CapsuleRadius = 0.3f,
        CapsuleHeight = 1.6f,
        CrouchColliderHeight = 1f,
        SkinPrefabs = [new Template("Skin", go => go.AddComponent<Animator>())],
    };

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(Frame);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it never did within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 5f)
    {
        for (var i = 0; i < maxSeconds / Frame; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Step(Frame);
        }

        return condition();
    }

    /// <summary>Runs frames until the next physics step has run (a pending request is then applied).</summary>
    public void NextStep()
    {
        var steps = Counter.Steps;
        while (Counter.Steps == steps)
        {
            World.Step(Frame);
        }
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            NextStep();
        }
    }

    public bool IsIn<TState>() where TState : PlayerState => State is TState;

    /// <summary>
    /// Holds the movement keys at a direction (x along +X, y along +Z). The keys are read in the
    /// frame, so the first physics step to see them is the one after the next frame; an axis let go
    /// runs back to 0 over a third of a second, as the keyboard's axes do.
    /// </summary>
    public void Move(float x, float y)
    {
        Keys.SetAxis("Horizontal", x);
        Keys.SetAxis("Vertical", y);
    }

    public void Stop() => Move(0f, 0f);

    /// <summary>Presses and releases a key over two frames (the press is read in the first).</summary>
    public void Tap(string key)
    {
        Keys.SetKey(key, true);
        Frames(1);
        Keys.SetKey(key, false);
        Frames(1);
    }

    public void TapJump() => Tap("space");

    /// <summary>Puts the character somewhere at rest, as a teleport would.</summary>
    public void Teleport(Vector3 feet)
    {
        Body.Position = feet;
        Body.Velocity = Vector3.Zero;
    }

    public void Dispose()
    {
        Physics.Dispose();
        Input.Dispose();
    }

    private Collider Box(Scene scene, string name, Vector3 center, Vector3 size, Quaternion? rotation = null, bool trigger = false)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = center;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        _named[name] = box;
        return box;
    }

    private Collider Ladder(Scene scene, string name, Vector3 center, Vector3 size)
    {
        var volume = Box(scene, name, center, size, trigger: true);
        // Rungs along the face against the platform, as the farm's ladders have them.
        volume.GameObject.AddComponent(new Ladder { m_rungDepth = size.Z / 2f - 0.06f });
        return volume;
    }

    /// <summary>A 60° slope whose top edge meets the ledge's −X edge just below its top, running down towards −X.</summary>
    private void SteepSlope(Scene scene)
    {
        const float Angle = 60f * MathF.PI / 180f;
        const float Length = 4f;
        const float Thickness = 0.5f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle);
        var along = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var topEdge = new Vector3(-12f, 1.98f, -6f);
        var faceCentre = topEdge - along * (Length / 2f);
        Box(scene, "Steep slope", faceCentre - up * (Thickness / 2f), new Vector3(Length, Thickness, 4f), rotation);
    }
}
