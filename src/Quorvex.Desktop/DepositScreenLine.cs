using Quorvex.Engine.Scene;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Desktop;

/// <summary>
/// Development builds (or any build with QUORVEX_DEPOSIT_LINES=1): once the camera has settled, prints
/// where every deposit is in the window, one line "deposit-screen: index x y active", so a test can tap
/// a deposit as a player would.
/// </summary>
public sealed class DepositScreenLine : Component
{
    public const string Variable = "QUORVEX_DEPOSIT_LINES";

    private const int SettleFrames = 5;
    private int _frames;

    protected override void LateUpdate()
    {
        if (++_frames != SettleFrames || ServiceLocator.Instance.Resolve<GameState>() is not { } state)
        {
            return;
        }

        var world = World!;
        var size = world.Input.WindowSize;
        Console.WriteLine($"window-size: {size.X} {size.Y}");
        for (var i = 0; i < state.Deposits.Count; i++)
        {
            var deposit = state.Deposits[i];
            var point = world.Camera.WorldToScreen(deposit.Position, size, out var inFront);
            if (inFront)
            {
                Console.WriteLine(FormattableString.Invariant($"deposit-screen: {i} {point.X:0} {point.Y:0} {(deposit.Active ? 1 : 0)}"));
            }
        }
    }
}
