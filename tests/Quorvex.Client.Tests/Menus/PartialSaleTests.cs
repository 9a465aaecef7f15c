/*
 * Exercises the dialog that sells part of a stock, using taps, drags and keys on the resources
 * panel. OpenDialog brings a test to the open dialog for the first ore tile, and a tap on the
 * slider then chooses half. The tests compare the amount shown with the stock and cash after the
 * sale, including when the stock grows in between. They also pin that the keys act on the dialog
 * before the panel under it.
 */
using Quorvex.Engine.Input;
using Quorvex.State;
using Quorvex.UI.Menus;

namespace Quorvex.Client.Tests.Menus;

/// <summary>The partial-sale dialog inside the resources panel: what it shows is what it sells, and the keys reach it first.</summary>
public class PartialSaleTests
{
    [Fact]
    public void A_delivery_while_the_dialog_is_open_keeps_the_amount_shown_and_sold()
    {
        IResourceItem ore = null!;
        var game = new GameUiFixture(g => ore = g.Ore(0, 74));
        var menu = OpenDialog(game);
        // A tap lands on the middle of the track, and half of 74 is 37.
        game.Tap(menu.SellSlider);
        Assert.Equal("37", menu.SliderAmountText);
        var cash = game.State.Wallet.SoftCurrency;

        // A rover unloads while the dialog is open.
        ore.Amount += 12;
        game.Host.RunFrame();
        Assert.Equal("37", menu.SliderAmountText);
        // The amount is kept and the handle moves instead: 37 of the new 86 is about 0.43, where
        // keeping the handle at half would have sold 43.
        Assert.Equal(37f / 86f, menu.SellSlider.Value, 4);

        game.Tap(menu.SellButton);

        // 86 less the 37 shown leaves 49.
        Assert.Equal(49d, ore.Amount);
        Assert.Equal(cash + (37d * ore.Value), game.State.Wallet.SoftCurrency);
    }

    [Fact]
    public void Sell_is_disabled_while_the_chosen_amount_is_nothing()
    {
        IResourceItem ore = null!;
        var game = new GameUiFixture(g => ore = g.Ore(0, 1));
        var menu = OpenDialog(game);

        // Half of one unit is no whole unit.
        game.Tap(menu.SellSlider);
        Assert.Equal("0", menu.SliderAmountText);
        Assert.False(menu.SellButton.Interactable);
        // The tap on the disabled button must go nowhere, so the single unit stays.
        game.Tap(menu.SellButton);
        Assert.Equal(1d, ore.Amount);
    }

    [Fact]
    public void Escape_closes_the_dialog_and_leaves_the_panel_open_then_a_second_escape_closes_the_panel()
    {
        var game = new GameUiFixture(g => g.Ore(0, 10));
        var menu = OpenDialog(game);

        // The first escape is spent on the dialog; the panel must not see it.
        game.Host.Input.TapKey(Key.Escape);
        game.RunSeconds(1);
        Assert.False(menu.SliderPanel.ActiveSelf);
        Assert.True(menu.IsActive);
        Assert.Same(menu, game.Service.CurrentMenu);

        game.Host.Input.TapKey(Key.Escape);
        game.RunSeconds(1);
        Assert.False(menu.IsActive);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_confirm_key_sells_the_amount_the_dialog_shows_and_closes_it(Key key)
    {
        IResourceItem ore = null!;
        var game = new GameUiFixture(g => ore = g.Ore(0, 10));
        var menu = OpenDialog(game);
        game.Tap(menu.SellSlider);

        game.Host.Input.TapKey(key);
        game.RunSeconds(0.2);

        // Half of 10 was chosen, so 5 are sold and 5 remain.
        Assert.Equal(5d, ore.Amount);
        Assert.False(menu.SliderPanel.ActiveSelf);
        Assert.True(menu.IsActive);
    }

    [Fact]
    public void The_handle_at_the_far_end_sells_everything_held_even_what_arrived_since()
    {
        IResourceItem ore = null!;
        var game = new GameUiFixture(g => ore = g.Ore(0, 197));
        var menu = OpenDialog(game);

        // Dragged past the right end of the track.
        var track = menu.SellSlider.Rect;
        // Press, move and release are sent separately, with a frame after the press and after the
        // move, so the slider sees a real drag. The handle must stop at the end although the
        // pointer goes 40 units beyond it.
        game.Host.Input.Press(game.WindowPoint(menu.SellSlider));
        game.Host.RunFrame();
        game.Host.Input.Move(game.Ui.Canvas.CanvasToWindow(new Vec2(track.Right + 40f, track.Centre.Y)));
        game.Host.RunFrame();
        game.Release();
        Assert.Equal("197", menu.SliderAmountText);

        // At the far end the choice means everything, so the amount follows the stock from 197 to
        // 199, unlike a choice in the middle, which stays fixed.
        ore.Amount += 2;
        game.Host.RunFrame();
        Assert.Equal("199", menu.SliderAmountText);
        Assert.Equal(1f, menu.SellSlider.Value);

        game.Tap(menu.SellButton);
        Assert.Equal(0d, ore.Amount);
    }

    /// <summary>
    /// Expects the fixture to hold at least one ore. The tile is tapped first to select it, and
    /// only then its slider button; the assert stops a test early if the dialog did not open.
    /// </summary>
    private static ResourcesMenu OpenDialog(GameUiFixture game)
    {
        game.OpenResources();
        var menu = game.Resources;
        var tile = menu.List(ResourcesMenu.OresTab)[0];
        game.Tap(tile);
        game.Tap(tile.SliderButton);
        Assert.True(menu.SliderPanel.ActiveSelf);
        return menu;
    }
}
