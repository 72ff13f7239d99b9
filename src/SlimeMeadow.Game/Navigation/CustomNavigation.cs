using System.Numerics;
using System.Runtime.CompilerServices;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Game.Navigation;

/// <summary>
/// The hidden navigation world of one running game: the walkable world baked once more at the
/// hidden translation, and the crowd of twins that find their paths and steer round each other
/// there, out of the player's sight. One per world; <see cref="Instance"/> finds or makes it.
/// </summary>
public sealed class CustomNavigation : CustomBehaviour
{
    public const float DefaultTranslationX = 1000f;

    private static readonly ConditionalWeakTable<World, CustomNavigation> Known = new();

    private readonly List<CustomNavAgent> _agents = [];
    private readonly List<CustomNavObstacle> _obstacles = [];
    private readonly List<CustomNavSurface> _surfaces = [];
    private Vector3 _hiddenTranslation = new(DefaultTranslationX, 0, 0);
    private bool _renderHidden = true;
    private NavGeometry? _geometry;
    private bool _sceneUnloading;

    /// <summary>
    /// How the walkable world is sampled for the bots; set before the first bake. Cells of 0.3
    /// keep the farm's bake under a tenth of a second and still pass the gates with room.
    /// </summary>
    public NavBuildSettings BuildSettings { get; set; } = new() { AgentRadius = 0.4f, AgentHeight = 1.8f, StepHeight = 0.4f, CellSize = 0.3f };

    /// <summary>The twins' crowd; empty until the world is baked.</summary>
    public NavCrowd Crowd { get; private set; } = new();

    /// <summary>The baked mesh, in hidden space; none until the world is baked.</summary>
    public NavMesh? Mesh { get; private set; }

    /// <summary>How long the last bake took, in milliseconds.</summary>
    public double LastBakeMilliseconds { get; private set; }

    public IReadOnlyList<CustomNavAgent> Agents => _agents;

    public IReadOnlyList<CustomNavObstacle> Obstacles => _obstacles;

    public IReadOnlyList<CustomNavSurface> Surfaces => _surfaces;

    public event Action? HiddenTranslationChanged;

    public event Action? RenderHiddenChanged;

    /// <summary>Where the twins stand relative to what they copy.</summary>
    public Vector3 HiddenTranslation
    {
        get => _hiddenTranslation;
        set
        {
            if (Vector3.DistanceSquared(value, _hiddenTranslation) < 1e-10f)
            {
                return;
            }

            _hiddenTranslation = value;
            if (_geometry is not null)
            {
                Bake(_geometry);
            }

            HiddenTranslationChanged?.Invoke();
        }
    }

    /// <summary>Whether the twins are drawn (where they stand, far from the meadow).</summary>
    public bool RenderHidden
    {
        get => _renderHidden;
        set
        {
            _renderHidden = value;
            RenderHiddenChanged?.Invoke();
        }
    }

    /// <summary>
    /// The world's navigation: the one known, else one found in its scenes, else a new object
    /// "CustomNavigation (Singleton)" in the active scene while that scene is live; none otherwise.
    /// </summary>
    public static CustomNavigation? Instance(World world)
    {
        if (Known.TryGetValue(world, out var known) && !known.IsDestroyed)
        {
            return known;
        }

        foreach (var scene in world.Scenes.LoadedScenes())
        {
            if (scene.FindComponent<CustomNavigation>() is { IsDestroyed: false } found)
            {
                Known.AddOrUpdate(world, found);
                return found;
            }
        }

        if (world.Scenes.ActiveScene is { IsLive: true, IsUnloaded: false } active)
        {
            return active.CreateObject(nameof(CustomNavigation) + " (Singleton)").AddComponent<CustomNavigation>();
        }

        return null;
    }

    /// <summary>Bakes the static scenery of the physics world at the hidden translation.</summary>
    public void BakeFromPhysics() => Bake(NavGeometry.FromPhysics(PhysicsSystem.Of(World), BuildSettings.LayerMask));

