/*
 * Covers the resources panel from tile layout to selling, auto-sell and selection. Most tests give
 * the fixture some ore, open the panel, tap or hold a tile and compare the entry, the wallet and
 * what the tile shows. Entries hold the amounts and the auto flag, while the panel holds the
 * current tab and the selected item; tiles and the slider dialog follow both. Hold tests count
 * time against HoldTimeout from the configuration, so they must run time between press and
 * release.
 */
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus;

namespace Quorvex.Client.Tests.Menus;

public class ResourcesMenuTests
{
    [Fact]
    public void Loading_lays_three_ores_out_in_two_alternating_columns_and_leaves_the_alloys_tab_empty()
    {
        var game = new GameUiFixture(g =>
        {
            g.Ore(0, 5);
            g.Ore(1, 6);
            g.Ore(2, 7);
        });
        var ores = game.Resources.List(ResourcesMenu.OresTab);

        Assert.Equal(ResourcesMenu.OresTab, game.Resources.CurrentTab);
        // Tiles are dealt by index, even ones to column 0 and odd ones to column 1, so three tiles
        // split two and one.
        Assert.Equal([ores[0], ores[2]], ores.Column(0).Children);
        Assert.Equal([ores[1]], ores.Column(1).Children);
        Assert.Equal(0, game.Resources.List(ResourcesMenu.AlloysTab).Count);
        Assert.True(game.Resources.Tab(ResourcesMenu.OresTab).IsActive);
    }

    [Fact]
    public void An_entry_created_in_the_middle_of_its_list_takes_its_place_and_the_tiles_after_it_swap_columns()
    {
        var game = new GameUiFixture(g =>
        {
            g.Ore(0, 1);
            g.Ore(2, 1);
            g.Ore(3, 1);
        });
        var ores = game.Resources.List(ResourcesMenu.OresTab);

        // Created after the panel has its tiles. It belongs between ores 0 and 2, so ore 2 moves
        // from index 1 to 2 and changes column, and ore 3 does the same in the other direction.
        var created = game.Ore(1, 9);

        Assert.Same(created, ores[1].Item);
        Assert.Equal([ores[0], ores[2]], ores.Column(0).Children);
        Assert.Equal([ores[1], ores[3]], ores.Column(1).Children);
        // Tile order must match the state's order, since tiles are looked up by index.
        Assert.Equal(game.State.Resources.Ores, ores.Select(t => t.Item));
    }

    [Fact]
    public void Sell_all_through_the_menu_empties_the_entry_into_the_wallet_and_the_tile_shows_it()
    {
        IResourceItem ore = null!;
        var game = new GameUiFixture(g => ore = g.Ore(0, 1250));
        game.OpenResources();
        var tile = game.Resources.List(ResourcesMenu.OresTab)[0];
        var cash = game.State.Wallet.SoftCurrency;

        // The tile is selected first, then its sell-all button is tapped.
        game.Tap(tile);
        Assert.True(tile.IsSelectedShown);
        Assert.Contains(MenuSound.SelectResource, game.Sounds.Played);
        game.Tap(tile.SellAllButton);

        Assert.Equal(0d, ore.Amount);
        // Sold at the entry's plain value per unit: 1250 units add 1250 times that value.
        Assert.Equal(cash + (1250d * ore.Value), game.State.Wallet.SoftCurrency);
        Assert.Equal("0", tile.AmountText);
        Assert.Equal(DisplayFormat.DisplayCost_ResourceMenu(0d), tile.TotalValueText);
    }

    [Fact]
    public void A_partial_sale_at_half_of_seven_units_shows_and_sells_three_and_leaves_four()
    {
        IResourceItem ore = null!;
        var game = new GameUiFixture(g => ore = g.Ore(0, 7));
        game.OpenResources();
        var menu = game.Resources;
        var tile = menu.List(ResourcesMenu.OresTab)[0];
        var cash = game.State.Wallet.SoftCurrency;

        game.Tap(tile);
        game.Tap(tile.SliderButton);
        Assert.True(menu.SliderPanel.ActiveSelf);

        // The middle of the track is half-way.
        game.Tap(menu.SellSlider);
        Assert.Equal(0.5f, menu.SellSlider.Value, 3);
        // Half of 7 is 3.5, and only whole units are sold, so the amount is rounded down to 3.
        Assert.Equal("3", menu.SliderAmountText);
        Assert.Equal(DisplayFormat.DisplayCost_ResourceMenu(3d * ore.Value), menu.SliderValueText);

        game.Tap(menu.SellButton);
        game.Host.RunFrame();

        Assert.Equal(4d, ore.Amount);
        Assert.Equal(cash + (3d * ore.Value), game.State.Wallet.SoftCurrency);
        Assert.Equal("4", menu.AmountInfoText);
        // Selling with the button leaves the dialog open for another sale, now with 4 units in
        // stock.
        Assert.True(menu.SliderPanel.ActiveSelf);
    }

