using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>One shape to draw this frame: its mesh, world matrix (row vectors) and surface.</summary>
public readonly record struct ShapeDraw(
    MeshShape Shape,
    MeshDetail Detail,
    Matrix4x4 World,
    Color Color,
    float Gloss,
    float Emission,
    float Variation,
    float DistanceSquared);
