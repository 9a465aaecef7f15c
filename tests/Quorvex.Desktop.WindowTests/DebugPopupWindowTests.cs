using Quorvex.Desktop.Tests.Support;
using Quorvex.UI.Popups;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The debug popup in the real window of a development build: F12 brings it up, a click on the cash cheat
/// pays, and the cash is in the save the game writes when its window is closed.
/// </summary>
public sealed class DebugPopupWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void F12_and_a_click_on_the_cash_cheat_pay_into_the_saved_game(int width, int height)
    {
        Display.Require();
        using var session = WindowSession.Start("debug-window", width: width, height: height, args: ["--frames", "100000"]);
        var window = session.Window;
        session.WaitForLine("^menu-shown: SharedMenu");
        XdoTool.Screenshot(window, Path.Combine(Screenshots.Folder("debug"), $"debug-window-before-{width}x{height}.png"));

        Player.ClickKey(window, "F12", "^menu-shown: DebugPopup");
        XdoTool.Screenshot(window, Path.Combine(Screenshots.Folder("debug"), $"debug-window-{width}x{height}.png"));

        var billion = DebugPopup.CheatCentre(2);
        Player.Click(window, CanvasPoint.Centred(billion.X, billion.Y, width, height));
        session.Close();

        Assert.True(session.Read((state, _) => state.Wallet.SoftCurrency) >= 943_000_000d, "the cash cheat did not pay");
    }
}
