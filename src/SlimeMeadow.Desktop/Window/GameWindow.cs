using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Desktop.Window;

/// <summary>
/// The game's native window: it reads the player's controls into the input state, and each frame
/// draws the world's scene and then its screens. Only one can be open at a time.
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    private static GameWindow? _current;

    private readonly RaylibInput _input = new();
    private readonly FpsCounter _fps = new();
    private readonly FontSet _fonts;
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;
    private readonly ItemIconAtlas _icons = new();
    private readonly RasterHandoff _handoff;
    private readonly EdgeSmoothingPass? _smoothing;
    private World? _lastWorld;
    private Image? _keptFrame;
    private int _targetFps = 60;
    private bool _disposed;
    private Vector2 _windowedSize;
    private Vector2? _windowedPosition;

    private GameWindow(RasterHandoff handoff, EdgeSmoothingPass? smoothing)
    {
        _handoff = handoff;
        _smoothing = smoothing;
        _fonts = FontSet.Load();
        _scene = new SceneRenderer(handoff);
        _ui = new UiPainter(_fonts) { Icons = _icons };
    }

    /// <summary>
    /// Opens a resizable window; throws when no window can be had (no display). Edges are
    /// smoothed as <paramref name="smoothing"/> says; left open, a machine with a GPU multisamples
    /// 4× and one without runs the post pass, since a software rasteriser shades every sample and
    /// would lose a third of its frames to multisampling.
    /// </summary>
    public static GameWindow Open(int width = 1280, int height = 720, string title = "Slime Meadow", EdgeSmoothing? smoothing = null)
    {
        if (_current is not null)
        {
            throw new InvalidOperationException("A game window is already open.");
        }

        // Held until the window has its own connection, so that the server cannot reset in between.
        using var display = DisplayConnection.Open(TimeSpan.FromSeconds(3), out var problem);
        if (display is null)
        {
            throw new InvalidOperationException("The game window could not be opened. " + problem);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Where the driver has no multisampled visual it gives the closest one.
        var chosen = smoothing ?? DefaultSmoothing();
        var multisample = chosen == EdgeSmoothing.Multisample;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The game window could not be opened: the display has no OpenGL 3.3.");
        }

        Raylib.SetWindowMinSize(320, 180);

        // Escape belongs to the game (menus, freeing the cursor), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        try
        {
            var handoff = new RasterHandoff();
            _current = new GameWindow(handoff, chosen == EdgeSmoothing.PostPass ? new EdgeSmoothingPass(handoff) : null) { Smoothing = chosen };
            _current._windowedSize = new Vector2(width, height);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }

        return _current;
    }

    /// <summary>How the frame is handed to the rasteriser in pieces while it is drawn.</summary>
    public RasterHandoff Handoff => _handoff;

    /// <summary>How this window smooths its edges.</summary>
    public EdgeSmoothing Smoothing { get; private init; }

    /// <summary>Multisampling where a GPU draws, the post pass where software does.</summary>
    public static EdgeSmoothing DefaultSmoothing() => RendersInSoftware() ? EdgeSmoothing.PostPass : EdgeSmoothing.Multisample;

    /// <summary>Linux without a GPU render node (or told to) draws with Mesa's software rasteriser.</summary>
    public static bool RendersInSoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
    }

    /// <summary>Frames per second to hold; 0 draws as fast as the machine can (for measuring).</summary>
    public int TargetFps
    {
        get => _targetFps;
        set
        {
            _targetFps = Math.Max(0, value);
            Raylib.SetTargetFPS(_targetFps);
        }
    }

    /// <summary>Whether the window fills its screen (a borderless window the size of the monitor).</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size and top-left corner as it is, or as it was before it went full screen.</summary>
    public (Vector2 Size, Vector2? Position) WindowedPlacement
    {
        get
        {
            if (!IsFullscreen && !Raylib.IsWindowMinimized())
            {
                _windowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                _windowedPosition = Raylib.GetWindowPosition();
            }

            return (_windowedSize, _windowedPosition);
        }
    }

    /// <summary>Gives the window this size and, when known, this place on the desktop.</summary>
    public void Place(Vector2 size, Vector2? position)
    {
        if (IsFullscreen)
        {
            ToggleFullscreen();
        }

        Raylib.SetWindowSize((int)size.X, (int)size.Y);
        if (position is { } at)
        {
            Raylib.SetWindowPosition((int)at.X, (int)at.Y);
        }

        _windowedSize = size;
        _windowedPosition = position;
    }

    /// <summary>
    /// Fills the screen with the window, or gives it back its size and place. Full screen is a
    /// borderless window over the monitor: it keeps the monitor's own mode, so switching is quick
    /// and the desktop is not rearranged.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _ = WindowedPlacement;
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>F11, or Alt with Enter, switches full screen; call once a frame after reading the controls.</summary>
    public void HandleFullscreenKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            ToggleFullscreen();
        }
    }

    /// <summary>The player closed the window (its close button; escape does not count).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>The drawing area in pixels.</summary>
    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Frames per second over the last 60 frames.</summary>
    public double Fps => _fps.Fps;

    /// <summary>Draws the frame rate in the top-left corner.</summary>
    public bool ShowFps { get; set; }

    /// <summary>
    /// Keeps a copy of every drawn frame so that <see cref="SaveScreenshot"/> shows exactly the last
    /// one even after the world has been torn down. It costs a read-back per frame.
    /// </summary>
    public bool KeepLastFrame { get; set; }

    /// <summary>The fonts the screens are drawn with, for overlays.</summary>
    public FontSet Fonts => _fonts;

    /// <summary>Drawn after the screens, in Raylib's top-left pixels; given the window size.</summary>
    public List<Action<Vector2>> Overlays { get; } = [];

    /// <summary>What the scene renderer drew last frame.</summary>
    public SceneFrame LastScene => _scene.LastFrame;

    /// <summary>How many item icons have been photographed from their models.</summary>
    public int ItemIconCount => _icons.Count;

    /// <summary>What the UI painter painted last frame.</summary>
    public IReadOnlyList<UiDrawItem> LastUi => _ui.LastItems;

    /// <summary>
    /// Reads the controls; call it once a frame, after the previous frame was drawn. Without
    /// <paramref name="devices"/> the player's keyboard, mouse and gamepad are left out (a replay plays).
    /// </summary>
    public void PollInput(InputState input, bool devices = true) => _input.Poll(input, devices);

    /// <summary>Draws one frame: the 3D scene, every canvas in order, then the overlays.</summary>
    public void Draw(World world)
    {
        _lastWorld = world;
        var capture = KeepLastFrame;
        var image = DrawFrame(world, capture);
        if (image is { } frame)
        {
            if (_keptFrame is { } old)
            {
                Raylib.UnloadImage(old);
            }

            _keptFrame = frame;
        }

        _fps.Add(Raylib.GetFrameTime());
    }

    /// <summary>
    /// Writes the last frame as a PNG to exactly <paramref name="path"/>, creating its folder. Without
    /// <see cref="KeepLastFrame"/> the last world is drawn once more, so call it before the world quits.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        var image = _keptFrame is { } kept ? Raylib.ImageCopy(kept) : DrawFrame(_lastWorld, capture: true)!.Value;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var size = 0;
            var extension = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var data = Raylib.ExportImageToMemory(image, extension, &size);
            if (data is null || size <= 0)
            {
                throw new IOException($"The screenshot could not be encoded for '{path}'.");
            }

            try
            {
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(data, size).ToArray());
            }
            finally
            {
                Raylib.MemFree(data);
            }

            Log.Info($"Screenshot saved to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private Image? DrawFrame(World? world, bool capture)
    {
        var size = Size;
        if (world is not null)
        {
            _icons.Prepare(world, _scene);
        }

        Raylib.BeginDrawing();

        // The smoothed picture covers the whole window, so only a window without it needs clearing.
        if (_smoothing is null || world is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        if (world is not null)
        {
            if (_smoothing is not null)
            {
                _smoothing.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                _scene.Draw(world, size);
                _smoothing.End();
            }
            else
            {
                _scene.Draw(world, size);
            }

            _ui.Paint(world, size);
        }

        foreach (var overlay in Overlays)
        {
            overlay(size);
        }

        if (ShowFps)
        {
            var text = $"{Fps:F0} fps";
            Raylib.DrawTextEx(_fonts.Bold, text, new Vector2(11, 9), 20, 0, new Raylib_cs.Color(0, 0, 0, 160));
            Raylib.DrawTextEx(_fonts.Bold, text, new Vector2(10, 8), 20, 0, Raylib_cs.Color.White);
        }

        Image? image = null;
        if (capture)
        {
            // What is still batched has to reach the framebuffer before it is read back.
            Rlgl.DrawRenderBatchActive();
            image = Raylib.LoadImageFromScreen();
        }

        Raylib.EndDrawing();
        return image;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_keptFrame is { } kept)
        {
            Raylib.UnloadImage(kept);
            _keptFrame = null;
        }

        _icons.Dispose();
        _scene.Dispose();
        _smoothing?.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
        _current = null;
    }
}