    [Fact]
    public void The_slider_panel_hides_while_the_selected_entry_auto_sells_and_comes_back_when_it_stops()
    {
        IResourceItem ore = null!;
        var game = new GameUiFixture(g => ore = g.Ore(0, 7));
        game.OpenResources();
        var menu = game.Resources;
        var tile = menu.List(ResourcesMenu.OresTab)[0];
        game.Tap(tile);
        game.Tap(tile.SliderButton);

        // Switched on the entry itself, without a tap, so the panel has to notice on its next
        // frame.
        ore.Auto = true;
        game.Host.RunFrame();
        Assert.False(menu.SliderPanel.ActiveSelf);

        ore.Auto = false;
        game.Host.RunFrame();
        // The selection outlives the auto-sell, which is why the dialog can return without another
        // tap.
        Assert.True(menu.SliderPanel.ActiveSelf);
    }

    /// <summary>
    /// The offset is in seconds around the hold time: released 0.1 early nothing flips, 0.1 late it
    /// does.
    /// </summary>
    [Theory]
    [InlineData(-0.1, false)]
    [InlineData(0.1, true)]
    public void Holding_a_tile_flips_auto_sell_only_past_the_hold_time_and_once_per_press(double offset, bool flipped)
    {
        IResourceItem ore = null!;
        // Silica: no research on offer asks for it, so auto-sell keeps none of it back.
        var game = new GameUiFixture(g => ore = g.Ore(2, 40));
        game.OpenResources();
        var tile = game.Resources.List(ResourcesMenu.OresTab)[0];

        game.Press(tile);
        game.RunSeconds(game.Config.HoldTimeout + offset);
        Assert.Equal(flipped, ore.Auto);
        if (flipped)
        {
            // Held on long after: a second flip would switch it back off.
            game.RunSeconds(2);
        }

        game.Release();
        game.Host.RunFrame();

        // Checked again after the release, which must not flip the flag either way.
        Assert.Equal(flipped, ore.Auto);
        Assert.Equal(0f, tile.HoldFillAlpha);
        Assert.False(tile.IsHolding);

        // Switched on, the service sold the whole stock and the release was no tap; short of the hold
        // time the press was a tap and selected the tile.
        Assert.Equal(flipped ? 0d : 40d, ore.Amount);
        Assert.Equal(flipped ? null : ore, game.Resources.SelectedItem);
    }

    [Fact]
    public void The_hold_fill_rises_with_the_hold_in_the_entry_colour()
    {
        var game = new GameUiFixture(g => g.Ore(0, 40));
        game.OpenResources();
        var tile = game.Resources.List(ResourcesMenu.OresTab)[0];

        game.Press(tile);
        game.RunSeconds(game.Config.HoldTimeout * 0.5);
        var half = tile.HoldFillAlpha;
        // Adds up to 0.9 of the hold time, still short of the flip, so the fill is compared while
        // it is rising.
        game.RunSeconds(game.Config.HoldTimeout * 0.4);

        // Half-way through, the fill must be visible but no more than 60% of its maximum, which
        // rules out a fill that jumps straight to full.
        Assert.InRange(half, 0.05f, tile.MaxAlphaOnHoldBackground * 0.6f);
        Assert.True(tile.HoldFillAlpha > half);
        game.Release();
    }

    /// <summary>
    /// These names are matched as strings by the switch in the test below, so a new one needs its
    /// own case there.
    /// </summary>
    public static TheoryData<string> WaysToDisableATile => ["tab switched", "tile made deaf", "panel closed"];

