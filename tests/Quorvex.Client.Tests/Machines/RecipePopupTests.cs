/*
 * Checks the recipe popup of the production menu by playing it through ProductionFixture's
 * scripted pointer. Tests start by tapping a built machine on the planet, which gives the menu its
 * current slot. All but the planetary travel test then open the popup with that slot's
 * ChooseButton. Results are read from the popup's widgets, the game state the wallet and unlock
 * counts live in, and the fixture's records of sounds and chosen recipes. Where sounds are
 * asserted they are cleared just before the action, so that the presses leading up to it don't
 * count.
 */
using Quorvex.Simulation.Machines;
using Quorvex.UI;

namespace Quorvex.Client.Tests.Machines;

public class RecipePopupTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void The_list_shows_the_unlocked_recipes_cheapest_first_and_offers_the_next_one(int machineType, int unlocked)
    {
        // Both unlock counts get the same number, so one row can serve either machine type. With 3
        // unlocked, the list must hold sorted[0] to sorted[2] and the offer must be sorted[3].
        var game = new ProductionFixture(unlockedAlloys: unlocked, unlockedItems: unlocked);
        // The configuration's own order is not relied on. The expected list is built by sorting on
        // cost, and OrderBy is stable, so recipes of equal cost keep their configured order here.
        var sorted = (machineType == 0 ? game.Config.Alloys : game.Config.Items).OrderBy(r => r.Cost).ToArray();

        game.TapMachine(machineType, 0);
        game.Press(game.Menu.CurrentSlot!.ChooseButton);

        // The two popups are different types, so the cast to their shared base gives the
        // conditional a single type and lets the assertions below serve both.
        var popup = machineType == 0 ? (Quorvex.UI.Menus.Machines.ProductionGenericRecipesPopup)game.Menu.SmeltingPopup! : game.Menu.CraftingPopup!;
        Assert.True(popup.IsOpen);
        Assert.Equal(sorted.Take(unlocked).Select(r => r.Name), popup.RecipeEntries.Select(e => e.RecipeName));
        Assert.Equal(sorted[unlocked].Name, popup.CurrentPurchase!.RecipeName);
        Assert.Equal("Recipe-" + sorted[unlocked].Name, popup.CurrentPurchase.Name);
    }

    [Fact]
    public void Choosing_a_recipe_starts_the_slot_on_it_without_limit_and_closes_the_list()
    {
        var game = new ProductionFixture(unlockedAlloys: 3);
        game.TapMachine(0, 1);
        var view = game.Menu.CurrentSlot!;
        game.Press(view.ChooseButton);
        // Index 2 is the third cheapest alloy and exists only because the fixture was built with
        // three unlocked.
        var entry = game.Menu.SmeltingPopup!.RecipeEntries[2];
        game.Sounds.Played.Clear();

        game.Press(entry);

        var slot = game.Slot(0, 1);
        Assert.Equal([(slot, entry.Recipe!)], game.Chosen);
        // No limit is stored as SetQuantity false with ProduceQuantity -1. The flag matters,
        // because -1 with SetQuantity true stands for an order that has run out.
        Assert.Equal((false, -1), (slot.SetQuantity, slot.ProduceQuantity));
        Assert.Equal(entry.Recipe!.Name, view.ProductName);
        Assert.True(view.IsFilled);
        Assert.False(game.Menu.SmeltingPopup.IsOpen);
        Assert.Equal([MenuSound.SelectRecipe], game.Sounds.Played);
    }

    [Fact]
    public void A_recipe_that_would_start_an_idle_machine_into_a_blackout_asks_first_and_no_leaves_the_machine_idle()
    {
        var game = new ProductionFixture(unlockedAlloys: 3);

        // A base with no power to spare: any machine that starts working would black it out.
        Tanvrel.Services.ServiceLocator.Instance.RegisterInstance(new Quorvex.Simulation.Power.PowerSystem());
        game.TapMachine(0, 1);
        var view = game.Menu.CurrentSlot!;
        // The question is looked up before anything opens it, so the same instance can be checked
        // both before and after each answer.
        var question = game.Service.FindMenu<Quorvex.UI.Popups.QuestionPopup>()!;

        game.Press(view.ChooseButton);
        game.Press(game.Menu.SmeltingPopup!.RecipeEntries[2]);
        Assert.True(question.IsOpen);
        // Machine numbers count from 0 in the state and from 1 in the text, so the tapped machine
        // 1 is named Refinery #2.
        Assert.Contains("Once it works, Refinery #2 draws", question.Text, StringComparison.Ordinal);
        game.Press(question.NoButton);
        // Refusing must leave no trace: no update event was raised and the slot view is still
        // empty.
        Assert.Empty(game.Chosen);
        Assert.False(view.IsFilled);

        game.Press(view.ChooseButton);
        var entry = game.Menu.SmeltingPopup!.RecipeEntries[2];
        game.Press(entry);
        game.Press(question.YesButton);
        // Chosen still held nothing after the first answer, so exactly one pair here shows that
        // only the confirmed choice went through.
        Assert.Equal([(game.Slot(0, 1), entry.Recipe!)], game.Chosen);
        Assert.True(view.IsFilled);
    }

    [Theory]
    [InlineData(1_000_000d, true)]
    [InlineData(10d, false)]
    public void Buying_the_offered_recipe_adds_it_and_offers_the_next(double cash, bool bought)
    {
        // With three alloys unlocked the offer is sorted[3]. The rows rely on its cost lying above
        // 10 and no higher than 1,000,000.
        var game = new ProductionFixture(unlockedAlloys: 3);
        game.State.Wallet.SoftCurrency = cash;
        var sorted = game.Config.Alloys.OrderBy(r => r.Cost).ToArray();
        game.TapMachine(0, 0);
        game.Press(game.Menu.CurrentSlot!.ChooseButton);
        var popup = game.Menu.SmeltingPopup!;
        game.Sounds.Played.Clear();

        game.Press(popup.CurrentPurchase!);

        // A purchase moves the count from 3 to 4 and the offer on to sorted[4]. A refusal leaves
        // three entries and sorted[3] still on offer, with the cash untouched.
        var count = bought ? 4 : 3;
        Assert.Equal(count, game.State.Production.UnlockedAlloys);
        Assert.Equal(sorted.Take(count).Select(r => r.Name), popup.RecipeEntries.Select(e => e.RecipeName));
        Assert.Equal(sorted[count].Name, popup.CurrentPurchase!.RecipeName);
        Assert.Equal([bought ? MenuSound.PurchaseRecipe : MenuSound.CannotPurchase], game.Sounds.Played);
        Assert.Equal(bought ? cash - sorted[3].Cost : cash, game.State.Wallet.SoftCurrency);
    }

    [Fact]
    public void An_attempt_the_wallet_refuses_adds_no_entry_even_when_it_was_announced_as_affordable()
    {
        // The wallet keeps its starting cash, which the test needs to be less than the fourth
        // alloy's price.
        var game = new ProductionFixture(unlockedAlloys: 3);
        game.TapMachine(0, 0);
        game.Press(game.Menu.CurrentSlot!.ChooseButton);
        var popup = game.Menu.SmeltingPopup!;
        game.Sounds.Played.Clear();

        // The cash ran out between the press and the purchase.
        popup.RecipePurchaseAttempt(enoughMoney: true);

        // The flag passed in claims there is enough money, yet the wallet has the last word: no
        // entry, no unlock, and the refusal sound instead of the purchase one.
        Assert.Equal(3, popup.RecipeEntries.Count);
        Assert.Equal(3, game.State.Production.UnlockedAlloys);
        Assert.Equal([MenuSound.CannotPurchase], game.Sounds.Played);
    }

    [Fact]
    public void The_recipe_price_turns_red_while_the_cash_falls_short()
    {
        var game = new ProductionFixture(unlockedAlloys: 3);
        game.TapMachine(0, 0);
        game.Press(game.Menu.CurrentSlot!.ChooseButton);
        var offer = game.Menu.SmeltingPopup!.CurrentPurchase!;
        Assert.Equal(UiStyle.Danger, offer.PriceColour);

        // Cash equal to the price is the boundary case and must already count as enough.
        game.State.Wallet.SoftCurrency = offer.Recipe!.Cost;
        // The wallet field is set directly, so the popup needs some frames to notice the new
        // balance and recolour the price.
        game.RunSeconds(0.1);

        Assert.NotEqual(UiStyle.Danger, offer.PriceColour);
        Assert.Equal("$ " + DisplayFormat.DisplayAmount(offer.Recipe.Cost), offer.PriceText);
    }

    [Fact]
    public void Recipe_cards_say_what_a_unit_sells_for_and_the_profit_a_minute_on_the_machine_they_are_open_for()
    {
        var game = new ProductionFixture(unlockedAlloys: 2);
        game.TapMachine(0, 0);
        game.Press(game.Menu.CurrentSlot!.ChooseButton);
        var popup = game.Menu.SmeltingPopup!;
        var entry = popup.RecipeEntries[0];
        var recipe = entry.Recipe!;
        // The second argument matches the time of 1 that the fixture gives each new machine.
        var profit = RecipeEarnings.ProfitPerMinute(recipe, 1f);
        Assert.Equal(DisplayFormat.DisplayCost((double)recipe.Value) + " each \u00b7 +" + DisplayFormat.DisplayCost(profit) + "/min", entry.EarningsText);
        Assert.StartsWith(DisplayFormat.DisplayCost((double)popup.CurrentPurchase!.Recipe!.Value) + " each", popup.CurrentPurchase.EarningsText, StringComparison.Ordinal);

        // A machine twice as fast makes twice the profit a minute.
        game.State.SmeltersTime[0] = 0.5f;
        game.RunSeconds(0.1);
        // Halving the time from 1 to 0.5 doubles the profit part of the text. The popup stays open
        // throughout, so this also shows that its cards refresh in place.
        Assert.EndsWith("+" + DisplayFormat.DisplayCost(profit * 2d) + "/min", entry.EarningsText, StringComparison.Ordinal);
    }

    [Fact]
    public void After_planetary_travel_the_panel_drops_its_slots_and_lists_the_one_recipe_left()
    {
        var game = new ProductionFixture(unlockedAlloys: 5, unlockedItems: 3);
        game.TapMachine(0, 0);

        // The state is reset before the event is raised, so that whatever answers the event finds
        // the machines and unlocks already gone.
        Production.PlanetaryReset(game.State.Production);
        game.Events.Research.OnPlanetaryTravel();
        game.RunSeconds(1);

        Assert.Empty(game.Menu.SmeltingSlots);
        Assert.Empty(game.Menu.CraftingSlots);
        Assert.False(game.Menu.IsOpen);
        // After the reset one alloy remains and no item does, so the two lists differ although
        // both had several recipes before.
        Assert.Single(game.Menu.SmeltingPopup!.RecipeEntries);
        Assert.Empty(game.Menu.CraftingPopup!.RecipeEntries);
    }
}
