using Quorvex.Platform.Ads;
using Quorvex.Simulation.Offline;
using Quorvex.UI;
using Quorvex.UI.Menus.Boosts;
using Quorvex.UI.Menus.Notices;

namespace Quorvex.Client.Tests.Progression;

/// <summary>The boosts panel: its entries ask the boost system and show what it answered.</summary>
public sealed class BoostsMenuTests : IDisposable
{
    private readonly ProgressionUiFixture _game = new();

    public void Dispose() => _game.Dispose();

    private BoostsMenu Menu => _game.Menu<BoostsMenu>();

    [Fact]
    public void A_running_boost_counts_down_on_its_button_and_shows_its_price_again_when_it_ends()
    {
        _game.Service.ToggleMenu(Menu);
        _game.Host.RunSeconds(1);
        Assert.Equal(_game.State.Boosts!.Where(b => b.Type!.Enabled).OrderBy(b => b.Type!.SortingOrder).Select(b => b.Type!.AssetName), Menu.Entries.Select(e => e.Boost.Type!.AssetName));
        var drill = Menu.Entry("DrillOverdrive")!;
        drill.Boost.Amount = 1;
        _game.Host.RunFrame();
        Assert.Equal(("(1)", false), (drill.CostText, drill.RelicIconShown));

        _game.Tap(drill.MainButton);
        _game.Step(20);
        Assert.Equal("0:04:59", drill.CostText);
        Assert.False(drill.MainButton.Interactable);
        Assert.Contains(MenuSound.ConfirmButtom, _game.Sounds.Played);

        _game.Step(300 * 20);
        Assert.Equal(("15", true, true), (drill.CostText, drill.RelicIconShown, drill.MainButton.Interactable));

        // No free use and no relics: drawn as a price that cannot be paid, and refused with the refusal's sound.
        Assert.False(drill.PriceShownAffordable);
        _game.State.Wallet.HardCurrency = 15;
        _game.Host.RunFrame();
        Assert.True(drill.PriceShownAffordable);
        _game.State.Wallet.HardCurrency = 14;
        _game.Host.RunFrame();
        _game.Sounds.Played.Clear();
        _game.Tap(drill.MainButton);
        Assert.Equal([MenuSound.CannotPurchase], _game.Sounds.Played);
        Assert.False(drill.Boost.Active);
    }

    [Fact]
    public void After_a_warp_a_notice_says_what_it_earned_or_that_a_blackout_earned_nothing()
    {
        var popup = _game.Menu<TimeBoostPopup>();
        var ore = _game.State.Resources.GetOre(Tanvrel.Services.ServiceLocator.Instance.Resolve<Quorvex.Data.GameConfig>()!.Ores[0], create: true)!;
        var before = AwaySummary.Take(_game.State);
        popup.ShowTimeBoost();
        ore.Amount += 340;
        _game.State.Wallet.SoftCurrency += 1200;

        popup.HideTimeBoost(before.Since(_game.State));
        _game.Host.RunSeconds(1);
        var notice = _game.Menu<NoticePopup>();
        Assert.True(notice.IsOpen);
        Assert.False(popup.IsActive);
        Assert.Equal(TimeBoostPopup.ResultTitle, notice.TitleText);
        Assert.Equal($"The warp earned +{DisplayFormat.DisplayCurrency(1200d)} cash and +340 {ore.Name}.", notice.MessageText);

        // Over capacity the base made nothing, and the notice says why.
        var blackout = AwaySummary.Take(_game.State);
        _game.State.powerConsumption = Quorvex.Simulation.Power.PowerSystem.GetPowerCapacity(_game.State.powerLevel) + 50;
        var said = TimeBoostPopup.Describe(blackout.Since(_game.State));
        Assert.StartsWith("Blackout: ", said);
        Assert.EndsWith("The warp made nothing.", said);
    }

    [Theory]
    [InlineData(ShowResult.Finished, 3f)]
    [InlineData(ShowResult.Skipped, 2f)]
    [InlineData(ShowResult.Failed, 2f)]
    public void The_idle_time_entry_watches_a_video_and_pays_only_a_finished_one(ShowResult result, float idleAfter)
    {
        _game.Service.ToggleMenu(Menu);
        _game.Host.RunSeconds(1);
        var idle = Menu.Entry("IdleExtender")!;
        Assert.Equal(("Bonus break", "2h"), (idle.CostText, idle.IdleTimeText));
        _game.Video.Result = result;

        // Far down the list: pressed as its button would.
        Menu.Use(idle);
        _game.Host.RunFrame();

        Assert.Equal(idleAfter, _game.State.IdleTime);
        Assert.Equal(result == ShowResult.Finished ? "3h" : "2h", idle.IdleTimeText);
        Assert.True(idle.MainButton.Interactable);
    }

    [Fact]
    public void The_deposit_boost_asks_for_a_deposit_and_a_tap_on_one_gives_it_the_boost()
    {
        var deposit = _game.State.Deposits[0];
        deposit.Active = true;
        var boost = _game.Boost("DepositOverdrive");
        boost.Amount = 1;
        _game.Service.ToggleMenu(Menu);
        _game.Host.RunSeconds(1);

        // A free use is in hand, yet Use does not start the boost. It swaps the panel for the
        // deposit popup, and the boost starts once a deposit is tapped.
        Menu.Use(Menu.Entry("DepositOverdrive")!);
        _game.Host.RunSeconds(1);
        var popup = _game.Menu<Quorvex.UI.Popups.DepositSelectPopup>();
        Assert.True(popup.IsActive);
        Assert.False(Menu.IsActive);
        Assert.False(boost.Active);

        Assert.True(popup.ConsumeDepositTap(deposit));
        Assert.True(boost.Active);
        Assert.Same(deposit, _game.State.SelectedDeposit);
        // The request was used up by the first tap, so a second tap on the same deposit is not
        // consumed.
        Assert.False(popup.ConsumeDepositTap(deposit));
    }
}
