/*
 * Drives the crew panel, the astronaut details popup, the selection popup and the deposit panel
 * through a booted headless game. A test changes the game state directly, lets the host run so
 * that the menus redraw, then reads their texts and flags. Presses go through the fixture's Tap,
 * or straight to Choose and Remove on the selection popup. Results are checked on the menus as
 * well as in the state, so that a display out of step with the data is caught.
 */
using Quorvex.UI;
using Quorvex.UI.Menus.Astronauts;
using Tanvrel.UI.Menus;

namespace Quorvex.Client.Tests.Progression;

/// <summary>The crew panel, the details and selection popups and the deposit panel's astronaut slot.</summary>
public sealed class CrewMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every test boots its own
    /// game and Dispose removes that game's saves folder.
    /// </summary>
    private readonly ProgressionUiFixture _game = new();

    public void Dispose() => _game.Dispose();

    private AstronautMenu Crew => _game.Menu<AstronautMenu>();

    [Fact]
    public void A_first_card_arriving_while_the_panel_is_open_moves_the_astronaut_to_the_found_cards()
    {
        // The panel is opened before any card exists, so the later change has to come from a
        // redraw and not from the opening.
        _game.Service.ToggleMenu(Crew);
        _game.Host.RunSeconds(1);
        Assert.DoesNotContain(Crew.Cards, Crew.IsFoundCard);

        // The first of the three cards finds the astronaut and the other two count towards
        // promotion, hence level 1 with 2/2.
        _game.State.Astronauts[4].GainCards(3);
        _game.Host.RunFrame();

        var card = Crew.Card(4);
        Assert.True(Crew.IsFoundCard(card));
        Assert.Equal(("Collected 1/16", "Level 1", "2/2"), (Crew.FoundText, card.LevelText, card.ProgressText));
        Assert.True(card.LevelUpShown);
        Assert.False(Crew.IsFoundCard(Crew.Card(3)));
    }

    [Fact]
    public void The_details_popup_promotes_once_per_tap_and_then_shows_the_cards_still_missing()
    {
        var astronaut = _game.State.Astronauts[0];
        astronaut.GainCards(3);
        _game.State.Wallet.SciencePoints = 100;
        var details = _game.Menu<AstronautDetailsPopup>();

        details.Fill(0);
        _game.Host.RunSeconds(1);
        Assert.True(details.PromoteButton.ActiveSelf);
        // The plain text is the present strength and the one with the arrow is the strength after
        // promotion.
        Assert.Contains("x1.1", details.StrengthTexts);
        Assert.Contains("→ x2.2", details.StrengthTexts);

        _game.Tap(details.PromoteButton);
        // Promotion used both spare cards and 20 of the 100 science points, leaving 0 cards and 80
        // points.
        Assert.Equal((2, 0, 80f), (astronaut.Level, astronaut.CardsOwned, _game.State.Wallet.SciencePoints));
        Assert.Equal("Level 2", details.LevelText);
        Assert.False(details.PromoteButton.ActiveSelf);
        Assert.Equal("0/4 Cards until promotion", details.ProgressText);
        Assert.Contains(MenuSound.StorePurchaseSuccess, _game.Sounds.Played);
    }

    [Fact]
    public void A_promotion_short_of_science_points_shows_its_price_as_unpaid_and_says_how_many_are_missing()
    {
        var astronaut = _game.State.Astronauts[0];
        astronaut.GainCards(3);
        // The price is 20, so 5 points leave 15 missing while the cards alone would allow the
        // promotion.
        _game.State.Wallet.SciencePoints = 5;
        var details = _game.Menu<AstronautDetailsPopup>();

        details.Fill(0);
        _game.Host.RunSeconds(1);
        Assert.False(details.CostShownAffordable);
        Assert.Equal("", details.RefusalText);

        _game.Tap(details.PromoteButton);
        Assert.Equal((1, 5f), (astronaut.Level, _game.State.Wallet.SciencePoints));
        Assert.Equal(AstronautDetailsPopup.Shortfall(astronaut.RequiredSciencePoints - 5), details.RefusalText);
        Assert.Equal("Needs 15 more science points", AstronautDetailsPopup.Shortfall(15));
        Assert.Equal("Needs 1 more science point", AstronautDetailsPopup.Shortfall(1));
        Assert.Contains(MenuSound.CannotPurchase, _game.Sounds.Played);

        // With the points in hand the price is payable again and the next tap promotes.
        _game.State.Wallet.SciencePoints = 100;
        // Filling the popup again reads the wallet afresh and clears the refusal left by the
        // earlier tap.
        details.Fill(0);
        Assert.True(details.CostShownAffordable);
        Assert.Equal("", details.RefusalText);
        _game.Host.RunFrame();
        _game.Tap(details.PromoteButton);
        Assert.Equal(2, astronaut.Level);
    }

    [Fact]
    public void Choosing_from_the_deposit_slot_deploys_closes_and_moves_an_astronaut_between_deposits()
    {
        var first = _game.State.Deposits[0];
        var second = _game.State.Deposits[1];
        first.Active = true;
        second.Active = true;
        _game.State.Astronauts[0].GainCards(1);
        _game.State.Astronauts[1].GainCards(1);
        var panel = _game.Menu<DepositMenu>();
        panel.DepositTapped(first);
        _game.Host.RunSeconds(1);
        Assert.True(panel.PlaceAstronaut.PlaceholderShown);

        _game.Tap(panel.PlaceAstronaut);
        _game.Host.RunSeconds(1);
        var select = _game.Menu<AstronautSelectPopup>();
        Assert.True(select.IsOpen);
        // The deposit is still empty, so no card is marked as deployed and both found astronauts
        // are offered.
        Assert.Null(select.DeployedCard);
        Assert.Equal(2, select.Choices.Count());

        select.Choose(select.Choices.First());
        _game.Host.RunSeconds(1);
        Assert.False(select.IsOpen);
        // DeployedAstronaut holds the astronaut's index, with -1 for an empty deposit, so 0 here
        // means the first astronaut.
        Assert.Equal(0, first.DeployedAstronaut);
        Assert.Equal("Mira", panel.PlaceAstronaut.NameText);

        // The same astronaut chosen for the second deposit leaves the first.
        select.Fill(second);
        _game.Host.RunSeconds(1);
        // Picked by its state object, so the test does not depend on the order of the choices.
        select.Choose(select.Choices.Single(c => c.Astronaut == _game.State.Astronauts[0]));
        Assert.Equal((-1, 0), (first.DeployedAstronaut, second.DeployedAstronaut));
        _game.Service.ToggleMenu(Crew);
        _game.Host.RunSeconds(1);
        // The label counts deposits from one, so the deposit at index 1 reads #2.
        Assert.Equal("#2", Crew.Card(0).DepositText);

        // Removing keeps the popup open and empties the slot.
        select.Fill(second);
        _game.Host.RunFrame();
        select.Remove(select.DeployedCard!);
        _game.Host.RunFrame();
        Assert.True(select.IsOpen);
        Assert.Null(select.DeployedCard);
        Assert.Equal(-1, second.DeployedAstronaut);
    }

    [Fact]
    public void With_no_astronaut_found_the_selection_says_where_they_come_from()
    {
        var select = _game.Menu<AstronautSelectPopup>();
        // No astronaut has gained a card here, so the list is empty and the information text takes
        // its place.
        select.Fill(_game.State.Deposits[0]);
        _game.Host.RunFrame();

        Assert.True(select.InfoShown);
        Assert.Empty(select.Choices);
    }
}
