using Quorvex.Client.Tests.Menus;
using Quorvex.Data.Remote;
using Quorvex.Platform.Links;
using Quorvex.Progression.Missions;
using Quorvex.UI;
using Quorvex.UI.Popups;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Popups;

public class RateMePopupTests
{
    private readonly List<Uri> _opened = [];

    [Fact]
    public void A_rank_up_at_a_rating_rank_asks_three_seconds_later_and_a_no_keeps_the_question()
    {
        var game = Game(page: null);
        RankUp(game);
        var popup = game.Service.GetMenu<RateMePopup>();
        game.RunSeconds(2.5);
        Assert.False(popup.IsActive);
        game.RunSeconds(1);
        Assert.True(popup.IsActive);
        Assert.True(game.Service.GetMenu<TintMenu>().IsActive);

        game.Tap(popup.NoButton);
        game.RunSeconds(1);
        Assert.False(popup.IsActive);
        Assert.True(game.State.ShowRateMe);
        Assert.Equal(MenuSound.ConfirmButtom, game.Sounds.Played[^1]);
    }

    [Fact]
    public void Yes_without_a_game_page_thanks_the_player_and_stops_the_questions()
    {
        var game = Game(page: null);
        RankUp(game);
        game.RunSeconds(3.5);
        var popup = game.Service.GetMenu<RateMePopup>();

        game.Tap(popup.YesButton);

        Assert.False(game.State.ShowRateMe);
        Assert.True(popup.Thanks.ActiveSelf);
        Assert.Empty(_opened);
    }

    [Fact]
    public void Yes_with_a_game_page_opens_it_and_closes()
    {
        var game = Game(page: new Uri("https://quorvex.example.org/rate"));
        RankUp(game);
        game.RunSeconds(3.5);
        var popup = game.Service.GetMenu<RateMePopup>();

        game.Tap(popup.YesButton);
        game.RunSeconds(1);

        Assert.Equal(["https://quorvex.example.org/rate"], _opened.Select(u => u.AbsoluteUri));
        Assert.False(popup.IsActive);
        Assert.False(game.State.ShowRateMe);
    }

    [Fact]
    public void A_player_who_said_yes_is_not_asked_again()
    {
        var game = Game(page: null);
        game.State.ShowRateMe = false;
        RankUp(game);
        game.RunSeconds(4);

        Assert.False(game.Service.GetMenu<RateMePopup>().IsActive);
    }

    /// <summary>The HUD with missions, where rank 2 asks for a rating.</summary>
    private GameUiFixture Game(Uri? page)
    {
        var game = new GameUiFixture(game =>
        {
            var services = ServiceLocator.Instance;
            var remote = new DictionaryRemoteConfig();
            remote.Set("RateUsRank0", 2L);
            services.RegisterInstance<IRemoteConfig>(remote);
            services.RegisterInstance(new GamePage(page));
            services.RegisterInstance<ILinkOpener>(new Opener(_opened));
            services.RegisterInstance<IScheduler>(new Scheduler(100));
            services.RegisterInstance(game.State);
            services.Register<MissionSystem>();
        });
        game.RunSeconds(1);
        return game;
    }

    private static void RankUp(GameUiFixture game)
    {
        foreach (var mission in game.State.Missions!)
        {
            mission.Completed = true;
        }

        game.State.RankUp = true;
        game.RunSeconds(0.5);
        game.Tap(game.Hud.QuestBar.Star);
        Assert.Equal(2, game.State.Rank);
    }

    private sealed class Opener(List<Uri> opened) : ILinkOpener
    {
        public bool Open(Uri address)
        {
            opened.Add(address);
            return true;
        }
    }
}
