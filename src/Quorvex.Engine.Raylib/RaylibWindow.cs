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
    private string? _screenshotPath;
    private int _targetFps;
    private bool _open;

    /// <summary>Opens the window. Only call this when a display is there: raylib ends the process otherwise.</summary>
    public RaylibWindow(string title, Vec2i size, int targetFps, string regularFontPath, string boldFontPath)
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RaylibApi.InitWindow(size.X, size.Y, title);
        if (!RaylibApi.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no usable graphics driver?).");
        }

        _open = true;
        RaylibApi.SetExitKey(KeyboardKey.Null);

        // Below this the interface's text would be too small to read; the command line refuses it too.
        RaylibApi.SetWindowMinSize(MinimumSize.X, MinimumSize.Y);
        Application.TargetFrameRate = targetFps;
        ApplyTargetFps();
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

    /// <summary>The smallest window the game is played in.</summary>
    public static readonly Vec2i MinimumSize = new(320, 480);

    public RaylibRenderer2D Renderer2D { get; }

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

    public bool IsFocused => RaylibApi.IsWindowFocused();

    public bool IsMinimised => RaylibApi.IsWindowMinimized();

    public bool QuitRequested => RaylibApi.WindowShouldClose() || Application.QuitRequested;

    /// <summary>The next <see cref="EndFrame"/> also writes the finished frame as a PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    public float BeginFrame()
    {
        ApplyTargetFps();
        return _timer.Lap();
    }

    public void EndFrame(World world)
    {
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(world.ClearColour.ToRaylib());

        var camera = world.Camera;
        RaylibApi.BeginMode3D(new Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective));

        // raylib's own near plane is a hundredth of a unit, which wastes the depth buffer; use the camera's.
        var size = Size;
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(
            camera.FieldOfView * MathF.PI / 180f, size.X / (double)Math.Max(1, size.Y), WorldCamera.NearPlane, WorldCamera.FarPlane));
        _renderer3D.Begin(camera, world.Lighting, size);
        world.Draw3D(_renderer3D);
        _renderer3D.End();
        RaylibApi.EndMode3D();

        Renderer2D.Begin();
        world.Draw2D(Renderer2D);
        Renderer2D.End();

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
        RaylibApi.CloseWindow();
        _open = false;
    }

    private void ApplyTargetFps()
    {
        if (_targetFps != Application.TargetFrameRate)
        {
            _targetFps = Application.TargetFrameRate;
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
