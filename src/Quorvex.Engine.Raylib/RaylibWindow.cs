using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Timing;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// The native window: a resizable raylib window whose frames draw the world's 3-D pass, then its 2-D
/// layer. Escape is left to the game ("back"): it does not close the window.
/// </summary>
public sealed class RaylibWindow : IPlatformWindow, IWindowControls, IDisposable
{
    private readonly StopwatchFrameTimer _timer = new();
    private readonly RaylibRenderer3D _renderer3D = new();
    private readonly MultisampleFrame? _multisample;
    private string? _screenshotPath;
    private bool? _focusedOverride;
    private bool? _minimisedOverride;
    private (Vec3 Position, Vec3 Target, float FieldOfView) _lastCamera;
    private int _targetFps;
    private bool _open;

    /// <summary>Opens the window. Only call this when a display is there: raylib ends the process otherwise.</summary>
    public RaylibWindow(string title, Vec2i size, int targetFps, string regularFontPath, string boldFontPath)
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: a copy of the still layer cannot go into a multisampled window, and a renderer
        // that draws on the CPU pays for every sample on every frame. The still layer smooths itself instead.
        RaylibApi.SetConfigFlags(ConfigFlags.ResizableWindow);
        RaylibApi.InitWindow(size.X, size.Y, title);
        if (!RaylibApi.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no usable graphics driver?).");
        }

        _open = true;
        RendererName = GlNative.RendererName();
        IsSoftwareRenderer = GraphicsDriver.IsSoftware(RendererName, Environment.GetEnvironmentVariable(GraphicsDriver.OverrideVariable));
        _renderer3D.UseStillLayer = true;

        // A graphics card draws every frame four samples a pixel into a buffer of its own; a renderer on
        // the CPU draws one, and smooths only the still world, once each time it is drawn again.
        _multisample = IsSoftwareRenderer ? null : new MultisampleFrame();
        RaylibApi.SetExitKey(KeyboardKey.Null);

        // Below this the interface's text would be too small to read; the command line refuses it too.
        RaylibApi.SetWindowMinSize(MinimumSize.X, MinimumSize.Y);
        Application.TargetFrameRate = targetFps;
        ApplyTargetFps(targetFps);
        Renderer2D = new RaylibRenderer2D(regularFontPath, boldFontPath);
    }

    /// <summary>Shows the PNG at <paramref name="path"/> as the window's icon (title bar, task bar); a missing file changes nothing.</summary>
    public void SetIcon(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"The window icon {path} is missing.");
            return;
        }

        var image = RaylibApi.LoadImage(path);
        try
        {
            if (RaylibApi.IsImageValid(image))
            {
                RaylibApi.SetWindowIcon(image);
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    /// <summary>
    /// How many of the window's pixels the system gives one of its points (2 on a display set to 200 %).
    /// Windows and Linux hand the window real pixels, so the interface scales itself by this; macOS
    /// already works in points and scales the window as a whole, so there it is 1.
    /// </summary>
    public float DisplayScale
    {
        get
        {
            if (OperatingSystem.IsMacOS())
            {
                return 1f;
            }

            var scale = RaylibApi.GetWindowScaleDPI().X;
            return float.IsFinite(scale) ? Math.Clamp(scale, 1f, 4f) : 1f;
        }
    }

    /// <summary>The monitors, the primary one first: each one's name and its area on the desktop.</summary>
    public IReadOnlyList<(string Name, int X, int Y, int Width, int Height)> Monitors()
    {
        var monitors = new List<(string, int, int, int, int)>();
        for (var i = 0; i < RaylibApi.GetMonitorCount(); i++)
        {
            var position = RaylibApi.GetMonitorPosition(i);
            monitors.Add((RaylibApi.GetMonitorName_(i) ?? "", (int)position.X, (int)position.Y, RaylibApi.GetMonitorWidth(i), RaylibApi.GetMonitorHeight(i)));
        }

        return monitors;
    }

    /// <summary>The monitor the window is on (an index into <see cref="Monitors"/>).</summary>
    public int CurrentMonitor => RaylibApi.GetCurrentMonitor();

    /// <summary>Where the window's client area starts on the desktop.</summary>
    public (int X, int Y) Position
    {
        get
        {
            var position = RaylibApi.GetWindowPosition();
            return ((int)position.X, (int)position.Y);
        }
    }

    /// <summary>Moves and sizes the window (its client area).</summary>
    public void Place(int x, int y, int width, int height)
    {
        RaylibApi.SetWindowSize(width, height);
        RaylibApi.SetWindowPosition(x, y);
    }

    /// <summary>The smallest window the game is played in.</summary>
    public static readonly Vec2i MinimumSize = new(320, 480);

    public RaylibRenderer2D Renderer2D { get; }

    /// <summary>The graphics driver's name for what draws (empty when it did not say).</summary>
    public string RendererName { get; }

    /// <summary>Whether the frames are drawn on the CPU (no graphics card, or none the driver uses).</summary>
    public bool IsSoftwareRenderer { get; }

    /// <summary>Borderless over the whole monitor: it keeps the desktop's resolution, so nothing flickers.</summary>
    public bool IsFullscreen => RaylibApi.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen)
        {
            RaylibApi.ToggleBorderlessWindowed();
        }
    }

    public string GetClipboardText() => RaylibApi.GetClipboardText_() ?? "";

    public void SetClipboardText(string text) => RaylibApi.SetClipboardText(text ?? "");

    public RaylibRenderer3D Renderer3D => _renderer3D;

    public Vec2i Size => new(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());

    public bool IsFocused => _focusedOverride ?? RaylibApi.IsWindowFocused();

    public bool IsMinimised => _minimisedOverride ?? RaylibApi.IsWindowMinimized();

    /// <summary>Sets the frame rate from what happens and the player's choice; see <see cref="FramePacer"/>.</summary>
    public FramePacer Pacer { get; } = new(SystemMonotonicClock.Instance);

    /// <summary>Whether the last frame was drawn (a minimised window draws none).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>
    /// Makes the window say it is focused or minimised (null: as it really is), as the desktop would on
    /// focus loss or minimise: the idle benchmark's way to ask, where no window manager minimises.
    /// </summary>
    public void Pretend(bool? focused, bool? minimised)
    {
        _focusedOverride = focused;
        _minimisedOverride = minimised;
    }

    public bool QuitRequested => RaylibApi.WindowShouldClose() || Application.QuitRequested;

    /// <summary>The next <see cref="EndFrame"/> also writes the finished frame as a PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    public float BeginFrame() => _timer.Lap();

    public void EndFrame(World world)
    {
        var camera = world.Camera;
        var look = (camera.Position, camera.Target, camera.FieldOfView);
        Pacer.Choice = Application.FrameRate;
        var pace = Pacer.Next(Application.TargetFrameRate, world.Input.HasActivity || look != _lastCamera, IsFocused, IsMinimised);
        _lastCamera = look;
        ApplyTargetFps(pace.FramesPerSecond);
        LastFrameDrawn = pace.Draw || _screenshotPath != null;
        if (!LastFrameDrawn)
        {
            // Nothing is drawn, but the window's events are read, so coming back is seen at once.
            RaylibApi.PollInputEvents();
            RaylibApi.WaitTime(1.0 / pace.FramesPerSecond);
            return;
        }

        Draw(world);
    }

    private void Draw(World world)
    {
        RaylibApi.BeginDrawing();
        var size = Size;
        _renderer3D.MultisampledFrame = _multisample?.Begin(size) == true;
        RaylibApi.ClearBackground(world.ClearColour.ToRaylib());

        var camera = world.Camera;
        RaylibApi.BeginMode3D(new Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective));

        // raylib's own near plane is a hundredth of a unit, which wastes the depth buffer; use the camera's.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(
            camera.FieldOfView * MathF.PI / 180f, size.X / (double)Math.Max(1, size.Y), WorldCamera.NearPlane, WorldCamera.FarPlane));
        // At the highest level the still world's edges are smoothed, once each time it is drawn again.
        _renderer3D.SmoothStillLayer = world.Quality.Level == QualityLevel.High;
        _renderer3D.Begin(camera, world.Lighting, size, world.ClearColour);
        world.Draw3D(_renderer3D);
        _renderer3D.End();
        RaylibApi.EndMode3D();

        Renderer2D.Begin();
        world.Draw2D(Renderer2D);
        Renderer2D.End();
        _multisample?.Resolve();

        if (_screenshotPath != null)
        {
            WriteScreenshot(_screenshotPath);
            _screenshotPath = null;
        }

        RaylibApi.EndDrawing();
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        Renderer2D.Dispose();
        _renderer3D.Dispose();
        _multisample?.Dispose();
        RaylibApi.CloseWindow();
        _open = false;
    }

    private void ApplyTargetFps(int framesPerSecond)
    {
        if (_targetFps != framesPerSecond)
        {
            _targetFps = framesPerSecond;
            RaylibApi.SetTargetFPS(_targetFps);
        }
    }

    private void WriteScreenshot(string path)
    {
        // Shapes still sit in the batch until it is flushed; without this the 2-D layer is missing.
        Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            ScreenshotWritten = RaylibApi.ExportImage(image, full);
            if (!ScreenshotWritten)
            {
                Log.Error($"Could not write the screenshot {full}.");
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }
}
