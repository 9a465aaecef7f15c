using Quorvex.Engine.Scene;
using Quorvex.UI;
using Quorvex.UI.Menus.Travel;
using Tanvrel.Services;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// "launch-sequence: playing PLANET" when the flight to a new planet starts on screen, and
/// "launch-sequence: landed PLANET skipped|finished" when it gives way to the arrival card, so a test
/// waits for the sequence rather than for a guess of its length.
/// </summary>
public sealed class LaunchScreenLine : Component
{
    private bool _showing;

    protected override void LateUpdate()
    {
        if (ServiceLocator.Instance.Resolve<MenuService>() is not { IsStarted: true } service || service.FindMenu<LaunchSequence>() is not { } launch)
        {
            return;
        }

        if (launch.IsShowing != _showing)
        {
            _showing = launch.IsShowing;
            Console.WriteLine(_showing
                ? $"launch-sequence: playing {launch.Destination}"
                : $"launch-sequence: landed {launch.Destination} {(launch.WasSkipped ? "skipped" : "finished")}");
        }
    }
}
