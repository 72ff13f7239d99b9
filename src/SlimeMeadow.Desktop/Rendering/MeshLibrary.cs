/*
 * Creates a mesh for each pairing of shape and detail in the constructor and keeps them in one
 * flat array. Index picks the slot for both filling and lookup, so the two agree. Upload copies
 * the generated data into native memory and sends it to the GPU, so construction and Dispose both
 * need a live graphics context.
 */
using Raylib_cs;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>The generated meshes, uploaded to the GPU once when the window opens.</summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes;
    private bool _disposed;

    public MeshLibrary()
    {
        var shapes = Enum.GetValues<MeshShape>();
        _meshes = new Mesh[shapes.Length * Details];
        foreach (var shape in shapes)
        {
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                _meshes[Index(shape, detail)] = Upload(MeshFactory.Create(shape, detail));
            }
        }
    }

    // Read once: every draw looks a mesh up, and Enum.GetValues makes a new array each call.
    private static readonly int Details = Enum.GetValues<MeshDetail>().Length;

    public Mesh this[MeshShape shape, MeshDetail detail] => _meshes[Index(shape, detail)];

    /// <summary>
    /// Each shape owns a run of Details slots: with 4 details, shape 2 at detail 1 sits at 2 * 4 +
    /// 1 = 9. Both enums must count up from 0 without gaps, or slots fall outside the array.
    /// </summary>
    private static int Index(MeshShape shape, MeshDetail detail) => (int)shape * Details + (int)detail;

    private static Mesh Upload(MeshData data)
    {
        var n = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = data.TriangleCount,

            // Raylib frees these with its own allocator when the mesh is unloaded.
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort))),
        };

        for (var i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var nm = data.Normals[i];
            var uv = data.TexCoords[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = nm.X;
            mesh.Normals[i * 3 + 1] = nm.Y;
            mesh.Normals[i * 3 + 2] = nm.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
        }

        for (var i = 0; i < data.Indices.Count; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }

        // Raylib writes the GPU buffer ids into the struct through the ref, so it is returned only
        // afterwards; false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        // The array keeps its pointers after unloading, so a second pass would free the same
        // memory twice.
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
