using Quorvex.Engine.Scene;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Beside the deposit lines: the player's rank whenever it changes or its rank-up becomes ready to claim,
/// "rank: 2" or "rank: 1 ready", so a test presses the rank-up once it can be claimed and waits for the
/// rank it brings.
/// </summary>
public sealed class RankScreenLine : Component
{
    private string _last = "";

    protected override void LateUpdate()
    {
        if (ServiceLocator.Instance.Resolve<GameState>() is not { } state)
        {
            return;
        }

        var line = FormattableString.Invariant($"rank: {state.Rank}{(state.RankUp ? " ready" : "")}");
        if (line != _last)
        {
            _last = line;
            Console.WriteLine(line);
        }
    }
}
