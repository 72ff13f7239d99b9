using System.Numerics;
using Raylib_cs;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Lines drawn into the scene after its opaque shapes: Raylib's batch takes the camera's matrices,
/// tests depth without writing it (so lines hide behind walls but not behind each other), and the
/// window's own matrices come back when the scope ends.
/// </summary>
public readonly ref struct SceneLinesScope
{
    private readonly Matrix4x4 _projection;
    private readonly Matrix4x4 _modelview;

    private SceneLinesScope(Matrix4x4 projection, Matrix4x4 modelview)
    {
        _projection = projection;
        _modelview = modelview;
    }

    /// <summary>Flushes what is batched and switches to <paramref name="view"/>'s matrices.</summary>
    public static SceneLinesScope Begin(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        var scope = new SceneLinesScope(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());

        // Raylib hands matrices to OpenGL as column-vector ones: ours go over transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        return scope;
    }

    /// <summary>Draws what the scope batched and puts the window's state back.</summary>
    public void Dispose()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_modelview);
    }
}
