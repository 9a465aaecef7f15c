/*
 * Checks how the production panel picks the machine it shows and how the ordered quantity counts.
 * Each test builds a ProductionFixture, taps a machine on the planet to open the panel, and then
 * presses the panel's widgets or taps again. The slot state is checked along with the texts, so
 * view and simulation must agree.
 */
using Quorvex.UI;

namespace Quorvex.Client.Tests.Machines;

public class ProductionMenuTests
{
    /// <summary>
    /// From the last machine next goes to 0, and from 0 previous goes to the last: with three
    /// machines 2 leads to 0 and 0 to 2. Titles count from one.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, true, 0, "Refinery #1")]
    [InlineData(0, 2, 0, false, 1, "Refinery #2")]
    [InlineData(1, 3, 2, true, 0, "Constructor #1")]
    [InlineData(1, 3, 0, false, 2, "Constructor #3")]
    [InlineData(1, 3, 1, true, 2, "Constructor #3")]
    public void The_arrows_step_through_the_machines_of_the_kind_shown_wrapping_round(int type, int count, int from, bool next, int to, string title)
    {
        // The other kind gets a single machine, so stepping by the wrong kind's count would give a
        // wrong number.
        var game = new ProductionFixture(smelters: type == 0 ? count : 1, crafters: type == 1 ? count : 1);
        game.TapMachine(type, from);
        // Drops whatever the opening tap raised, so that only the arrow's event is left to
        // compare.
        game.Raised.Clear();

        game.Press(next ? game.Menu.NextButton : game.Menu.PreviousButton);

        Assert.Equal((type, to), (game.Menu.GetMachineType(), game.Menu.GetMachineNumber()));
        Assert.Equal(title, game.Menu.Title);
        Assert.Same(game.Slot(type, to), game.Menu.CurrentSlot!.State);
        Assert.True(game.Menu.CurrentSlot.ActiveInHierarchy);
        Assert.Equal([$"TappedBuilding:{type}:{to}"], game.Raised);
    }

    [Fact]
    public void Tapping_the_machine_shown_closes_the_panel_and_another_machine_switches_it()
    {
        var game = new ProductionFixture();
        game.TapMachine(0, 0);
        Assert.True(game.Menu.IsOpen);
        Assert.Equal("Refinery #1", game.Menu.Title);

        game.TapMachine(1, 2);
        Assert.True(game.Menu.IsOpen);
        Assert.Equal("Constructor #3", game.Menu.Title);
        Assert.False(game.Menu.Container(0).ActiveSelf);

        game.TapMachine(1, 2);
        Assert.False(game.Menu.IsOpen);
        Assert.False(game.Menu.IsActive);
    }

    [Fact]
    public void A_tapped_machine_with_no_slot_leaves_the_panel_closed()
    {
        var game = new ProductionFixture(smelters: 1);

        // With one refinery the only slot is number 0, so number 4 has nothing to show.
        game.TapMachine(0, 4);

        Assert.False(game.Menu.IsActive);
    }

    /// <summary>
    /// In the last column G is the general button sound and C the refusal. "+-" goes from endless
    /// to 1 and back to endless, both accepted; one more minus has nothing to lower and is refused,
    /// hence "GGC".
    /// </summary>
    [Theory]
    [InlineData("", "∞", "")]
    [InlineData("+", "1", "G")]
    [InlineData("++", "2", "GG")]
    [InlineData("+-", "∞", "GG")]
    [InlineData("++-", "1", "GGG")]
    [InlineData("-", "∞", "C")]
    [InlineData("+--", "∞", "GGC")]
    public void The_ordered_quantity_starts_endless_counts_up_and_falls_back_to_endless(string presses, string shown, string sounds)
    {
        var game = new ProductionFixture();
        // Set before the tap, so the panel opens on a slot that already has a recipe.
        game.Slot(0, 0).Recipe = game.Config.Alloys[0];
        game.TapMachine(0, 0);
        var view = game.Menu.CurrentSlot!;
        game.Sounds.Played.Clear();

        foreach (var press in presses)
        {
            game.Press(press == '+' ? view.IncreaseButton : view.DecreaseButton);
        }

        Assert.Equal(shown, view.QuantityText);
        Assert.Equal(sounds.Select(c => c == 'G' ? MenuSound.GeneralButton : MenuSound.CannotPurchase), game.Sounds.Played);
        Assert.Equal(shown != "∞", game.Slot(0, 0).SetQuantity);
    }
}
