using Quorvex.Engine;
using Quorvex.Engine.Input;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;

namespace Halvorn.UI;

/// <summary>
/// Puts the interface in the scene: each frame it feeds the canvas from the input (finger 0, the wheel,
/// the window size), steps the canvas and the interface tweens with the frame time, and draws the canvas
/// in the world's 2-D pass. It tells the world view which touches belong to the interface.
/// </summary>
public sealed class UiHost : Component, IDrawable2D
{
    private Vec2i _windowSize;

    public UiCanvas Canvas { get; } = new();

    /// <summary>The tweens of every menu and widget animation, stepped once per frame.</summary>
    public TweenRunner Tweens { get; } = new();

    /// <summary>The pointer (finger 0, or the cursor when no button is down) lies over an interface element.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The current press of finger 0 (or the last one) went down over an interface element; the camera leaves it alone.</summary>
    public bool PressBeganOverUi { get; private set; }

    /// <summary>True when a window point lies over an interface element the pointer can hit.</summary>
    public bool IsOverUi(Vec2 windowPosition) => Canvas.IsOverUi(windowPosition);

    public void Draw(IRenderer2D renderer) => Canvas.Draw(renderer);

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Canvas.CancelPointers();
        }
    }

    protected override void Update()
    {
        var world = World!;
        var input = world.Input;
        var deltaTime = world.Clock.DeltaTime;
        FollowWindowSize(input.WindowSize);
        FeedPointer(input);
        if (input.WheelDelta != 0f)
        {
            Canvas.Wheel(input.WheelDelta, input.CursorPosition);
        }

        Canvas.Update(deltaTime);
        Tweens.Update(deltaTime);
    }

    private void FollowWindowSize(Vec2i size)
    {
        if (size == _windowSize || size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        _windowSize = size;
        Canvas.SetWindowSize(size.X, size.Y);
    }

    private void FeedPointer(InputState input)
    {
        // Read before the press reaches the widgets: a button that opens a panel must not make its own
        // press look as if it began over that panel, nor one that closes a panel look as if it did not.
        IsPointerOverUi = Canvas.IsOverUi(input.PointerPosition);
        if (input.GetTouch(0) is not { } touch)
        {
            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                PressBeganOverUi = IsPointerOverUi;
                Canvas.PointerDown(0, touch.Position);
                break;
            case TouchPhase.Moved:
                Canvas.PointerMove(0, touch.Position);
                break;
            case TouchPhase.Ended:
                Canvas.PointerUp(0, touch.Position);
                break;
        }
    }
}
