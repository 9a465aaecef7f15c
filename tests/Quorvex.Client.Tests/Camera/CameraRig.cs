/*
 * Runs the main camera in a headless world and turns scripted touches into frames. The constructor
 * clears the shared service locator, lets the test's setup register services, and only then
 * attaches the camera and runs a first frame. Each input helper queues its input and runs one
 * frame, so the camera handles every press, move and release separately. Dispose must be called to
 * empty the locator for the next test.
 */
using Quorvex.Camera;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Tweening;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Camera;

/// <summary>A headless world with the main camera on a 540 x 960 window, driven by scripted touches.</summary>
internal sealed class CameraRig : IDisposable
{
    public CameraRig(Action<MainCamera>? setup = null, Func<Vec2, bool>? isOverUi = null, TweenRunner? tweens = null)
    {
        ServiceLocator.Reset();
        Host = new HeadlessHost();
        Tweens = tweens;
        Camera = new MainCamera(isOverUi, tweens);
        // Must come before the camera joins the world, so that services registered here are in
        // place for its first frame.
        setup?.Invoke(Camera);
        Host.World.CreateRoot("Main Camera").AddComponent(Camera);
        Frame();
    }

    public HeadlessHost Host { get; }

    public MainCamera Camera { get; }

    public TweenRunner? Tweens { get; }

    public Vec2 Size => new(Host.Window.Size.X, Host.Window.Size.Y);

    public Vec2 Centre => Size * 0.5f;

    public void Frame()
    {
        Host.RunFrame();
        // Tweens advance after the world, by the same frame time; without a runner this does
        // nothing.
        Tweens?.Update(Host.Window.FrameSeconds);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Throws when the screen point does not hit the ground, so a test cannot go on with a missing
    /// position.
    /// </summary>
    public Vec3 GroundUnder(Vec2 screenPoint) =>
        Camera.GetImpactsPointFromScreen(screenPoint) ?? throw new InvalidOperationException($"{screenPoint} is off the ground.");

    public Vec2 ScreenOf(Vec3 world) => Host.World.Camera.WorldToScreen(world, Host.Window.Size, out _);

    public void Press(Vec2 point, int finger = 0)
    {
        Host.Input.Press(finger, point);
        Frame();
    }

    public void MoveTo(Vec2 point, int finger = 0)
    {
        Host.Input.Move(finger, point);
        Frame();
    }

    public void Release(int finger = 0)
    {
        Host.Input.Release(finger);
        Frame();
    }

    /// <summary>Presses at the first point, moves through the rest one frame each, and keeps the finger down.</summary>
    public void Drag(params Vec2[] path)
    {
        Press(path[0]);
        foreach (var point in path.Skip(1))
        {
            MoveTo(point);
        }
    }

    public void Scroll(float notches, Vec2 at)
    {
        Host.Input.Scroll(notches, at);
        Frame();
    }

    public void Dispose() => ServiceLocator.Reset();

    public static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-2f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Screen points are compared in pixels, hence the wider default tolerance than for world
    /// positions.
    /// </summary>
    public static void Near(Vec2 expected, Vec2 actual, float tolerance = 0.5f) =>
        Assert.True(Vec2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
