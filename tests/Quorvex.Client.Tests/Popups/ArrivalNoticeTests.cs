using Quorvex.Data.Config;
using Quorvex.UI.Menus.Notices;

namespace Quorvex.Client.Tests.Popups;

public sealed class ArrivalNoticeTests
{
    /// <summary>The card names the planet and its place, and says what is worth more there than on the first planet.</summary>
    [Theory]
    [InlineData(1, "Welcome to Calyx (planet 2 of 6)", "Here ores are worth x2, alloys are worth x2, items are worth x2. Deposits and their upgrades cost x0.9.", "100 relics")]
    [InlineData(5, "Welcome to Nyx (planet 6 of 6)", "ores are worth x32", "400 relics")]
    public void The_arrival_card_names_the_planet_and_what_grows_there(int planet, string title, string grows, string relics)
    {
        var (shown, message) = ArrivalNotice.Describe(GameConfigLoader.LoadDefault(), planet);

        Assert.Equal(title, shown);
        Assert.Contains(grows, message, StringComparison.Ordinal);
        Assert.Contains(relics, message, StringComparison.Ordinal);
    }
}
