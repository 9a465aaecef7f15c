using System.Globalization;
using Quorvex.Data.Config;
using Quorvex.Desktop.Tests.Support;
using Quorvex.UI.Menus.Hud;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The store in the real window, by clicks: it opens from the bottom bar, every tile it shows can be bought
/// here (the cash crate for relics), science points are bought with relics and reach the save, and a
/// purchase the relics do not cover brings the offer of more. Screenshots go to artifacts/screenshots/store.
/// </summary>
public sealed class StoreWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void The_store_shows_only_what_it_can_sell_and_sells_science_points_for_relics(int width, int height)
    {
        Display.Require();
        var points = GameConfigLoader.LoadDefault().SciencePointsProduct;
        var (small, large) = (points[0], points[1]);
        using var session = WindowSession.Start(
            "store",
            (state, _) =>
            {
                // Enough for the notes and one relic short of the archive after them.
                state.Wallet.HardCurrency = small.Cost + large.Cost - 1;
                state.Wallet.SciencePoints = 0f;
            },
            width,
            height);
        var (game, window) = (session.Game, session.Window);

        var mark = session.Mark;
        Player.Click(window, session.BarButton("StoreMenu"), "^menu-shown: StoreMenu");

        // The store opens at the relics and cash: without payments the cash crate is sold for relics, and
        // no tile says it cannot be bought.
        var crate = session.WaitForLine(@"^store-tile: CashCrate (-?\d+) (-?\d+) (.*)$", mark);
        Assert.Equal(Price(GameConfigLoader.LoadDefault().CurrencyProduct.Single(p => p.AssetName == "CashCrate").RelicPrice), crate.Groups[3].Value.Trim());
        Assert.DoesNotContain("Not available", game.StandardOutput, StringComparison.Ordinal);
        Shot(window, "store", width, height);

        // The science counter scrolls to the science points.
        mark = session.Mark;
        var smallTile = Player.Click(window, session.At(30f + (2f * (CurrencyCounter.DefaultWidth + 26f)) + (CurrencyCounter.DefaultWidth * 0.5f), 28f + (CurrencyCounter.DefaultHeight * 0.5f)), @"^store-tile: SciencePointsSmall (-?\d+) (-?\d+) (\S+)");
        var largeTile = session.WaitForLine(@"^store-tile: SciencePointsLarge (-?\d+) (-?\d+) (\S+)", mark);
        Assert.Equal((Price(small.Cost), Price(large.Cost)), (smallTile.Groups[3].Value, largeTile.Groups[3].Value));
        Player.Click(window, ScreenLines.Point(smallTile));

        // The archive is now out of reach, and the game offers the way to more relics.
        var close = Player.Click(window, ScreenLines.Point(largeTile), @"^popup-button: BuyRelicsPopup Close (-?\d+) (-?\d+)");
        Shot(window, "buy-relics", width, height);
        Player.Click(window, ScreenLines.Point(close), "^menu-hidden: BuyRelicsPopup");

        session.Close();
        var (relics, science) = session.Read((state, _) => (state.Wallet.HardCurrency, state.Wallet.SciencePoints));
        Assert.True((relics, science) == (large.Cost - 1, small.Amount), $"the save holds {relics} relics and {science} science points\n{game.Describe()}");
    }

    private static string Price(int relics) => relics.ToString(CultureInfo.InvariantCulture);

    private static void Shot(GameWindow window, string name, int width, int height)
    {
        var image = Screenshots.Take(window, $"{name}-{width}x{height}.png", "store");
        Assert.True(image.CountColours() > 200, $"{name} has only {image.CountColours()} colours");
    }
}
