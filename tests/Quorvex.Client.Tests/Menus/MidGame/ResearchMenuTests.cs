/*
 * Runs the research tree and its popup against the fixture's configuration, looking nodes up by
 * asset name. Buy marks a node as researched without any payment, for tests about how the tree is
 * lit; the purchase test goes through NodeTapped and ResearchPressed instead, where cash and
 * ingredients count. The launch pad test calls Fill again after each change of rank or planet,
 * since the locked text is read right after it.
 */
using Quorvex.Data.Research;
using Quorvex.UI;
using Quorvex.UI.Menus.Research;

namespace Quorvex.Client.Tests.Menus.MidGame;

/// <summary>The research tree over the shipped configuration, and buying through its popup.</summary>
public class ResearchMenuTests
{
    [Fact]
    public void Either_prerequisite_lights_a_node_and_losing_one_of_two_leaves_it_lit()
    {
        var game = new GameUiFixture();
        var menu = game.Service.GetMenu<ResearchMenu>();
        var crafting = Node(game, "Crafting");
        var generator = Node(game, "PowerGenerator");
        var second = Node(game, "Smelter2");
        var item = menu.GetItem(crafting)!;
        // One edge for each of Crafting's two prerequisites.
        Assert.Equal(2, item.Edges.Count);
        Assert.False(item.IsLit);

        Buy(game, generator);
        Assert.True(item.IsLit);
        // Both edges are on although only the generator is bought: an edge follows the node it
        // leads into, not the prerequisite it comes from.
        Assert.All(item.Edges, e => Assert.True(e.IsOn));

        Buy(game, second);
        // No frame is run after the lock, so the item has to answer from the current research
        // state straight away.
        game.State.Research.Lock(generator);
        Assert.True(item.IsLit, "Crafting still has its second smelter bought");
        Assert.False(menu.GetItem(generator)!.IsBought);

        // With the second prerequisite gone as well, nothing holds the node lit and both edges go
        // dark.
        game.State.Research.Lock(second);
        Assert.False(item.IsLit);
        Assert.All(item.Edges, e => Assert.False(e.IsOn));
    }

    [Fact]
    public void Every_enabled_node_has_one_item_and_every_prerequisite_one_edge_into_it()
    {
        var game = new GameUiFixture();
        var menu = game.Service.GetMenu<ResearchMenu>();
        var enabled = game.Config.Research.Where(r => r.Enabled).ToList();

        Assert.Equal(enabled.Count, menu.Items.Count);
        // Distinct, because a prerequisite listed twice still gets one edge. Two nodes with 2 and
        // 1 different prerequisites add up to 3 edges.
        Assert.Equal(enabled.Sum(r => r.Prerequisite.Distinct().Count()), menu.Edges.Count);
    }

    [Fact]
    public void The_popup_refuses_what_cannot_be_paid_and_buys_what_can()
    {
        var game = new GameUiFixture();
        var menu = game.Service.GetMenu<ResearchMenu>();
        var popup = game.Service.GetMenu<ResearchPopup>();
        var smelting = Node(game, "Smelting");
        game.Service.ToggleMenu<ResearchMenu>();
        game.RunSeconds(1);

        menu.NodeTapped(smelting);
        game.RunSeconds(0.5);
        Assert.True(popup.IsShown);
        Assert.Equal("Smelting", popup.Title);
        Assert.Equal(2, popup.CostContainer.ChildCount);
        Assert.True(popup.ResearchButton.ActiveSelf);

        // No cash at all: the press must be refused with its sound, leave the popup open and
        // research nothing.
        game.State.Wallet.SoftCurrency = 0;
        popup.ResearchPressed();
        Assert.Equal(MenuSound.CannotPurchase, game.Sounds.Played[^1]);
        Assert.True(popup.IsShown);
        Assert.False(game.State.Research.Contains(smelting));

        game.State.Wallet.SoftCurrency = 5000;
        foreach (var entry in smelting.Cost)
        {
            // Set to exactly the quantity asked for, so holding just enough has to count as
            // enough.
            entry.Ingredient.GetResourceItem(true)!.Amount = entry.Quantity;
        }

        popup.ResearchPressed();
        game.RunSeconds(0.5);
        Assert.Equal(MenuSound.GeneralButton, game.Sounds.Played[^1]);
        Assert.False(popup.IsShown);
        Assert.True(game.State.Research.Contains(smelting));
        Assert.True(menu.GetItem(smelting)!.IsBought);

        // A tap on a bought node still fills the popup, now with the marker in place of the button
        // and the costs.
        menu.NodeTapped(smelting);
        Assert.True(popup.BoughtMarker.ActiveSelf);
        Assert.False(popup.ResearchButton.ActiveSelf);
        Assert.Equal(0, popup.CostContainer.ChildCount);
    }

    [Fact]
    public void The_launch_pad_names_the_rank_it_waits_for_and_on_the_last_planet_says_there_is_no_further_one()
    {
        var game = new GameUiFixture();
        var popup = game.Service.GetMenu<ResearchPopup>();
        // Single throws unless the configuration holds exactly one planetary node.
        var pad = game.Config.Research.OfType<Planetary>().Single();
        // Prerequisites are met first, so that the rank is the only thing left to lock the node.
        foreach (var prerequisite in pad.Prerequisite)
        {
            game.State.Research.AddToResearchedData(prerequisite);
        }

        // One short of the 20 named in the text; at 20 the same Fill must leave the line empty.
        game.State.Rank = 19;
        popup.Fill(pad, bought: false);
        Assert.Equal("Rank 20" + ResearchPopup.RequiredSuffix, popup.LockedText);

        game.State.Rank = 20;
        popup.Fill(pad, bought: false);
        Assert.Equal("", popup.LockedText);

        // The last planet at its rank: no "Next Planet Required" for a planet that does not exist, and a
        // press is refused with the same plain line.
        game.State.Planet = game.Config.Planets.Length - 1;
        // The required rank is worked out from the state, so the planet has to be set before this
        // line.
        game.State.Rank = pad.RequiredRank(game.State);
        popup.Fill(pad, bought: false);
        var last = "There is no planet beyond " + game.Config.Planets[^1].Name;
        Assert.Equal(last, popup.LockedText);
        popup.ResearchPressed();
        // Compared as a pair: the refusal gives the reason and the planet has not moved.
        Assert.Equal((last, game.Config.Planets.Length - 1), (popup.RefusalText, game.State.Planet));
    }

    /// <summary>
    /// Throws when the name is missing or used twice, so a renamed node fails here and not in a
    /// later assert.
    /// </summary>
    private static ResearchData Node(GameUiFixture game, string id) => game.Config.Research.Single(r => r.AssetName == id);

    /// <summary>
    /// Records the node first and raises the event second, so that listeners already find it in the
    /// state. Cost and prerequisites are not looked at here.
    /// </summary>
    private static void Buy(GameUiFixture game, ResearchData node)
    {
        game.State.Research.AddToResearchedData(node);
        game.Events.Research.OnResearched(node);
    }
}
