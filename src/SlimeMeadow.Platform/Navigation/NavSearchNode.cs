using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// The path search's bookkeeping for one polygon, kept together so that looking a polygon up
/// touches one stretch of memory instead of one array per field.
/// </summary>
internal struct NavSearchNode
{
    /// <summary>The search this node belongs to; a node of an older search counts as untouched.</summary>
    public int Stamp;

    /// <summary>Open (0) or expanded.</summary>
    public int State;

    /// <summary>The polygon it was reached from; −1 for the start.</summary>
    public int Parent;

    /// <summary>The length of the way from the start to <see cref="Entry"/>.</summary>
    public float Cost;

    /// <summary>The cost with the estimate of the way left.</summary>
    public float Total;

    /// <summary>Where the way enters the polygon.</summary>
    public Vector3 Entry;
}
