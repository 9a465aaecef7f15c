using Quorvex.Engine.Input;
using Quorvex.Engine.UI;

namespace Quorvex.UI;

/// <summary>
/// Reads one finger on the window: a short touch on the planet that did not move the camera is a tap
/// (handed to the router), and a swipe down over an open panel closes it.
/// </summary>
public sealed class MapTouchReader(MenuService service, PanelStack panels, MapTapRouter router)
{
    /// <summary>A map touch held this long or longer is not a tap.</summary>
    public const float MaxTapSeconds = 0.25f;

    private readonly List<Widget> _hits = [];
    private Vec2 _initialTapPosition;
    private float _timeTapRelease;
    private bool _tappingMap;
    private bool _cameraMoved;
    private bool _expectingSwipeDown;

    public void Read(InputState input, float deltaTime)
    {
        if (_tappingMap)
        {
            _timeTapRelease += deltaTime;
        }

        if (input.Touches.Count != 1)
        {
            return;
        }

        var touch = input.Touches[0];
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                TouchBegan(touch.Position);
                break;
            case TouchPhase.Moved:
                if (service.WorldPicker?.IsCameraMoving == true)
                {
                    _cameraMoved = true;
                }

                break;
            case TouchPhase.Ended:
                TouchEnded(touch.Position, input.WindowSize.Y);
                break;
        }
    }

    private void TouchBegan(Vec2 position)
    {
        _expectingSwipeDown = false;
        var canvas = service.Canvas;
        canvas.HitTest(canvas.WindowToCanvas(position), _hits);
        if (_hits.Count == 0)
        {
            _timeTapRelease = 0f;
            _tappingMap = true;
            _cameraMoved = false;
            return;
        }

        if (panels.CurrentMenu != null && _hits.All(w => IsInsideSwipeable(w) && !IsInsideScroller(w)))
        {
            _expectingSwipeDown = true;
            _initialTapPosition = position;
        }
    }

    private void TouchEnded(Vec2 position, int screenHeight)
    {
        if (!_tappingMap)
        {
            // Window points count downwards, so a swipe down ends at a larger Y than it began.
            if (_expectingSwipeDown && position.Y - _initialTapPosition.Y > screenHeight / 8)
            {
                service.HandleGoBack();
                _expectingSwipeDown = false;
            }
        }
        else if (_timeTapRelease < MaxTapSeconds && !_cameraMoved)
        {
            router.AcceptTap(position);
        }

        _tappingMap = false;
        _cameraMoved = false;
    }

    private bool IsInsideSwipeable(Widget widget)
    {
        for (var node = widget; node != null; node = node.Parent)
        {
            if (node is ISwipeable)
            {
                return true;
            }
        }

        return service.Loader.GetLoadedMenus().Any(m => m is ISwipeable && widget.IsSelfOrDescendantOf(m.Root));
    }

    private static bool IsInsideScroller(Widget widget)
    {
        for (var node = widget; node != null; node = node.Parent)
        {
            if (node is Slider or ScrollView)
            {
                return true;
            }
        }

        return false;
    }
}
