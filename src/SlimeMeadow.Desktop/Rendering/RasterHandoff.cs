using System.Runtime.InteropServices;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the rasteriser without waiting for it. A software
/// rasteriser draws on its worker threads only what it has been handed: given the whole frame at
/// the swap, its threads idle while this one prepares the frame, and this one idles while they
/// draw it. Handed over in pieces, they draw one piece while the next is prepared. A GPU only
/// gets its work a little earlier.
/// </summary>
public sealed unsafe class RasterHandoff
{
    /// <summary>
    /// Triangles prepared before a piece is handed over: few enough that the rasteriser starts
    /// early in the frame, enough that each hand-over (every raster thread woken, the scene's state
    /// set up again) pays for itself. Measured on the farm: 2,000 and 8,000 were both slower.
    /// </summary>
    public const int DefaultTrianglesPerPiece = 4000;

    private readonly delegate* unmanaged<void> _flush;
    private int _pending;

    /// <summary>Needs the window's OpenGL context; without the GL library nothing is handed early.</summary>
    public RasterHandoff()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var flush))
        {
            _flush = (delegate* unmanaged<void>)flush;
        }
    }

    /// <summary>Triangles drawn between hand-overs.</summary>
    public int TrianglesPerPiece { get; set; } = DefaultTrianglesPerPiece;

    /// <summary>Whether the GL library was found (the drawing is the same without it).</summary>
    public bool Available => _flush != null;

    /// <summary>Pieces handed over since the window opened.</summary>
    public long Handoffs { get; private set; }

    /// <summary>Counts <paramref name="triangles"/> just drawn, handing the piece over once it is big enough.</summary>
    public void Drew(int triangles)
    {
        _pending += triangles;
        if (_pending >= TrianglesPerPiece)
        {
            Now();
        }
    }

    /// <summary>Hands everything drawn so far over now: before a different kind of work that does not depend on it.</summary>
    public void Now()
    {
        _pending = 0;
        if (_flush != null)
        {
            _flush();
            Handoffs++;
        }
    }
}
