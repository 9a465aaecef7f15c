using Quorvex.Client.Tests.Menus;
using Quorvex.UI.Menus.Notices;
using Quorvex.UI.Menus.Travel;
using Quorvex.UI.Popups;

namespace Quorvex.Client.Tests.Travel;

/// <summary>
/// The launch pad's "Launch" on the game's real menus: the travel is done at once, the launch sequence plays
/// over the new planet, and the arrival card follows it, when it ends or as soon as the player clicks.
/// </summary>
public sealed class LaunchSequenceTests
{
    [Fact]
    public void Launching_plays_the_sequence_over_the_arrived_planet_and_a_click_skips_it_to_the_arrival_card()
    {
        var (ui, launch, told) = Launched();

        // The travel is not waiting on the sequence: the state is on the new planet while it plays.
        Assert.True(launch.IsShowing);
        Assert.Equal(1, ui.State.Planet);
        Assert.Equal("Calyx", launch.Destination);
        Assert.Empty(told);

        ui.RunSeconds(1);
        Assert.True(launch.IsShowing);
        Assert.Empty(told);

        ui.Tap(launch.Scene);

        Assert.False(launch.IsShowing);
        Assert.True(launch.WasSkipped);
        Assert.Equal(["Welcome to Calyx (planet 2 of 6)"], told);
    }

    [Fact]
    public void Left_alone_the_sequence_ends_by_itself_and_the_card_shows_once()
    {
        var (ui, launch, told) = Launched();

        ui.RunSeconds(LaunchSequence.Seconds + 0.5);

        Assert.False(launch.IsShowing);
        Assert.False(launch.WasSkipped);
        Assert.Equal(["Welcome to Calyx (planet 2 of 6)"], told);

        // Escape after the end skips nothing more.
        launch.HandleGoBack();
        Assert.Single(told);
    }

    [Fact]
    public void A_longer_length_stretches_the_whole_flight_and_a_broken_one_falls_back()
    {
        var (ui, launch, told) = Launched();
        launch.Length = 20f;

        ui.RunSeconds(LaunchSequence.Seconds + 1);
        Assert.True(launch.IsShowing);
        ui.RunSeconds(17);
        Assert.False(launch.IsShowing);
        Assert.Single(told);

        launch.Length = float.NaN;
        Assert.Equal(LaunchSequence.Seconds, launch.Length);
        launch.Length = 1000f;
        Assert.Equal(60f, launch.Length);
    }

    private static (GameUiFixture Ui, LaunchSequence Launch, List<string> Told) Launched()
    {
        var ui = new GameUiFixture();
        var told = new List<string>();
        ui.Service.Node.AddComponent(new ArrivalNotice((title, _) => told.Add(title), ui.Service));
        ui.RunSeconds(0.5);
        var pad = ui.Service.GetMenu<LaunchPadPopup>();
        pad.ShowLaunchPad();
        ui.RunSeconds(0.5);
        pad.Yes();
        ui.Host.RunFrame();
        return (ui, ui.Service.GetMenu<LaunchSequence>(), told);
    }
}
