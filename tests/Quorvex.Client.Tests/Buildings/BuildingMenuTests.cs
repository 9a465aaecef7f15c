/*
 * Drives the building menu through BuildingFixture and checks which research cards it deals, which
 * of them are greyed and what a purchase does to them. Each test builds its own game, with a rich
 * or a poor player and some nodes already researched, then acts through the menu, the research
 * state, the rank event or the wallet. Expected ids and texts rest on the game's configuration, so
 * a change to the research data can change them. Looking up a card that is not dealt throws, so
 * game.Card also checks that the card is there.
 */
using Quorvex.UI;

namespace Quorvex.Client.Tests.Buildings;

/// <summary>
/// The cards are dealt while the menu is closed; only the two tests that act on a card's button
/// open it.
/// </summary>
public class BuildingMenuTests
{
    [Fact]
    public void A_new_game_deals_one_card_per_kind_in_sorting_order_with_unmet_prerequisites_greyed()
    {
        var game = new BuildingFixture();

        // The expected side is a sorted copy, so equality means the cards already stood in
        // ascending order; ties pass.
        var orders = game.Menu.Cards.Select(c => c.GetSortingOrder()).ToList();
        Assert.Equal(orders.Order(), orders);
        // A card's kind is the runtime type of its research: as many distinct types as cards means
        // no two cards share one.
        Assert.Equal(game.Menu.Cards.Count, game.Menu.Cards.Select(c => c.Research!.GetType()).Distinct().Count());
        Assert.Equal(["Smelting", "SurveyDrones", "PowerGenerator", "Crafting"], game.CardIds.Take(4));

        // The player here is rich, so the grey comes from the prerequisites and not from the
        // price.
        var crafting = game.Card("Crafting");
        Assert.True(crafting.IsGreyed);
        Assert.Equal("Power Generator or Second Smelter Required", crafting.RequirementText);
        Assert.False(crafting.ShowsCosts);
        Assert.False(crafting.ResearchButton.Interactable);

        var smelting = game.Card("Smelting");
        Assert.False(smelting.IsGreyed);
        Assert.True(smelting.ShowsCosts);
        Assert.Equal("", smelting.RequirementText);
    }

    [Fact]
    public void Of_two_buyable_nodes_of_one_kind_the_first_found_is_shown_and_buying_it_shows_the_other()
    {
        // Both drill nodes are researched before the menu starts, which leaves RoverEngines and
        // TurboRovers competing for one card.
        var game = new BuildingFixture(rich: true, "BetterDrills", "DeepDrills");
        Assert.Contains("RoverEngines", game.CardIds);
        Assert.DoesNotContain("TurboRovers", game.CardIds);
        game.Open();
        // Cleared after opening, so that only sounds from the purchase onwards are compared.
        game.Sounds.Played.Clear();

        // Far down the list: the card's own button, as a press on it would call it.
        game.Menu.Research(game.Card("RoverEngines"));
        game.Host.RunSeconds(1);

        Assert.True(game.State.Research.Contains(game.Node("RoverEngines")));
        Assert.Contains("TurboRovers", game.CardIds);
        Assert.DoesNotContain("RoverEngines", game.CardIds);
        // Back is filtered out, so the check holds whether or not the closing menu plays it.
        Assert.Equal([MenuSound.GeneralButton], game.Sounds.Played.Where(s => s != MenuSound.Back));
        Assert.False(game.Menu.IsActive);
    }

    [Fact]
    public void A_card_the_player_cannot_pay_for_is_refused_with_its_sound_and_stays()
    {
        var game = new BuildingFixture(rich: false);
        game.Open();
        game.Sounds.Played.Clear();

        // The button does not look pressable; pressed anyway, it says what is missing besides its sound.
        Assert.NotEqual(Quorvex.UI.UiStyle.Amber, game.Card("Smelting").ResearchButton.Colour);
        game.Press(game.Card("Smelting").ResearchButton);

        Assert.Empty(game.State.Research.Researched);
        Assert.Equal([MenuSound.CannotPurchase], game.Sounds.Played);
        Assert.Contains("Smelting", game.CardIds);
        Assert.True(game.Menu.IsActive);
        Assert.StartsWith("Needs ", game.Card("Smelting").RequirementText, StringComparison.Ordinal);
        Assert.Contains("more", game.Card("Smelting").RequirementText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_node_bought_in_the_research_tree_deals_the_cards_again()
    {
        var game = new BuildingFixture();
        Assert.DoesNotContain("DeepDrills", game.CardIds);

        // Bought outside this panel: deep drills are not a dependent of better drills, but take their kind.
        Assert.True(game.State.Research.Unlock(game.Node("BetterDrills")));

        // No frame runs between the unlock and these checks, so the cards must be dealt again
        // within the Unlock call itself.
        Assert.DoesNotContain("BetterDrills", game.CardIds);
        Assert.Contains("DeepDrills", game.CardIds);
        Assert.True(game.Card("DeepDrills").IsGreyed);
        Assert.False(game.Card("RoverEngines").IsGreyed);
    }

    [Fact]
    public void The_launch_pad_stays_greyed_below_its_rank_and_lights_up_on_the_rank_up_that_reaches_it()
    {
        var game = new BuildingFixture(rich: true, "SurveyDrones", "DeepSurvey", "FrontierSurvey");
        // The same card object is checked after each rank-up, so it has to be updated in place;
        // replacing it with a new card would leave this one stale.
        var pad = game.Card("LaunchPad");
        Assert.True(pad.IsGreyed);
        Assert.Equal("Rank 20 Required", pad.RequirementText);

        // The state is set before the event is raised, so a listener that reads the rank from
        // either one sees the same number.
        game.State.Rank = 19;
        game.Events.Tutorial.OnRankUp(19);
        Assert.True(pad.IsGreyed);

        game.State.Rank = 20;
        game.Events.Tutorial.OnRankUp(20);
        Assert.False(pad.IsGreyed);

        // On the last planet no rank lights it: there is nowhere to travel to.
        game.State.Planet = game.Config.Planets.Length - 1;
        // The rank is set to what the node itself asks for on the last planet, so a rank that is
        // too low cannot be what greys the card.
        game.State.Rank = pad.Research is Quorvex.Data.Research.Planetary planetary ? planetary.RequiredRank(game.State) : 0;
        game.Events.Tutorial.OnRankUp(game.State.Rank);
        Assert.True(pad.IsGreyed);
        Assert.Equal("There is no planet beyond " + game.Config.Planets[^1].Name, pad.RequirementText);
    }

    [Fact]
    public void Science_points_read_held_over_needed_and_follow_the_wallet()
    {
        var game = new BuildingFixture();
        var card = game.Menu.Cards[0];
        var points = new Quorvex.UI.Menus.Buildings.BuildingItemCurrencyView();
        card.Add(points);
        points.SetUpSciencePointsData(game.State, 40);
        Assert.Equal(("0/40", UiStyle.Danger), (points.QuantityText, points.QuantityColour));

        Quorvex.Simulation.Resources.Wallet.GainSciencePoints(game.State.Wallet, 45);
        // The view is refreshed by hand after the gain; 45 held against 40 needed is enough, so
        // the colour leaves Danger.
        points.Refresh();

        Assert.Equal(("45/40", UiStyle.Text), (points.QuantityText, points.QuantityColour));
    }
}
