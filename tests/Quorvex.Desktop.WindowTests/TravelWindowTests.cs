using Quorvex.Desktop.Tests.Support;
using Quorvex.UI.Menus.Travel;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// Planetary travel in the real window: the launch sequence plays, a click skips it to the arrival card,
/// and a game closed while the sequence plays has saved the planet it arrived at.
/// </summary>
public sealed class TravelWindowTests
{
    [WindowFact]
    public void A_travel_plays_the_launch_sequence_a_click_skips_to_the_arrival_card_and_a_close_meanwhile_keeps_the_new_planet()
    {
        Display.Require();

        // "--panel arrival" travels as the launch pad's "Launch" does, once the game is up. The sequence is
        // made to last a minute, so the click and the close land while it plays however slow the machine.
        using var session = WindowSession.Start("travel", preferences: new Dictionary<string, int> { [LaunchSequence.SecondsKey] = 60 }, args: ["--panel", "arrival"]);
        var window = session.Window;
        session.WaitForLine("^launch-sequence: playing Calyx$");
        var flight = Screenshots.Take(window, "launch-sequence.png", "travel");
        Assert.True(flight.CountColours() > 20, $"the launch sequence has only {flight.CountColours()} colours");

        var mark = session.Mark;
        Player.Click(window, session.At(540f, 960f), "^launch-sequence: landed Calyx skipped$");
        session.WaitForLine("^menu-shown: NoticePopup$", mark);
        var card = Screenshots.Take(window, "arrival-card.png", "travel");
        Assert.True(card.CountColours() > 200, $"the arrival card has only {card.CountColours()} colours");
        session.Close();
        Assert.Equal(1, session.Read((state, _) => state.Planet));

        // Once more, to the third planet, and the window closed while the ship is still in the air.
        session.Launch(["--panel", "arrival"]);
        session.WaitForLine("^launch-sequence: playing Vesta Prime$");
        session.Close();
        Assert.Equal(2, session.Read((state, _) => state.Planet));
    }
}
