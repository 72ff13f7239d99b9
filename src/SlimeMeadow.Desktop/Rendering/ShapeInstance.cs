using System.Numerics;
using System.Runtime.InteropServices;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>What one drawn shape hands the lit shader: world matrix rows, colour and surface.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShapeInstance
{
    public const int Stride = 24 * sizeof(float);
    public const int ColorOffset = 16 * sizeof(float);
    public const int SurfaceOffset = 20 * sizeof(float);

    public Matrix4x4 World;
    public Vector4 Color;
    public Vector4 Surface;

    public ShapeInstance(in ShapeDraw draw)
    {
        World = draw.World;
        Color = new Vector4(draw.Color.R, draw.Color.G, draw.Color.B, draw.Color.A);
        Surface = new Vector4(draw.Gloss, draw.Emission, draw.Variation, 0);
    }
}
