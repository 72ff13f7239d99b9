using System.Numerics;
using Raylib_cs;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene into an off-screen picture of the window's size and copies it to the
/// window through the edge-smoothing shader; the screens are painted over it afterwards, so text
/// stays crisp.
/// </summary>
internal sealed class EdgeSmoothingPass : IDisposable
{
    private readonly RasterHandoff _handoff;
    private readonly Shader _shader;
    private RenderTexture2D _target;
    private int _width;
    private int _height;

    /// <summary>Needs an open window.</summary>
    public EdgeSmoothingPass(RasterHandoff handoff)
    {
        _handoff = handoff;

        // Raylib's own vertex stage hands over the texture coordinates.
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSources.EdgeSmoothingFragment);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The edge-smoothing shader did not compile.");
        }
    }

    /// <summary>Starts drawing into the off-screen picture, made anew when the window changed size.</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height || _target.Id == 0)
        {
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }

            // The pass reads whole pixels and keeps its reads inside the picture itself.
            _target = Raylib.LoadRenderTexture(width, height);
            (_width, _height) = (width, height);
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Ends the off-screen drawing and copies the picture to the window, smoothed.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_shader);

        // The picture replaces the whole window: blending it would read every pixel back first.
        // Ending the shader draws the batched picture, so blending comes back on after that.
        Rlgl.DisableColorBlend();

        // Render textures are stored bottom-up: a negative height turns the picture upright.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();

        // The screens painted next do not read the picture: it can be smoothed meanwhile.
        _handoff.Now();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }

        Raylib.UnloadShader(_shader);
    }
}