    /// <summary>Bakes <paramref name="visibleGeometry"/> (shapes where the player sees them) at the hidden translation and puts every twin on the new mesh.</summary>
    public void Bake(NavGeometry visibleGeometry)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        _geometry = visibleGeometry;
        Mesh = NavMeshBuilder.Bake(visibleGeometry.Translated(_hiddenTranslation), BuildSettings);
        Crowd = new NavCrowd(Mesh);
        LastBakeMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        foreach (var obstacle in _obstacles)
        {
            obstacle.Hidden?.Attach();
        }

        foreach (var agent in _agents)
        {
            agent.Hidden?.Attach();
        }
    }

    /// <summary>The mesh point nearest to a visible point within <paramref name="maxDistance"/>, as a visible point.</summary>
    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = -1)
    {
        _ = areaMask;
        hit = default;
        if (Mesh is null || !Mesh.SamplePosition(sourcePosition + _hiddenTranslation, maxDistance, out var hidden))
        {
            return false;
        }

        hit = hidden with { Position = hidden.Position - _hiddenTranslation };
        return true;
    }

    /// <summary>The navigation ray cast between two visible points; the hit is a visible point.</summary>
    public bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask = -1)
    {
        _ = areaMask;
        if (Mesh is null)
        {
            hit = new NavMeshHit(sourcePosition, Vector3.Zero, 0f, true);
            return true;
        }

        var result = Mesh.Raycast(sourcePosition + _hiddenTranslation, targetPosition + _hiddenTranslation, out var hidden);
        hit = hidden with { Position = hidden.Position - _hiddenTranslation };
        return result;
    }

    internal void Register(CustomNavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void Unregister(CustomNavAgent agent) => _agents.Remove(agent);

    internal void Register(CustomNavObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle))
        {
            _obstacles.Add(obstacle);
        }
    }

    internal void Unregister(CustomNavObstacle obstacle) => _obstacles.Remove(obstacle);

    internal void Register(CustomNavSurface surface)
    {
        if (!_surfaces.Contains(surface))
        {
            _surfaces.Add(surface);
        }
    }

    internal void Unregister(CustomNavSurface surface) => _surfaces.Remove(surface);

    protected override void OnCustomAwake()
    {
        Known.AddOrUpdate(World, this);
        World.Scenes.SceneUnloading += OnSceneUnloading;
    }

    private void OnSceneUnloading(Platform.Scenes.Scene scene) => _sceneUnloading |= ReferenceEquals(scene, Scene);

    /// <summary>One frame of the hidden world: the obstacles take their places, the crowd steps, and every agent follows its twin.</summary>
    protected override void OnCustomUpdate() => Tick(World.Time.DeltaTime);

    /// <summary>The frame's work for <paramref name="dt"/> seconds (the window's frame, or a test's).</summary>
    public void Tick(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        for (var i = 0; i < _obstacles.Count; i++)
        {
            _obstacles[i].Hidden?.Place(dt);
        }

        Crowd.Step(dt);
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            agent.FollowTwin(dt);
            agent.Hidden?.TwinUpdate(dt);
        }
    }

    protected override void OnCustomDestroy()
    {
        if (Known.TryGetValue(World, out var known) && ReferenceEquals(known, this))
        {
            Known.Remove(World);
        }

        World.Scenes.SceneUnloading -= OnSceneUnloading;
        if (_sceneUnloading || Scene.IsUnloaded)
        {
            return;
        }

        Log.Warning(nameof(CustomNavigation) + " singleton instance is being destroyed. Disabling all dependant components.");
        foreach (var agent in _agents.ToArray())
        {
            agent.Enabled = false;
        }

        foreach (var obstacle in _obstacles.ToArray())
        {
            obstacle.Enabled = false;
        }

        foreach (var surface in _surfaces.ToArray())
        {
            surface.Enabled = false;
        }
    }
}
