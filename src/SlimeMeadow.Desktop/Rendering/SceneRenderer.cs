using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using Camera = SlimeMeadow.Platform.Rendering.Camera;
using Color = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Draws the world's 3D scene: the sky behind everything, then every active shape of the active
/// and the project-wide scenes, lit by the sun with our own shader.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>How quickly distant things fade into the horizon colour.</summary>
    private const float FogDensity = 0.006f;

    /// <summary>Meadows and floors get a gentle mottling; other shapes stay clean.</summary>
    private const float PlaneVariation = 0.14f;

    /// <summary>A ball whose bounding radius shows less than this many pixels is drawn as a card.</summary>
    public const float SpeckPixels = 1f;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private static readonly float[] BoundingRadii = Enum.GetValues<MeshShape>()
        .Select(s => MeshFactory.Create(s).BoundingRadius())
        .ToArray();

    // Compared as numbers: an enum's own CompareTo boxes both sides, and this sort runs every frame.
    // Within one mesh, near shapes go first: what they hide then fails the depth test before it is
    // shaded, which a software rasteriser feels in every frame.
    private static readonly Comparison<ShapeDraw> ByMesh = (a, b) =>
        KindOf(a) != KindOf(b) ? DrawOrder(KindOf(a)).CompareTo(DrawOrder(KindOf(b)))
        : a.Shape != b.Shape ? ((int)a.Shape).CompareTo((int)b.Shape)
        : a.Detail != b.Detail ? ((int)a.Detail).CompareTo((int)b.Detail)
        : a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<ShapeDraw> FarToNear = (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly SceneFrame _frame = new();
    private readonly RasterHandoff _handoff;
    private readonly MeshLibrary _meshes;
    private readonly GroundShadowPass _shadows;
    private readonly Shader[] _lit = new Shader[KindCount];
    private readonly LitLocations[] _litLoc = new LitLocations[KindCount];
    // A clear sky, and one with the stars and the moon for the dark hours.
    private readonly Shader[] _skies = new Shader[2];
    private readonly SkyLocations[] _skyLocs = new SkyLocations[2];
    private readonly InstanceBuffer _instances = new();
    private bool _disposed;

    /// <summary>
    /// Needs an open window: it uploads the meshes and compiles the shaders. The opaque shapes are
    /// handed to the rasteriser through <paramref name="handoff"/> in pieces as they are drawn.
    /// </summary>
    public SceneRenderer(RasterHandoff handoff)
    {
        _handoff = handoff;
        _meshes = new MeshLibrary();
        _shadows = new GroundShadowPass(_meshes);
        for (var kind = 0; kind < KindCount; kind++)
        {
            _lit[kind] = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex((SurfaceKind)kind), ShaderSources.LitFragment((SurfaceKind)kind));
            _litLoc[kind] = new LitLocations(_lit[kind]);
        }

        for (var night = 0; night < _skies.Length; night++)
        {
            _skies[night] = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment(night == 1));
            _skyLocs[night] = new SkyLocations(_skies[night]);
        }

        if (!_lit.All(shader => Raylib.IsShaderValid(shader)) || !_skies.All(shader => Raylib.IsShaderValid(shader)))
        {
            throw new InvalidOperationException("The scene shaders did not compile; the GPU driver needs OpenGL 3.3.");
        }
    }

    /// <summary>
    /// Whether the edge smoothing that follows turns the shadows' marks into shade; without it the
    /// scene darkens them itself at the end.
    /// </summary>
    public bool SmoothingDarkens { get; set; }

    /// <summary>The last frame's gathered draws (for overlays and diagnostics).</summary>
    public SceneFrame LastFrame => _frame;

    private readonly NavigationLinePainter _navigationLines = new();
    private readonly HiddenTwinPainter _hiddenTwins = new();

    public void Draw(World world, Vector2 screen)
    {
        Collect(world, screen, _frame);
        Rlgl.DrawRenderBatchActive();

        // The opaque shapes leave their alpha at 0 for the shadows to mark.
        SetFrameUniforms(_frame, opaqueAlpha: 0f);
        // Opaque surfaces and the sky cover what is behind them: blending them would only make
        // the software rasteriser read back every pixel it has already written.
        Rlgl.DisableColorBlend();
        DrawOpaque(_frame);
        _shadows.Mark(_frame);

        // The sky only fills what the shapes left uncovered, so they go to the rasteriser first.
        _handoff.Now();
        DrawSky(_frame, screen);
        Rlgl.EnableColorBlend();
        GroundShadowPass.KeepMarks();
        DrawTransparent(_frame);
        LinePainter.Paint(_frame);
        _navigationLines.Paint(world, _frame);
        _hiddenTwins.Paint(world, _frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (!SmoothingDarkens)
        {
            _shadows.Darken(screen);
        }

        Rlgl.DisableDepthTest();
    }

    /// <summary>Draws the world's shapes only, over whatever is already there (item icons on a clear tile).</summary>
    public void DrawShapes(World world, Vector2 screen)
    {
        Collect(world, screen, _frame);
        Rlgl.DrawRenderBatchActive();
        SetFrameUniforms(_frame, opaqueAlpha: 1f);
        DrawOpaque(_frame);
        DrawTransparent(_frame);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Gathers what to draw without touching the GPU.</summary>
    public static void Collect(World world, Vector2 screen, SceneFrame into)
    {
        into.Opaque.Clear();
        into.Transparent.Clear();
        into.Casters.Clear();
        into.Floors.Clear();
        into.Lines.Clear();
        into.Culled = 0;
        into.Particles.Clear();

        var camera = Camera.Main(world);
        if (camera is not null && !camera.IsActiveAndEnabled)
        {
            camera = null;
        }

        // A haptic pulse shakes the view only: aiming and the game's own camera stay put.
        var shake = world.ProjectContainer.TryResolve(typeof(HapticsService), out var haptics) && haptics is HapticsService h
            ? h.ShakeOffset()
            : Vector2.Zero;
        into.View = CameraView.For(camera, screen, shake);

        var gatherer = new Gatherer(into, screen.Y);
        // Walked by index: this runs every frame and must not allocate.
        VisitRoots(ref gatherer, world.Scenes.Persistent);
        if (world.Scenes.ActiveScene is { } active)
        {
            VisitRoots(ref gatherer, active);
        }

        var sky = gatherer.Sky;
        into.Zenith = sky?.Zenith ?? new Color(0.30f, 0.55f, 0.92f);
        into.Horizon = sky?.Horizon ?? new Color(0.78f, 0.90f, 1.0f);
        into.Ground = sky?.Ground ?? new Color(0.45f, 0.62f, 0.42f);

        var light = gatherer.Light;
        into.HasLight = light is not null;
        into.ShowSun = light is not null && (sky?.ShowSun ?? true);
        into.SunDisc = sky?.SunDisc ?? 1f;
        into.Stars = sky?.Stars ?? 0f;
        into.Moon = sky?.Moon ?? 0f;
        into.MoonColor = sky?.MoonColor ?? Color.White;
        into.Wetness = Math.Clamp(sky?.Wetness ?? 0f, 0f, 1f);
        into.LightDirection = light is null ? DefaultLightDirection : SafeNormalize(light.Transform.Forward, DefaultLightDirection);
        into.LightColor = light is null ? new Color(1f, 0.97f, 0.9f) : light.Color * (light.Intensity * light.Exposure);
        into.Ambient = light?.Ambient ?? new Color(0.45f, 0.5f, 0.6f);
        into.FogDensity = FogDensity * (1f + 1.2f * (1f - Math.Clamp(light?.Intensity ?? 1f, 0f, 1f)));

        ParticlePainter.AddPuffs(into, screen.Y);
        SortByMesh(into);
        into.Transparent.Sort(FarToNear);
    }

    // A sort key: the program's turn, the mesh and its detail on top, the distance's bits (a
    // positive float's bits order as it does) below them, and the draw's place at the bottom.
    private const int IndexBits = 20;
    private const int DistanceBits = 31;

    /// <summary>
    /// Sorts the opaque draws as <see cref="ByMesh"/> orders them, through one number per draw:
    /// a big farm's tens of thousands of draws sorted with the comparison spent more of the
    /// frame than gathering them, most of it moving whole draws about.
    /// </summary>
    private static void SortByMesh(SceneFrame frame)
    {
        var opaque = frame.Opaque;
        var count = opaque.Count;
        if (count >= 1 << IndexBits)
        {
            opaque.Sort(ByMesh);
            return;
        }

        // Grown with the list itself, so that they are made again only when it is.
        if (frame.SortKeys.Length < count)
        {
            frame.SortKeys = new ulong[opaque.Capacity];
            frame.SortScratch = new ShapeDraw[opaque.Capacity];
        }

        var draws = CollectionsMarshal.AsSpan(opaque);
        var keys = frame.SortKeys.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            ref readonly var draw = ref draws[i];
            var mesh = (ulong)((DrawOrder(KindOf(draw)) * MeshShapeCount + (int)draw.Shape) * MeshDetailCount + (int)draw.Detail);
            var distance = (ulong)BitConverter.SingleToUInt32Bits(MathF.Max(draw.DistanceSquared, 0f)) & ((1UL << DistanceBits) - 1);
            keys[i] = (mesh << (DistanceBits + IndexBits)) | (distance << IndexBits) | (uint)i;
        }

        keys.Sort();
        var sorted = frame.SortScratch.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            sorted[i] = draws[(int)(keys[i] & ((1UL << IndexBits) - 1))];
        }

        sorted.CopyTo(draws);
    }

    private static readonly int MeshShapeCount = Enum.GetValues<MeshShape>().Length;
    private static readonly int MeshDetailCount = Enum.GetValues<MeshDetail>().Length;

    /// <summary>Which lit program draws <paramref name="draw"/>: only glossy and mottled surfaces pay for those.</summary>
    public static SurfaceKind KindOf(in ShapeDraw draw) =>
        (draw.Gloss > 0f ? SurfaceKind.Glossy : SurfaceKind.Matte) | (draw.Variation > 0f ? SurfaceKind.Varied : SurfaceKind.Matte);

    private const int KindCount = (int)(SurfaceKind.Glossy | SurfaceKind.Varied) + 1;

    /// <summary>
    /// The mottled surfaces (the meadow) go first. Their shading is the dearest on the screen, and
    /// handed over first it runs while the drawing thread prepares everything that stands on the
    /// meadow, instead of at the end of the frame when the rasteriser has nothing else left. That
    /// shades the meadow under the shapes too, which costs less than it saves (measured).
    /// </summary>
    private static int DrawOrder(SurfaceKind kind) =>
        kind.HasFlag(SurfaceKind.Varied) ? (int)kind - (int)SurfaceKind.Varied : (int)kind + KindCount;

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : fallback;

    /// <summary>Walks the object tree once, skipping inactive branches, picking up shapes, the sky and the sun.</summary>
    private static void VisitRoots(ref Gatherer gatherer, Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            gatherer.Visit(roots[i], far: false);
        }
    }

    private struct Gatherer(SceneFrame frame, float screenHeight)
    {
        public Sky? Sky;
        public DirectionalLight? Light;

        public void Visit(GameObject go, bool far)
        {
            if (!go.ActiveSelf || go.IsDestroyed)
            {
                return;
            }

            var components = go.Components;

            // A group decides for everything under its object, the object's own shapes included.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is LevelOfDetail { IsActiveAndEnabled: true } group)
                {
                    if (!Judge(group, out far))
                    {
                        return;
                    }

                    break;
                }
            }

            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case ShapeRenderer { IsActiveAndEnabled: true } shape:
                        if (shape.Level == DetailLevel.Any || (shape.Level == DetailLevel.Far) == far)
                        {
                            Add(shape);
                        }

                        break;
                    case Sky { IsActiveAndEnabled: true } sky when Sky is null:
                        Sky = sky;
                        break;
                    case DirectionalLight { IsActiveAndEnabled: true } light when Light is null:
                        Light = light;
                        break;
                    case ParticleSystem { IsActiveAndEnabled: true, Count: > 0 } particles:
                        frame.Particles.Add(particles);
                        break;
                    case LineRenderer { IsActiveAndEnabled: true, Visible: true, PositionCount: 2 } line:
                        frame.Lines.Add(line);
                        break;
                }
            }

            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Visit(children[i].GameObject, far);
            }
        }

        /// <summary>
        /// False when the group's bounding sphere is out of view: nothing under it is looked at.
        /// Else whether it shows small enough to be drawn far.
        /// </summary>
        private readonly bool Judge(LevelOfDetail group, out bool far)
        {
            var m = group.Transform.LocalToWorld;
            var center = Vector3.Transform(group.Center, m);
            var radius = group.Radius * MaxScale(m);
            var view = frame.View;
            if (!view.CanSee(center, radius))
            {
                frame.Culled++;
                far = false;
                return false;
            }

            far = MeshDetailPicker.Pixels(view, center, radius, screenHeight) < group.FarBelowPixels;
            return true;
        }

        private readonly void Add(ShapeRenderer shape)
        {
            if (shape.Color.A <= 0f)
            {
                return;
            }

            var m = shape.Transform.LocalToWorld;
            var center = m.Translation;
            var radius = BoundingRadii[(int)shape.Shape] * MaxScale(m);
            var view = frame.View;
            if (shape.CastShadow)
            {
                frame.Floors.Consider(shape.Shape, m, shape.Color.A);
            }

            // A flat card lying on the grass (the meadow, a path) has nothing standing to cast.
            var top = shape.Shape == MeshShape.Plane ? center.Y + MathF.Abs(m.M12) + MathF.Abs(m.M32) : center.Y + radius;
            var casts = shape.CastShadow && shape.Color.A >= 1f && top > GroundShadowPass.GroundHeight && radius >= GroundShadowPass.SmallestCaster
                && Vector3.DistanceSquared(center, view.Position) < GroundShadowPass.Reach * GroundShadowPass.Reach;
            if (!view.CanSee(center, radius))
            {
                frame.Culled++;

                // Out of sight, a tall thing's shadow can still reach into the view.
                if (casts && view.CanSee(center with { Y = 0f }, radius + 3f * MathF.Max(center.Y, 0f)))
                {
                    frame.Casters.Add(new ShapeDraw(shape.Shape, GroundShadowPass.DetailFor(radius), m, shape.Color, 0f, 0f, 0f, 0f));
                }

                return;
            }

            var pixels = MeshDetailPicker.Pixels(view, center, radius, screenHeight);
            var mesh = shape.Shape;
            var detail = MeshDetailPicker.For(pixels);
            if (mesh == MeshShape.Sphere && pixels < SpeckPixels)
            {
                // A ball a pixel or two across (a far slime's eye) shows one colour: a card facing
                // the eye, lit as the ball's middle is, gives it from two triangles.
                m = FacingCard.Diamond(view, center, MathF.Cbrt(MathF.Abs(m.GetDeterminant())));
                mesh = MeshShape.Plane;
                detail = MeshDetail.Low;
            }

            var variation = shape.Floats.TryGetValue("Variation", out var v) ? v : shape.Shape == MeshShape.Plane ? PlaneVariation : 0f;
            var draw = new ShapeDraw(
                mesh,
                detail,
                m,
                shape.Color,
                Math.Clamp(shape.Gloss, 0f, 1f),
                Math.Max(shape.Emission, 0f),
                variation,
                Vector3.DistanceSquared(center, view.Position));
            frame.Add(draw);
            if (casts)
            {
                frame.Casters.Add(draw with { Detail = GroundShadowPass.DetailFor(radius) });
            }
        }

        private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
    }

    private void DrawSky(SceneFrame frame, Vector2 screen)
    {
        var view = frame.View;
        var sun = -frame.LightDirection;
        var sunColor = frame.LightColor;
        var night = frame.Stars > 0.01f || frame.Moon > 0.01f ? 1 : 0;
        var sky = _skies[night];
        var loc = _skyLocs[night];
        SetVec3(sky, loc.CamRight, view.Right);
        SetVec3(sky, loc.CamUp, view.Up);
        SetVec3(sky, loc.CamForward, view.Forward);
        SetVec2(sky, loc.Lens, new Vector2(view.TanHalfFov * view.Aspect, view.TanHalfFov));
        SetColor3(sky, loc.Zenith, frame.Zenith);
        SetColor3(sky, loc.Horizon, frame.Horizon);
        SetColor3(sky, loc.Ground, frame.Ground);
        SetVec3(sky, loc.SunDir, SafeNormalize(sun, -DefaultLightDirection));
        Raylib.SetShaderValue(sky, loc.SunColor, new Vector4(sunColor.R, sunColor.G, sunColor.B, frame.ShowSun ? frame.SunDisc : 0f), ShaderUniformDataType.Vec4);
        SetVec3(sky, loc.Night, new Vector3(frame.Stars, frame.Moon, 0f));
        SetColor3(sky, loc.MoonColor, frame.MoonColor);

        // Depth-tested at the far plane, without writing depth: see the vertex shader.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(sky);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Raylib_cs.Color.White);

        // Ending the shader draws the batched rectangle, under the blending state of the moment.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    private void SetFrameUniforms(SceneFrame frame, float opaqueAlpha)
    {
        var toLight = -frame.LightDirection;

        // What the lit programs would otherwise work out again on every corner or pixel.
        var away = SafeNormalize(new Vector3(-toLight.X, 0f, -toLight.Z) + new Vector3(0f, 0.6f, 0f), Vector3.UnitY);
        var fogScale = frame.FogDensity * frame.FogDensity * MathF.Log2(MathF.E);
        var viewProjection = Matrix4x4.Transpose(frame.View.View * frame.View.Projection);
        var skyFill = FillLight.Sky(frame.Ambient, frame.Zenith);
        var groundFill = FillLight.Ground(frame.Ambient, frame.Ground);
        for (var kind = 0; kind < KindCount; kind++)
        {
            var shader = _lit[kind];
            var loc = _litLoc[kind];
            SetVec3(shader, loc.ToLight, toLight);
            SetVec3(shader, loc.AwayDir, away);
            SetColor3(shader, loc.LightColor, frame.LightColor);
            SetColor3(shader, loc.Ambient, frame.Ambient);
            SetColor3(shader, loc.SkyFill, skyFill);
            SetColor3(shader, loc.GroundFill, groundFill);
            SetVec3(shader, loc.ViewPos, frame.View.Position);
            SetColor3(shader, loc.FogColor, frame.Horizon);
            Raylib.SetShaderValue(shader, loc.FogScale, fogScale, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, loc.OpaqueAlpha, opaqueAlpha, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, loc.Wetness, frame.Wetness, ShaderUniformDataType.Float);

            // Raylib hands matrices to OpenGL as column-vector ones: ours go over transposed.
            Raylib.SetShaderValueMatrix(shader, loc.ViewProjection, viewProjection);
        }

        UploadInstances(frame.Opaque, frame.Transparent, frame.Opaque.Count + frame.Transparent.Count);
    }

    private void DrawOpaque(SceneFrame frame)
    {
        var opaque = frame.Opaque;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        // One instanced draw per program and mesh: opaque shapes come sorted by both.
        var start = 0;
        var program = -1;
        while (start < opaque.Count)
        {
            var kind = KindOf(opaque[start]);
            var end = RunEnd(opaque, start);

            if ((int)kind != program)
            {
                program = (int)kind;
                Rlgl.EnableShader(_lit[program].Id);
            }

            var mesh = _meshes[opaque[start].Shape, opaque[start].Detail];
            _instances.Draw(mesh, start, end - start, withSurface: true);
            _handoff.Drew(mesh.TriangleCount * (end - start));
            start = end;
        }

        EndInstances();
    }

    private void DrawTransparent(SceneFrame frame)
    {
        var transparent = frame.Transparent;
        if (transparent.Count == 0)
        {
            return;
        }

        // See-through shapes blend over what is behind them, far to near, without hiding each other.
        // Neighbours in that order that share a program and a mesh (the clouds) go in one instanced
        // draw: its instances are drawn in order, so the blending comes out the same.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        var start = 0;
        while (start < transparent.Count)
        {
            var kind = KindOf(transparent[start]);
            var end = RunEnd(transparent, start);

            Rlgl.EnableShader(_lit[(int)kind].Id);
            _instances.Draw(_meshes[transparent[start].Shape, transparent[start].Detail], frame.Opaque.Count + start, end - start, withSurface: true);
            start = end;
        }

        EndInstances();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Where the run of draws from <paramref name="start"/> that share a program and a mesh ends: they go in one instanced draw.</summary>
    private static int RunEnd(List<ShapeDraw> draws, int start)
    {
        var first = draws[start];
        var kind = KindOf(first);
        var end = start + 1;
        while (end < draws.Count && KindOf(draws[end]) == kind && draws[end].Shape == first.Shape && draws[end].Detail == first.Detail)
        {
            end++;
        }

        return end;
    }

    private static void EndInstances()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    private void UploadInstances(List<ShapeDraw> opaque, List<ShapeDraw> transparent, int total)
    {
        if (total == 0)
        {
            return;
        }

        var instances = _instances.Reserve(total);
        for (var i = 0; i < opaque.Count; i++)
        {
            instances[i] = new ShapeInstance(opaque[i]);
        }

        for (var i = 0; i < transparent.Count; i++)
        {
            instances[opaque.Count + i] = new ShapeInstance(transparent[i]);
        }

        _instances.Upload(total);
    }

    private static void SetVec2(Shader shader, int loc, Vector2 value) => Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec2);

    private static void SetVec3(Shader shader, int loc, Vector3 value) => Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);

    private static void SetColor3(Shader shader, int loc, Color color) => SetVec3(shader, loc, new Vector3(color.R, color.G, color.B));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _shadows.Dispose();
        _meshes.Dispose();

        _instances.Dispose();

        foreach (var shader in _lit.Concat(_skies))
        {
            Raylib.UnloadShader(shader);
        }
    }

    private readonly struct LitLocations(Shader s)
    {
        public readonly int ToLight = Raylib.GetShaderLocation(s, "toLight");
        public readonly int AwayDir = Raylib.GetShaderLocation(s, "awayDir");
        public readonly int LightColor = Raylib.GetShaderLocation(s, "lightColor");
        public readonly int Ambient = Raylib.GetShaderLocation(s, "ambient");
        public readonly int SkyFill = Raylib.GetShaderLocation(s, "skyFill");
        public readonly int GroundFill = Raylib.GetShaderLocation(s, "groundFill");
        public readonly int ViewPos = Raylib.GetShaderLocation(s, "viewPos");
        public readonly int FogColor = Raylib.GetShaderLocation(s, "fogColor");
        public readonly int FogScale = Raylib.GetShaderLocation(s, "fogScale");
        public readonly int OpaqueAlpha = Raylib.GetShaderLocation(s, "opaqueAlpha");
        public readonly int Wetness = Raylib.GetShaderLocation(s, "wetness");
        public readonly int ViewProjection = Raylib.GetShaderLocation(s, "viewProjection");
    }

    private readonly struct SkyLocations(Shader s)
    {
        public readonly int CamRight = Raylib.GetShaderLocation(s, "camRight");
        public readonly int CamUp = Raylib.GetShaderLocation(s, "camUp");
        public readonly int CamForward = Raylib.GetShaderLocation(s, "camForward");
        public readonly int Lens = Raylib.GetShaderLocation(s, "lens");
        public readonly int Zenith = Raylib.GetShaderLocation(s, "zenith");
        public readonly int Horizon = Raylib.GetShaderLocation(s, "horizon");
        public readonly int Ground = Raylib.GetShaderLocation(s, "ground");
        public readonly int SunDir = Raylib.GetShaderLocation(s, "sunDir");
        public readonly int SunColor = Raylib.GetShaderLocation(s, "sunColor");
        public readonly int Night = Raylib.GetShaderLocation(s, "night");
        public readonly int MoonColor = Raylib.GetShaderLocation(s, "moonColor");
    }
}
