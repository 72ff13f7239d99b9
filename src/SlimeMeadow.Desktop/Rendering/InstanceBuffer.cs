using Raylib_cs;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// The per-shape stream of instanced draws: the frame's instances on our side and the GPU buffer
/// they are copied to, both grown as a frame needs and never shrunk, so steady frames allocate
/// nothing. The scene and the ground shadows each keep one.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    // Where the programs take each instance's matrix rows, colour and surface.
    private const uint RowLocation = 10;
    private const uint ColorLocation = 14;
    private const uint SurfaceLocation = 15;

    private ShapeInstance[] _instances = new ShapeInstance[256];
    private uint _buffer;
    private int _capacity;

    /// <summary>Room for <paramref name="total"/> instances, to be filled from the start before <see cref="Upload"/>.</summary>
    public ShapeInstance[] Reserve(int total)
    {
        if (_instances.Length < total)
        {
            _instances = new ShapeInstance[Math.Max(total, _instances.Length * 2)];
        }

        return _instances;
    }

    /// <summary>Hands the first <paramref name="total"/> instances to the GPU.</summary>
    public void Upload(int total)
    {
        fixed (ShapeInstance* data = _instances)
        {
            if (_capacity < total)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }

                _capacity = _instances.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _capacity * ShapeInstance.Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, total * ShapeInstance.Stride, 0);
            }
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="mesh"/> from <paramref name="first"/>;
    /// without <paramref name="withSurface"/> the program reads only the matrix, and the colour and
    /// surface streams are switched off for it.
    /// </summary>
    public void Draw(Mesh mesh, int first, int count, bool withSurface)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        var offset = first * ShapeInstance.Stride;
        for (uint row = 0; row < 4; row++)
        {
            Attribute(RowLocation + row, offset + (int)row * 4 * sizeof(float));
        }

        if (withSurface)
        {
            Attribute(ColorLocation, offset + ShapeInstance.ColorOffset);
            Attribute(SurfaceLocation, offset + ShapeInstance.SurfaceOffset);
        }
        else
        {
            Rlgl.DisableVertexAttribute(ColorLocation);
            Rlgl.DisableVertexAttribute(SurfaceLocation);
        }

        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
        }
    }

    private static void Attribute(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, ShapeInstance.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
