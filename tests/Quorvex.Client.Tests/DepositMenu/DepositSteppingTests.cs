/*
 * Steps through bought deposits with the arrows, and swaps pages with the tabs, in the deposit
 * menu. Each test activates its own set of deposits in a new DepositMenuFixture and opens the menu
 * by tapping one of them. It then presses menu buttons and compares the menu's state with the taps
 * and events the fixture recorded.
 */
namespace Quorvex.Client.Tests.Deposits;

public class DepositSteppingTests
{
    [Theory]
    [InlineData(new[] { 0, 2 }, 2, true, 0)]
    [InlineData(new[] { 0, 2 }, 0, true, 2)]
    [InlineData(new[] { 0, 2 }, 0, false, 2)]
    [InlineData(new[] { 0, 2 }, 2, false, 0)]
    [InlineData(new[] { 1, 2, 3 }, 1, false, 3)]
    [InlineData(new[] { 1, 2, 3 }, 3, true, 1)]
    public void The_arrows_step_to_the_next_or_previous_bought_deposit_wrapping_round(int[] bought, int from, bool next, int to)
    {
        var game = new DepositMenuFixture().Activate(bought);
        game.TapDeposit(game[from]);
        // The opening tap is recorded too, so the list is emptied to leave just what the arrow
        // causes.
        game.Tapped.Clear();

        game.Press(next ? game.Menu.NextButton : game.Menu.PreviousButton);

        Assert.Same(game[to], game.Menu.CurrentDeposit);
        // Titles count from one and deposit indexes from zero, so index 2 reads "RESOURCE DEPOSIT
        // #3".
        Assert.Equal("RESOURCE DEPOSIT #" + (to + 1), game.Menu.Title);
        Assert.Equal([game[to]], game.Tapped);
    }

    [Fact]
    public void With_one_bought_deposit_the_arrows_change_nothing()
    {
        var game = new DepositMenuFixture().Activate(1);
        game.TapDeposit(game[1]);
        game.Tapped.Clear();

        game.Press(game.Menu.NextButton);
        game.Press(game.Menu.PreviousButton);

        Assert.Same(game[1], game.Menu.CurrentDeposit);
        Assert.Empty(game.Tapped);
        Assert.True(game.Menu.IsActive);
    }

    [Fact]
    public void The_tabs_swap_the_mining_and_rover_pages()
    {
        var game = new DepositMenuFixture().Activate(0);
        game.TapDeposit(game[0]);
        Assert.Equal(("Mining", 0), (game.Menu.ContainerTitle, game.Menu.SelectedContainer));

        game.Press(game.Menu.TransportationTab);

        Assert.Equal(("Transportation", 1), (game.Menu.ContainerTitle, game.Menu.SelectedContainer));
        Assert.True(game.Menu.Upgrades[1].ActiveInHierarchy);
        Assert.False(game.Menu.Upgrades[0].ActiveInHierarchy);
        // Nothing was cleared after the opening tap, so this also shows that opening the menu
        // raised no event.
        Assert.Equal(["OpenRoverTab"], game.Raised);

        game.Press(game.Menu.MiningTab);

        Assert.Equal(("Mining", 0), (game.Menu.ContainerTitle, game.Menu.SelectedContainer));
        Assert.True(game.Menu.AstronautSlot.ActiveInHierarchy);
    }
}
