using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Beside the deposit lines: "rover-out: index" as a bought deposit's rover leaves the base on a trip, and
/// "delivery: index ore amount" as it unloads at the base, so a test waits for the rover itself instead of
/// for a guess of how long a trip takes.
/// </summary>
public sealed class RoverScreenLine : Component
{
    // Far enough from the base that the rover is plainly on its way, near enough to be seen on the first trip.
    private const float SetOut = 0.05f;

    private readonly HashSet<DepositState> _outbound = [];
    private GameEvents? _events;
    private GameState? _state;

    protected override void LateUpdate()
    {
        var services = ServiceLocator.Instance;
        if (_events == null && services.Resolve<GameEvents>() is { } events)
        {
            _events = events;
            events.Resources.Delivered += PrintDelivery;
        }

        if ((_state = services.Resolve<GameState>()) is not { } state)
        {
            return;
        }

        for (var i = 0; i < state.Deposits.Count; i++)
        {
            var deposit = state.Deposits[i];
            var rover = deposit.Transport;
            var outbound = deposit.Active && !rover.Loaded && rover.Position > SetOut;
            if (!outbound)
            {
                _outbound.Remove(deposit);
            }
            else if (_outbound.Add(deposit))
            {
                Console.WriteLine(FormattableString.Invariant($"rover-out: {i}"));
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.Resources.Delivered -= PrintDelivery;
        }
    }

    private void PrintDelivery(IResourceItem item, double amount, DepositState deposit) =>
        Console.WriteLine(FormattableString.Invariant($"delivery: {_state?.Deposits.IndexOf(deposit) ?? -1} {item.Name} {amount:0.###}"));
}
