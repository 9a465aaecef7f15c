/*
 * Checks how the view of a machine's current slot follows power changes and the end of a recipe.
 * Each test puts a recipe in the slot before tapping the machine, so the panel opens on a filled
 * view, then raises game events or presses buttons and reads the view back.
 */
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Machines;

namespace Quorvex.Client.Tests.Machines;

public class SlotViewTests
{
    [Fact]
    public void A_blackout_pulses_the_bolt_reddens_the_bar_and_says_the_machine_stopped_and_all_is_whole_again_when_power_returns()
    {
        var game = new ProductionFixture();
        game.Slot(0, 0).Recipe = game.Config.Alloys[0];
        game.TapMachine(0, 0);
        var view = game.Menu.CurrentSlot!;

        // Drawing 120 of 100 is a blackout, while 100 of 132 below ends it. The short run gives
        // the pulse time to move the bolt's alpha.
        game.Events.Power.OnPowerSystemChange(120, 100);
        game.RunSeconds(0.3);
        Assert.True(view.IsBlackOut);
        Assert.Equal(ProductionRecipeStateView.OnBlackOutProgressColor, view.ProgressBar.Colour);
        Assert.True(view.PowerIcon.Colour.A < 0.99f, "the bolt does not pulse");
        Assert.Equal(ProductionRecipeStateView.StoppedByBlackout, view.StoppedText);
        Assert.Equal("", view.TimeText);

        game.Events.Power.OnPowerSystemChange(100, 132);
        game.RunSeconds(0.3);
        Assert.False(view.IsBlackOut);
        Assert.Equal(ProductionRecipeStateView.OriginalProgressColor, view.ProgressBar.Colour);
        Assert.Equal(HudIcons.PowerYellow, view.PowerIcon.Colour);
        Assert.Equal("", view.StoppedText);
    }

    [Fact]
    public void Cancelling_clears_the_slot_and_an_ordered_quantity_that_ran_out_clears_it_when_the_unit_is_finished()
    {
        var game = new ProductionFixture();
        var slot = game.Slot(0, 0);
        slot.Recipe = game.Config.Alloys[0];
        game.TapMachine(0, 0);
        var view = game.Menu.CurrentSlot!;
        Assert.True(view.IsFilled);

        game.Press(view.CancelButton);
        Assert.False(view.IsFilled);
        Assert.False(slot.Active);

        slot.Recipe = game.Config.Alloys[0];
        // Cancelling emptied the view, so it is filled again by hand along with the slot.
        view.FillSlotInformation(game.Config.Alloys[0]);
        slot.SetQuantity = true;
        // An ordered quantity below zero means nothing is left to make, so the finished unit must
        // clear the view.
        slot.ProduceQuantity = -1;
        game.Events.UI.OnProductionRecipeFinished();
        Assert.False(view.IsFilled);
    }
}
