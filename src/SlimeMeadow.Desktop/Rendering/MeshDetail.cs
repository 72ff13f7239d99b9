namespace SlimeMeadow.Desktop.Rendering;

/// <summary>How finely a round mesh is cut: shapes far away or small on screen get fewer triangles.</summary>
public enum MeshDetail
{
    High,
    Medium,
    Low,

    /// <summary>A few pixels across (a far petal): six sides look as round as ten there.</summary>
    Tiny,
}
