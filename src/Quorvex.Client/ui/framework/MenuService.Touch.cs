using Quorvex.Core;
using Quorvex.Data.Remote;
using Quorvex.Engine.Input;
using Quorvex.Engine.UI;

namespace Quorvex.UI;

/// <summary>Touches on the planet: taps that pick what lies under them, and swipes that close a panel.</summary>
public partial class MenuService
{
    /// <summary>A map touch held this long or longer is not a tap.</summary>
    public const float MaxTapSeconds = 0.25f;

    private readonly List<Widget> _hits = [];
    private IWorldPicker? _worldPicker;
    private int _consecutiveTaps;
    private double _lastTapTime;
    private Vec2 _initialTapPosition;
    private float _timeTapRelease;
    private bool _tappingMap;
    private bool _cameraMoved;
    private bool _expectingSwipeDown;

    /// <summary>A tap on an unbought deposit the wallet cannot pay for: its price tag answers.</summary>
    public event Action<Quorvex.State.DepositState>? DepositPurchaseRefused;

    /// <summary>Replaces the base manager's back step: the back key closes the open panel, and touches are read.</summary>
    protected override void HandleFrameInput()
    {
        var input = World!.Input;
        if (input.BackPressed)
        {
            BackKeyPressed();
        }
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
            && Tanvrel.Services.ServiceLocator.Instance.Resolve<FocusNavigator>() is not { TookConfirmKey: true })
        {
            // With the focus ring shown the key presses the focused control instead.
            ConfirmKeyPressed();
        }

        TouchControl(input, World.Clock.DeltaTime);
    }

    /// <summary>Accepts a tap on the planet at a window point: opens what was hit, or closes the open panel.</summary>
    public void AcceptTap(Vec2 windowPosition)
    {
        var hit = WorldPicker?.Pick(windowPosition) ?? WorldHit.None;
        if (hit is { Kind: WorldHitKind.Deposit, Deposit: { } deposit })
        {
            TapDeposit(deposit);
            return;
        }

        switch (hit.Kind)
        {
            case WorldHitKind.Ship:
                if (FindPanel(PanelKind.Resources) is { } resources)
                {
                    ToggleMenu(resources);
                }

                break;
            case WorldHitKind.Smelter:
                TapMachine(0, hit.Index);
                break;
            case WorldHitKind.Crafter:
                TapMachine(1, hit.Index);
                break;
            case WorldHitKind.PowerGenerator:
                // Before the generator is built its site is neither a building nor empty ground.
                if (hit.IsBuilt && FindPanel(PanelKind.PowerGenerator) is { } generator)
                {
                    ToggleMenu(generator);
                }

                break;
            default:
                HandleGoBack();
                break;
        }

        foreach (var listener in Loader.GetLoadedMenus().OfType<IMapTapListener>().ToList())
        {
            listener.MapTapped();
        }
    }

    private void TouchControl(InputState input, float deltaTime)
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
                if (WorldPicker?.IsCameraMoving == true)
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
        Canvas.HitTest(Canvas.WindowToCanvas(position), _hits);
        if (_hits.Count == 0)
        {
            _timeTapRelease = 0f;
            _tappingMap = true;
            _cameraMoved = false;
            return;
        }

        if (_currentMenu != null && _hits.All(w => IsInsideSwipeable(w) && !IsInsideScroller(w)))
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
                HandleGoBack();
                _expectingSwipeDown = false;
            }
        }
        else if (_timeTapRelease < MaxTapSeconds && !_cameraMoved)
        {
            AcceptTap(position);
        }

        _tappingMap = false;
        _cameraMoved = false;
    }

    private void TapDeposit(Quorvex.State.DepositState deposit)
    {
        _currentDeposit = deposit;
        if (!deposit.Active && (State == null || !Deposit.CanBuy(deposit, State.Wallet)))
        {
            PlaySound(MenuSound.CannotPurchase);
            DepositPurchaseRefused?.Invoke(deposit);
            return;
        }

        if (FindRole<IDepositTapConsumer>()?.ConsumeDepositTap(deposit) == true)
        {
            return;
        }

        FindRole<IDepositTapHandler>()?.DepositTapped(deposit);
    }

    private void TapMachine(int kind, int index)
    {
        foreach (var handler in Loader.GetLoadedMenus().OfType<IMachineTapHandler>().ToList())
        {
            handler.MachineTapped(kind, index);
        }

        BuildingTapped?.Invoke(kind, index);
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

        return Loader.GetLoadedMenus().Any(m => m is ISwipeable && widget.IsSelfOrDescendantOf(m.Root));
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

    /// <summary>
    /// Ten taps on empty ground with no panel open, each within a second of the last, open the debug
    /// popup: the first tap of a run only starts the count, and the count opens the popup once it has
    /// passed seven, on the tenth tap.
    /// </summary>
    private void CountDebugTap()
    {
        if (!GameBuild.IsDevelopment || Config?.EnableDebugMenu != true)
        {
            return;
        }

        var now = World?.Clock.Time ?? 0d;
        var consecutive = now - _lastTapTime < 1d;
        _lastTapTime = now;
        if (!consecutive)
        {
            _consecutiveTaps = 0;
            return;
        }

        if (_consecutiveTaps > 7)
        {
            _consecutiveTaps = 0;
            FindRole<IDebugPopup>()?.Open();
            return;
        }

        _consecutiveTaps++;
    }

    private void ResetTapTimer() => _lastTapTime = World?.Clock.Time ?? 0d;
}
