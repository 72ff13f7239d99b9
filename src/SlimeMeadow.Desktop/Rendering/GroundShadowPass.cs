using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Grounds every standing thing with the shadow the sun casts of it on the meadow: each opaque
/// shape that casts one (buildings, trees, fences, slimes, the character, any figure built of
/// shapes) is flattened along the light onto the ground. The shadows are marked in the picture's
/// alpha, taking the darkest where they overlap, so a roof over its own walls does not shade the
/// grass twice. The sky and the see-through shapes drawn after them leave the marks alone, and
/// the marks are turned into shade once the scene is done: by the edge smoothing, which reads
/// every pixel anyway, or by one full-screen pass of <see cref="Darken"/>. It needs no shadow
/// map: the software rasteriser pays only for the casters' corners and the shaded grass.
/// </summary>
internal sealed unsafe class GroundShadowPass : IDisposable
{
    /// <summary>Just over the soil and the paths, which stand two centimetres proud of the meadow.</summary>
    public const float GroundHeight = 0.03f;

    /// <summary>
    /// How far over a raised floor's top its shadows lie, as the meadow's lie over the paths: over
    /// the boards and flagstones laid a centimetre and a half proud of a block's top too.
    /// </summary>
    private const float FloorLift = 0.03f;

    /// <summary>
    /// How far from the eye things still cast: the shadows fade out before it, where the haze
    /// already softens the ground, and the hedge and woods round the farm cost nothing.
    /// </summary>
    public const float Reach = 42f;

    /// <summary>
    /// Smaller shapes cast nothing: the springs of a trampoline, the wares on a shelf and a
    /// slime's eyes would cost a draw each for a shadow of a few pixels inside a bigger one.
    /// </summary>
    public const float SmallestCaster = 0.12f;

    /// <summary>How dark a shadow is under a full sun.</summary>
    private const float Darkness = 0.42f;

    /// <summary>A sun lower than this would stretch the shadows across the whole farm.</summary>
    private const float LowestSun = 0.4f;

    // OpenGL's blend names, which Raylib-cs does not spell out.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlOneMinusDstAlpha = 0x0305;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int GlMax = 0x8008;

    private readonly MeshLibrary _meshes;
    private readonly Shader _casters;
    private readonly Shader _darken;
    private readonly int _viewProjectionLoc;
    private readonly int _lightDirLoc;
    private readonly int _groundLoc;
    private readonly int _viewPosLoc;
    private readonly InstanceBuffer _instances = new();

    /// <summary>The mesh of each uploaded shadow, in upload order.</summary>
    private readonly List<(MeshShape Shape, MeshDetail Detail)> _meshOf = [];

    public GroundShadowPass(MeshLibrary meshes)
    {
        _meshes = meshes;
        _casters = Raylib.LoadShaderFromMemory(GroundShadowSources.CasterVertex, GroundShadowSources.CasterFragment);
        _darken = Raylib.LoadShaderFromMemory(null, GroundShadowSources.DarkenFragment);
        if (!Raylib.IsShaderValid(_casters) || !Raylib.IsShaderValid(_darken))
        {
            throw new InvalidOperationException("The shadow shaders did not compile.");
        }

        _viewProjectionLoc = Raylib.GetShaderLocation(_casters, "viewProjection");
        _lightDirLoc = Raylib.GetShaderLocation(_casters, "lightDir");
        _groundLoc = Raylib.GetShaderLocation(_casters, "ground");
        _viewPosLoc = Raylib.GetShaderLocation(_casters, "viewPos");
    }

    /// <summary>A shadow shows no facets, so casters are drawn coarse: the smallest coarsest of all.</summary>
    public static MeshDetail DetailFor(float radius) => radius < 0.4f ? MeshDetail.Tiny : MeshDetail.Low;

    /// <summary>
    /// How dark the shadows of a light of <paramref name="lightColor"/> (colour times intensity)
    /// are: full under the day's sun, faint under the night's and the rain's.
    /// </summary>
    public static float StrengthFor(Platform.Rendering.Color lightColor) =>
        Darkness * Math.Clamp((FillLight.Luma(lightColor) - 0.1f) / 0.7f, 0f, 1f);

