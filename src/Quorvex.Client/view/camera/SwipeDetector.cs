using Quorvex.Engine.Input;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Camera;

/// <summary>
/// Turns horizontal finger swipes into left and right events (the crates menu pages with it). Unless it
/// waits for the release, a long horizontal drag raises one event per threshold's worth of movement.
/// </summary>
public sealed class SwipeDetector : Component
{
    /// <summary>The latest finger position, in pixels.</summary>
    public Vec2 FingerDown { get; private set; }

    /// <summary>Where the swipe being measured began, in pixels.</summary>
    public Vec2 FingerUp { get; private set; }

    public bool DetectSwipeOnlyAfterRelease { get; set; }

    /// <summary>Pixels a finger must travel before a move counts as a swipe.</summary>
    public float SwipeThreshold { get; set; } = 20f;

    public event Action LeftSwipeDetected = () => { };

    public event Action RightSwipeDetected = () => { };

    public void OnLeftSwipeDetected() => LeftSwipeDetected();

    public void OnRightSwipeDetected() => RightSwipeDetected();

    public void OnSwipeLeft() => LeftSwipeDetected();

    public void OnSwipeRight() => RightSwipeDetected();

    public void OnSwipeUp()
    {
    }

    public void OnSwipeDown()
    {
    }

    public float VerticalMove() => MathF.Abs(FingerDown.Y - FingerUp.Y);

    public float HorizontalValMove() => MathF.Abs(FingerDown.X - FingerUp.X);

    protected override void Update()
    {
        foreach (var touch in World!.Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    FingerUp = touch.Position;
                    FingerDown = touch.Position;
                    break;
                case TouchPhase.Moved when !DetectSwipeOnlyAfterRelease:
                    FingerDown = touch.Position;
                    CheckSwipe();
                    break;
                case TouchPhase.Ended:
                    FingerDown = touch.Position;
                    CheckSwipe();
                    break;
                default:
                    break;
            }
        }
    }

    private void CheckSwipe()
    {
        var vertical = VerticalMove();
        var horizontal = FingerDown.X - FingerUp.X;
        if (vertical > SwipeThreshold && vertical > MathF.Abs(horizontal))
        {
            // A vertical swipe only moves the reference: the menus page sideways.
            FingerUp = FingerDown;
        }
        else if (MathF.Abs(horizontal) > SwipeThreshold && vertical < MathF.Abs(horizontal))
        {
            if (horizontal > 0f)
            {
                OnSwipeRight();
            }
            else
            {
                OnSwipeLeft();
            }

            FingerUp = FingerDown;
        }
    }
}
