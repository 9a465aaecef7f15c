using Quorvex.Desktop.Tests.MidGame;
using Quorvex.Desktop.Tests.Support;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus.Crates;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The crates in the real window, by clicks: the crates button, the common crate's bonus break for a free
/// crate, the opening with its row stopping on the award in the middle, the claim, and the award in the
/// save the game leaves. Screenshots go to artifacts/screenshots/crates, one set per window size.
/// </summary>
public sealed class CratesWindowTests
{
    // Where the common page's buttons stand on the canvas: the panel's inset, the pages' place in it,
    // the buttons' row on the page; a lone button is centred, the ad offer sits left of the price.
    private const float PagesLeft = 20f + 20f;
    private const float ButtonsY = ResourcesMenuTop + CratesMenu.PagesTop + CratePage.ButtonsTop + (UiStyle.ButtonHeight * 0.5f);
    private const float ResourcesMenuTop = Quorvex.UI.Menus.ResourcesMenu.TopMargin;
    private const float RowY = CrateOpenPopup.RowTop + (CrateOpenPopup.RowHeight * 0.5f);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void A_free_common_crate_from_the_bonus_break_opens_stops_on_the_award_in_the_middle_and_the_save_holds_it(int width, int height)
    {
        Display.Require();
        using var session = WindowSession.Start("crates", (state, _) =>
        {
            state.Rank = 2;
            foreach (var tutorial in state.Tutorials ?? [])
            {
                tutorial.IsComplete = true;
            }

            state.FreeCommonCrates = 0;
            state.CrateAd.lastAdSeen = "";
            state.PlanetValueLarge = 20_000;
            state.Wallet.HardCurrency = 0;
            state.Wallet.SciencePoints = 0;
        }, width, height, WindowSession.ShortBonusBreak);
        var seeded = session.Read((state, _) => Award(state));
        var window = session.Window;
        var ui = new UiPoint(width, height);
        var band = (ui.Popup(100f, CrateOpenPopup.RowTop + 40f), ui.Popup(980f, CrateOpenPopup.RowTop + CrateOpenPopup.RowHeight - 40f));
        session.WaitForLine("^menu-shown: SharedMenu");
        Shot(window, width, height, "hud");

        Player.Click(window, session.BarButton("CratesMenu"), "^menu-shown: CratesMenu");
        Shot(window, width, height, "crates-menu");

        // The common page offers a bonus break for a free crate beside its price; it pays as it ends.
        var mark = session.Mark;
        Player.Click(window, ui.At(PagesLeft + 40f + (CratePage.ButtonWidth * 0.5f), ButtonsY), "^menu-shown: BonusBreakPopup");
        session.WaitForLine("^menu-hidden: BonusBreakPopup", mark);
        var afterBreak = Shot(window, width, height, "crates-free-crate");

        // The free crate's button stands alone in the middle: the popup comes up and its row runs for three seconds at least.
        Player.Click(window, ui.At(PagesLeft + (CratePage.PageWidth * 0.5f), ButtonsY), "^menu-shown: CrateOpenPopup");
        var spinning = Shot(window, width, height, "crate-spin");
        Assert.True(ScreenChange.Share(afterBreak, spinning, band) >= 0.2, "the opening row did not show");
        ScreenChange.Wait(window, spinning, (ui.Popup(200f, 1300f), ui.Popup(880f, 1480f)), 0.2, "the claim button", 30);
        var award = Shot(window, width, height, "crate-award");

        // The grown award stands in the middle of the row: its frame reaches as far left as right of the centre.
        var (left, right) = Extent(award, ui.Popup(540f, RowY), (int)(400f * ui.Scale));
        var centre = ui.Popup(540f, RowY).X;
        Assert.True(Math.Abs(((left + right) * 0.5) - centre) <= 3, $"the award spans {left}..{right}, the centre is {centre}");
        Assert.True(right - left > CrateCardView.CardWidth * ui.Scale, $"the award is only {right - left} px wide");

        Player.Tap(window, ui.Popup(540f, CrateOpenPopup.ClaimY), award, band, 0.3, "the claim");
        Shot(window, width, height, "crate-claimed");

        session.Close();
        var (free, adSeen, after) = session.Read((state, _) => (state.FreeCommonCrates, state.CrateAd.GetLastAdSeen(), Award(state)));
        Assert.Equal(0, free);
        Assert.True(DateTime.Now - adSeen < TimeSpan.FromMinutes(10), $"the ad crate was not recorded: {adSeen}");
        Assert.True(after.Gained(seeded), $"nothing was awarded: {seeded} then {after}\n{session.Game.Describe()}");
    }

    /// <summary>What a crate card can give, as the save holds it; an astronaut's first card finds them and is used up doing so.</summary>
    private static Holding Award(GameState s) => new(
        s.Wallet.SoftCurrency,
        s.Wallet.HardCurrency + s.Wallet.SciencePoints,
        s.Astronauts.Sum(a => a.CardsOwned + (a.Collected ? 1 : 0)),
        s.Resources.Ores.Sum(o => o.Amount),
        (s.Boosts?.Sum(b => b.Amount) ?? 0) + s.IdleTime);

    /// <summary>The outermost pixels left and right of a point along its row that differ from the band's colour <paramref name="reach"/> to its left.</summary>
    private static (int Left, int Right) Extent(PngImage shot, (int X, int Y) centre, int reach)
    {
        var (br, bg, bb) = shot.Pixel(centre.X - reach, centre.Y);
        bool Differs(int x)
        {
            var (r, g, b) = shot.Pixel(x, centre.Y);
            return Math.Abs(r - br) + Math.Abs(g - bg) + Math.Abs(b - bb) > 40;
        }

        var left = centre.X - reach;
        while (left < centre.X && !Differs(left))
        {
            left++;
        }

        var right = centre.X + reach;
        while (right > centre.X && !Differs(right))
        {
            right--;
        }

        return (left, right);
    }

    private static PngImage Shot(GameWindow window, int width, int height, string name)
    {
        var path = ShotPath(width, height, name);
        XdoTool.Screenshot(window, path);
        return Checked(PngImage.Load(path), name);
    }

    private static PngImage Checked(PngImage image, string name)
    {
        Assert.True(image.CountColours() > 200, $"{name} has only {image.CountColours()} colours");
        return image;
    }

    private static string ShotPath(int width, int height, string name) =>
        Path.Combine(Screenshots.Folder("crates"), $"{name}-{width}x{height}.png");

    private readonly record struct Holding(double Cash, double Currencies, int AstronautCards, double Ores, double Boosts)
    {
        // A cash card pays at least 3 % of the planet's value; the rest of the save only grows by an award here.
        public bool Gained(Holding before) =>
            Currencies > before.Currencies || AstronautCards > before.AstronautCards || Ores > before.Ores || Boosts > before.Boosts || Cash >= before.Cash + 500;
    }
}
