/*
 * Checks the daily reward popup and the video offer from the text they show to the currency they
 * pay. The state and the scripted video result are set first, then the popup is opened, tapped and
 * compared with the wallet.
 */
using Quorvex.Platform.Ads;
using Quorvex.Progression.Daily;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Progression;

/// <summary>The daily reward popup, the video offer and the bonus break that stands in for a video.</summary>
public sealed class RewardPopupTests : IDisposable
{
    private readonly ProgressionUiFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void With_streak_three_days_one_and_two_are_done_and_day_three_is_current()
    {
        _game.State.DailyReward.streak = 3;
        // A claim made yesterday keeps the streak alive and leaves today's reward due.
        _game.State.DailyReward.lastClaimTime = Quorvex.State.StoredTime.Write(DateTime.Now.AddDays(-1));
        var popup = _game.Menu<DailyRewardPopup>();

        popup.ShowDailyReward();
        _game.Host.RunFrame();

        Assert.Equal([true, true, false, false, false, false, false], popup.Tiles.Select(t => t.IsCompleted));
        // Tile indexes start at zero, so day 3 is index 2.
        Assert.Equal(2, popup.Tiles.ToList().FindIndex(t => t.IsCurrent));
        Assert.Equal("Day 3", popup.Tiles[2].DayText);
        Assert.True(popup.ClaimButton.Interactable);
    }

    [Theory]
    [InlineData(ShowResult.Finished, 5f, false)]
    [InlineData(ShowResult.Skipped, 0f, true)]
    public void Claiming_pays_day_one_when_the_video_finishes(ShowResult result, float relics, bool stillDue)
    {
        // Set before the tap, because the scripted service answers the claim with this result.
        _game.Video.Result = result;
        var popup = _game.Menu<DailyRewardPopup>();
        popup.ShowDailyReward();
        _game.Host.RunSeconds(1);

        _game.Tap(popup.ClaimButton);
        _game.Host.RunSeconds(1);

        Assert.Equal(relics, _game.State.Wallet.HardCurrency);
        // A skipped video pays nothing and leaves the reward claimable, yet the popup closes in
        // both cases.
        Assert.Equal(stillDue, ServiceLocator.Instance.Resolve<DailyRewardSystem>()!.IsClaimable);
        Assert.False(popup.IsOpen);
    }

    [Theory]
    [InlineData(false, " after a short bonus break?")]
    [InlineData(true, "?")]
    public void The_video_offer_asks_its_question_and_pays_on_yes(bool removeAds, string ending)
    {
        _game.State.RemoveAds = removeAds;
        var offer = _game.Menu<Quorvex.UI.Menus.SharedMenu>().VideoAdOffer!;
        // The fixed seed makes the prepared offer the same on each run.
        offer.Prepare(new Random(1));
        var popup = _game.Menu<VideoAdPopup>();

        popup.UpdateText(offer, removeAds);
        popup.Open();
        _game.Host.RunSeconds(1);
        Assert.EndsWith(ending, popup.QuestionText, StringComparison.Ordinal);
        // Balances are taken just before the tap, so the check measures only what the offer adds.
        var (cash, relics) = (_game.State.Wallet.SoftCurrency, _game.State.Wallet.HardCurrency);

        _game.Tap(popup.YesButton);

        // The offer pays in one of two currencies, so the gain is read from the one it names.
        var gained = offer.IsRelics ? _game.State.Wallet.HardCurrency - relics : _game.State.Wallet.SoftCurrency - cash;
        Assert.Equal(offer.Amount, gained, 3);
        Assert.False(popup.IsOpen);
    }
}