    /// <summary>
    /// The sunlight's direction with its slope held to the lowest the shadows allow, so an
    /// evening sun casts long shadows rather than endless ones.
    /// </summary>
    public static Vector3 CastDirection(Vector3 lightDirection)
    {
        var flat = new Vector2(lightDirection.X, lightDirection.Z);
        var down = -lightDirection.Y;
        if (down >= LowestSun * MathF.Max(flat.Length(), 1e-4f) && down > 0f)
        {
            return Vector3.Normalize(lightDirection);
        }

        var across = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
        return Vector3.Normalize(new Vector3(across.X, -LowestSun, across.Y));
    }

    /// <summary>
    /// Marks the shadows of <paramref name="frame"/>'s casters in the alpha of the opaque picture
    /// already drawn, which the lit programs left at 0. Leaves blending off and depth on.
    /// </summary>
    public void Mark(SceneFrame frame)
    {
        var casters = frame.Casters;
        var strength = StrengthFor(frame.LightColor);
        if (casters.Count == 0 || strength <= 0.01f)
        {
            return;
        }

        casters.Sort(ByMesh);
        var count = Upload(casters, frame.Floors);
        var viewProjection = Matrix4x4.Transpose(frame.View.View * frame.View.Projection);
        Raylib.SetShaderValueMatrix(_casters, _viewProjectionLoc, viewProjection);
        Raylib.SetShaderValue(_casters, _lightDirLoc, CastDirection(frame.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_casters, _groundLoc, new Vector2(GroundHeight, strength), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_casters, _viewPosLoc, new Vector4(frame.View.Position, Reach), ShaderUniformDataType.Vec4);

        // Only the alpha is written, and the darkest mark wins: overlapping shadows never add up.
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(GlZero, GlOne, GlOne, GlOne, GlFuncAdd, GlMax);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();

        // Flattened along the light, the faces that look at the sun cover the whole shadow and
        // still face up; those that look away lie under them face down, and are culled.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(_casters.Id);
        var start = 0;
        while (start < count)
        {
            var end = start + 1;
            while (end < count && _meshOf[end] == _meshOf[start])
            {
                end++;
            }

            // The caster program reads the matrix, and the floor in place of the colour and surface.
            _instances.Draw(_meshes[_meshOf[start].Shape, _meshOf[start].Detail], start, end - start, withSurface: true);
            start = end;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    /// <summary>
    /// Blending for what is drawn over the marked picture (see-through shapes, lines): colours mix
    /// as usual and the alpha, the shadows' marks, stays as it is.
    /// </summary>
    public static void KeepMarks()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private static readonly Comparison<ShapeDraw> ByMesh = (a, b) =>
        a.Shape != b.Shape ? ((int)a.Shape).CompareTo((int)b.Shape) : ((int)a.Detail).CompareTo((int)b.Detail);

    /// <summary>Each pixel keeps 1 − its mark of its colour and comes out opaque.</summary>
    public void Darken(Vector2 screen)
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(GlZero, GlOneMinusDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableDepthTest();
        Raylib.BeginShaderMode(_darken);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthTest();
    }

    /// <summary>The meadow as a floor: no top of its own, and edges no shadow reaches.</summary>
    private static readonly Vector4 Meadow = new(0f, 0f, 1e6f, 1e6f);

    /// <summary>
    /// Uploads one shadow on the meadow for each caster, and for one on a raised floor a second on
    /// that floor, next to it (so a mesh's shadows stay together). Under the floor the meadow's
    /// copy is hidden; past the floor's edge it is what falls on down to the grass. Returns how
    /// many were uploaded.
    /// </summary>
    private int Upload(List<ShapeDraw> casters, ShadowFloors floors)
    {
        _meshOf.Clear();
        var instances = _instances.Reserve(2 * casters.Count);
        var count = 0;
        for (var i = 0; i < casters.Count; i++)
        {
            var caster = casters[i];
            var instance = new ShapeInstance(caster) { Color = Meadow, Surface = Vector4.Zero };
            instances[count++] = instance;
            _meshOf.Add((caster.Shape, caster.Detail));
            if (floors.Under(caster.World) is { } floor)
            {
                instance.Color = new Vector4(floor.X, floor.Z, floor.HalfX, floor.HalfZ);
                instance.Surface = new Vector4(floor.Top + FloorLift, floor.Round ? 1f : 0f, 0f, 0f);
                instances[count++] = instance;
                _meshOf.Add((caster.Shape, caster.Detail));
            }
        }

        _instances.Upload(count);
        return count;
    }

    public void Dispose()
    {
        _instances.Dispose();
        Raylib.UnloadShader(_casters);
        Raylib.UnloadShader(_darken);
    }
}
