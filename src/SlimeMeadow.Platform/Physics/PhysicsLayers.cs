namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// The 32 collision layers (a game object's <c>Layer</c>) and the masks queries filter with: bit n
/// of a mask stands for layer n.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>Objects on this layer are left out of the default query mask.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Trampolines: the character's bounce casts look only at this layer.</summary>
    public const int Trampoline = 10;

    /// <summary>What the player can act on (beds, unlock panels): the interaction search and taps look here.</summary>
    public const int Interactable = 11;

    /// <summary>
    /// Shapes only the camera keeps out of (sign posts, a tree's crown): it neither walks into
    /// them nor sees from inside them, and walkers and every query that names no mask pass through.
    /// </summary>
    public const int CameraObstacle = 12;

    /// <summary>
    /// People other than the player (the farm's bots): solid to the player's body, which bumps into
    /// them and slides round, but left out of every query that names no mask, so they are no ground,
    /// step or ceiling, hide no pickup or button, carve nothing out of the walkable world and never
    /// pull the camera in. The camera only keeps from ending inside one and fades one that stands
    /// in its view (<see cref="CameraKeepOutMask"/>).
    /// </summary>
    public const int Bot = 13;

    public const int Count = 32;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>What a query looks at when the caller names no mask: everything but IgnoreRaycast, the camera's own obstacles and the bots.</summary>
    public const int DefaultQueryMask = ~((1 << IgnoreRaycast) | (1 << CameraObstacle) | (1 << Bot));

    /// <summary>What the camera comes in front of: the default's solids and the camera's own obstacles.</summary>
    public const int CameraQueryMask = DefaultQueryMask | (1 << CameraObstacle);

    /// <summary>What the camera may not end inside and fades when it stands in the view: its obstacles and the bots, which walk by too often to pull it in.</summary>
    public const int CameraKeepOutMask = CameraQueryMask | (1 << Bot);

    /// <summary>The mask of one layer.</summary>
    public static int MaskOf(int layer) => 1 << layer;

    /// <summary>A mask holds a layer.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
