using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Content;

/// <summary>What the farm scene is made of, as authored in <c>content/farm.json</c>.</summary>
public sealed class FarmLayout
{
    public required Vector3 Spawn { get; init; }

    /// <summary>Below this height the character has left the world and is put back at the spawn point.</summary>
    public float FallLimit { get; init; } = -20f;

    public required Vector2 GroundSize { get; init; }

    public required Color GroundColor { get; init; }

    public required Color GroundEdgeColor { get; init; }

    public required Color SkyZenith { get; init; }

    public required Color SkyHorizon { get; init; }

    public required Color SkyGround { get; init; }

    public required Vector3 SunDirection { get; init; }

    public required Color SunColor { get; init; }

    public required float SunIntensity { get; init; }

    public required Color Ambient { get; init; }

    public required Vector3 CameraPosition { get; init; }

    public required Vector3 CameraLookAt { get; init; }

    public required float CameraFieldOfView { get; init; }

    public required int StartSoftCredits { get; init; }

    public required int StartHardCredits { get; init; }

    public required int ExchangePrice { get; init; }

    public required int ExchangeAmount { get; init; }

    public required IReadOnlyList<FarmProp> Props { get; init; }

    /// <summary>The fences round the player's farm and the neighbours' farms.</summary>
    public IReadOnlyList<FarmFence> Fences { get; init; } = [];

    public IReadOnlyList<FarmShop> Shops { get; init; } = [];

    /// <summary>Solid boxes one can stand on or bump into: terraces, platforms, roof slabs.</summary>
    public IReadOnlyList<FarmBlock> Blocks { get; init; } = [];

    public IReadOnlyList<FarmSlope> Slopes { get; init; } = [];

    public IReadOnlyList<FarmLadder> Ladders { get; init; } = [];

    public IReadOnlyList<FarmTrampoline> Trampolines { get; init; } = [];

    /// <summary>The neighbours who walk the meadow, its slime statues and the places bots go.</summary>
    public FarmBots Bots { get; init; } = FarmBots.None;

    /// <summary>The rows of the player's garden beds.</summary>
    public IReadOnlyList<FarmBedHolder> BedHolders { get; init; } = [];

    /// <summary>The neighbours' farms inside their fences.</summary>
    public IReadOnlyList<FarmNeighbour> NeighbourFarms { get; init; } = [];

    /// <summary>The file the layout was read from, as its faults name it.</summary>
    public string File { get; init; } = "farm.json";

    /// <summary>Fixed places where a pickup lies in wait and comes back a while after it is taken.</summary>
    public IReadOnlyList<FarmPickupSpawner> PickupSpawners { get; init; } = [];

    /// <summary>The slimes standing outside the farms that the player can steal or slap.</summary>
    public IReadOnlyList<FarmStealable> Stealables { get; init; } = [];
}

/// <summary>A piece of scenery: a tree, a rock, a path, a patch of flowers, a hill.</summary>
public sealed record FarmProp(string Kind, Vector3 Position, float Scale, Vector2 Size);
