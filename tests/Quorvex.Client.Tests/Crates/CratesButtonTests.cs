/*
 * Boots a game with a given rank and stock of free crates, then checks the crates button's badge
 * and both ways of using it. The same expected value, usable, is asked of the button itself, of
 * its key and of a tap, so the three must agree.
 */
using Quorvex.Client.Tests.Progression;
using Quorvex.UI;
using Quorvex.UI.Menus;

namespace Quorvex.Client.Tests.Crates;

/// <summary>The bottom bar's crates button: shut at the first rank, then a badge counting the free crates that wait.</summary>
public sealed class CratesButtonTests
{
    /// <summary>
    /// The badge adds the three kinds of free crate, plus one for a due ad crate only when no
    /// common crate is free: 0 + 2 + 1 + 1 gives 4, but two common crates with an ad due stay at 2.
    /// Zero shows no text.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0, false, false, "")]
    [InlineData(2, 1, 0, 0, false, true, "1")]
    [InlineData(2, 0, 2, 1, false, true, "3")]
    [InlineData(2, 0, 2, 1, true, true, "4")]
    [InlineData(3, 0, 0, 0, true, true, "1")]
    [InlineData(3, 0, 0, 0, false, true, "")]
    [InlineData(2, 2, 0, 0, true, true, "2")]
    public void The_button_opens_from_the_second_rank_and_counts_the_crates_waiting(int rank, int common, int epic, int legendary, bool adCrateDue, bool usable, string badge)
    {
        using var game = new ProgressionUiFixture(s =>
        {
            s.Rank = rank;
            s.FreeCommonCrates = common;
            s.FreeEpicCrates = epic;
            s.FreeLegendaryCrates = legendary;
            s.CrateAd.lastAdSeen = "";
            if (!adCrateDue)
            {
                // Marks an ad as just seen, so the next ad crate is not due yet.
                s.CrateAd.SetLastAdSeen();
            }

            foreach (var tutorial in s.Tutorials ?? [])
            {
                tutorial.IsComplete = true;
            }
        });
        game.Host.RunSeconds(2.5);

        var button = game.Menu<SharedMenu>().BottomBar.GetButton(PanelKind.Crates)!;
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal((usable, badge), (button.Interactable, button.BadgeText));

        // Its key (its place in the bar) and a press open the panel only when it is usable.
        var bar = game.Menu<SharedMenu>().BottomBar;
        // The key counts only the buttons shown, so missing and inactive ones are left out before
        // the index is taken.
        var place = Quorvex.UI.Menus.Hud.BottomBar.Entries.Where(e => bar.GetButton(e.Panel) is { ActiveSelf: true }).ToList().FindIndex(e => e.Panel == PanelKind.Crates);
        Assert.Equal(usable, KeyboardShortcuts.OpenBarPanel(game.Service, place));
        game.Host.RunSeconds(1);
        Assert.Equal(usable, game.Menu<Quorvex.UI.Menus.Crates.CratesMenu>().IsActive);
        if (usable)
        {
            // The same key shuts the panel again, so the tap below has to open it by itself.
            KeyboardShortcuts.OpenBarPanel(game.Service, place);
            game.Host.RunSeconds(1);
        }

        game.Tap(button);
        game.Host.RunSeconds(1);
        Assert.Equal(usable, game.Menu<Quorvex.UI.Menus.Crates.CratesMenu>().IsActive);
    }
}