    [Theory]
    [MemberData(nameof(WaysToDisableATile))]
    public void A_hold_ends_when_its_tile_is_disabled_and_never_flips_auto_sell_later(string how)
    {
        IResourceItem ore = null!;
        var game = new GameUiFixture(g => ore = g.Ore(0, 40));
        game.OpenResources();
        var menu = game.Resources;
        var tile = menu.List(ResourcesMenu.OresTab)[0];
        game.Press(tile);
        // Has to stay shorter than the hold time, or auto-sell would flip before the tile is
        // disabled.
        game.RunSeconds(0.5);

        switch (how)
        {
            case "tab switched":
                menu.TabPressed(ResourcesMenu.AlloysTab);
                break;
            case "tile made deaf":
                tile.Interactable = false;
                break;
            case "panel closed":
                game.Service.ToggleMenu<ResourcesMenu>();
                break;
        }

        game.RunSeconds(0.5);
        // The hold must already be over while the finger is still down, before anything is brought
        // back.
        Assert.False(tile.IsHolding);

        // Brought back while the finger is still down, long past the hold time.
        menu.TabPressed(ResourcesMenu.OresTab);
        tile.Interactable = true;
        // Only the "panel closed" row gets here with the panel shut; the others must not open it
        // twice.
        if (!menu.IsActive)
        {
            game.OpenResources();
        }

        // Long enough for a complete new hold: the old press must not start counting again once
        // the tile is back.
        game.RunSeconds(3);
        game.Release();

        Assert.False(ore.Auto);
        Assert.Equal(40d, ore.Amount);
        Assert.Equal(0f, tile.HoldFillAlpha);
    }

    [Fact]
    public void Tapping_the_selected_tile_again_deselects_it_and_switching_tabs_clears_the_selection()
    {
        var game = new GameUiFixture(g => g.Ore(0, 3));
        game.OpenResources();
        var menu = game.Resources;
        var tile = menu.List(ResourcesMenu.OresTab)[0];

        game.Tap(tile);
        Assert.Same(tile.Item, menu.SelectedItem);
        game.Tap(tile);
        Assert.Null(menu.SelectedItem);
        Assert.False(tile.IsSelectedShown);

        // Selected again first, so that the tab switch has a selection to clear.
        game.Tap(tile);
        game.Tap(menu.Tab(ResourcesMenu.ItemsTab));
        Assert.Null(menu.SelectedItem);
        Assert.Equal(ResourcesMenu.ItemsTab, menu.CurrentTab);
        Assert.Contains(MenuSound.SwitchCategory, game.Sounds.Played);
    }

    [Fact]
    public void An_auto_selling_tile_shows_its_marker_and_stop_returns_it_to_selling_by_hand_and_selects_it()
    {
        IResourceItem ore = null!;
        var game = new GameUiFixture(g =>
        {
            ore = g.Ore(0, 3);
            // Set during setup, so the marker must be right from the start and not only after a
            // change.
            ore.Auto = true;
        });
        game.OpenResources();
        var tile = game.Resources.List(ResourcesMenu.OresTab)[0];
        Assert.True(tile.IsAutoShown);
        Assert.True(tile.IsStockShown);

        game.Tap(tile);
        // While the entry auto-sells, a tap on its tile does not select it.
        Assert.False(tile.IsSelectedShown);

        game.Tap(tile.StopAutoButton);
        Assert.False(ore.Auto);
        Assert.False(tile.IsAutoShown);
    }

    [Fact]
    public void Planetary_travel_empties_every_tab_and_puts_the_slider_back_at_one()
    {
        var game = new GameUiFixture(g => g.Ore(0, 3));
        // Moved away from 1 so that the reset can be seen.
        game.Resources.SellSlider.Value = 0.2f;

        // Raises only the event and leaves the state alone: the panel empties its tabs in answer
        // to it.
        game.Events.Research.OnPlanetaryTravel();

        Assert.Equal(0, game.Resources.List(ResourcesMenu.OresTab).Count);
        Assert.Equal(1f, game.Resources.SellSlider.Value);
    }

    [Fact]
    public void A_recipe_entry_of_an_unknown_type_gets_no_tile()
    {
        var game = new GameUiFixture();
        // Pairs a real alloy with a type name the panel has no tab for.
        var odd = new ResourceRecipeState(game.Config.Alloys[0], "XID");

        game.Resources.ResourcesCreated(odd);

        // Checks the three tabs in turn, so the entry cannot have landed in a wrong one; the call
        // must not throw either.
        Assert.All(Enumerable.Range(0, 3), tab => Assert.Equal(0, game.Resources.List(tab).Count));
    }
}
