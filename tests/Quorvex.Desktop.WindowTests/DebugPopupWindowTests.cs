using Quorvex.Desktop.Tests.Support;
using Quorvex.UI.Popups;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The debug popup in the real window of a development build: F12 brings it up, a click on the cash cheat
/// pays, and the cash is in the save the game writes when its window is closed.
/// </summary>
public sealed class DebugPopupWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quorvex-debug-window-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void F12_and_a_click_on_the_cash_cheat_pay_into_the_saved_game(int width, int height)
    {
        Display.Require();
        using var game = WindowProcess.Start(["--data-dir", _data, "--size", $"{width}x{height}", "--frames", "100000"], ScreenLines.Environment);
        ScreenLines.BarButton(game, "ResourcesMenu");
        var window = game.WaitForWindow();
        Thread.Sleep(1000);
        var before = Path.Combine(Screenshots.Folder("debug"), $"debug-window-before-{width}x{height}.png");
        XdoTool.Screenshot(window, before);

        // The card stands in the middle of the canvas.
        var topLeft = CanvasPoint.Centred((1080f - DebugPopup.CardWidth) / 2f, (1920f - DebugPopup.CardHeight) / 2f, width, height);
        var bottomRight = CanvasPoint.Centred((1080f + DebugPopup.CardWidth) / 2f, (1920f + DebugPopup.CardHeight) / 2f, width, height);
        Player.TapKey(window, "F12", PngImage.Load(before), (topLeft, bottomRight), 0.5, $"the debug popup\n{game.Describe()}");
        XdoTool.Screenshot(window, Path.Combine(Screenshots.Folder("debug"), $"debug-window-{width}x{height}.png"));

        var billion = DebugPopup.CheatCentre(2);
        Player.Press(window, CanvasPoint.Centred(billion.X, billion.Y, width, height));
        Thread.Sleep(500);
        WindowCloser.RequestClose(window);
        game.WaitForExit(30);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.True(SaveSeeder.Read(_data, (state, _) => state.Wallet.SoftCurrency) >= 943_000_000d, "the cash cheat did not pay");
    }
}
