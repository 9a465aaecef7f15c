/*
 * Drives a booted game by taps and frames and checks the flights that carry a paid reward to its
 * counter. The constructor subscribes to the launch and landing events, so the tests read what
 * happened from lists they share with those handlers. Claim lets the game settle, empties the
 * launch lists, makes the taps for one reward source and returns the widget the flight should
 * start from. Balances and counter texts have to be read before Claim, because the state is paid
 * while the flight is still in the air.
 */
using Quorvex.Client.Tests.Store;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Crates;
using Quorvex.UI.Menus.Hud;
using Quorvex.UI.Menus.Store;
using Quorvex.UI.Popups;

namespace Quorvex.Client.Tests.Menus;

/// <summary>
/// Each reward, claimed by clicks on the booted game, rises from what paid it and flies to its counter;
/// the counter holds its old figure while the amount flies and ends on the state's.
/// </summary>
public sealed class RewardFlightTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case boots its own
    /// game with these balances and starts with empty lists.
    /// </summary>
    private readonly StoreUi _store = new(s =>
    {
        s.PlanetValueLarge = 20_000;
        s.Wallet.SoftCurrency = 1000;
        s.Wallet.HardCurrency = 100;
        s.Wallet.SciencePoints = 50;
    });

    private readonly List<RewardFlight> _launched = [];
    private readonly List<RewardFlight> _landed = [];
    /// <summary>
    /// Holds each delay as it read at launch, index for index with _launched, so a later change to
    /// a flight's own value does not reach the checks.
    /// </summary>
    private readonly List<float> _delays = [];

    public RewardFlightTests()
    {
        Hud.RewardFlights.Launched += f =>
        {
            _launched.Add(f);
            _delays.Add(f.Delay);
        };
        // The sound check runs inside the event, while the landing sound is still the newest
        // entry; after the frame another sound could have followed it.
        Hud.RewardFlights.Landed += f =>
        {
            // Its sound is the last thing played as it lands.
            Assert.Equal(RewardFlights.Sound(f.Paid.Currency), Game.Sounds.Played[^1]);
            _landed.Add(f);
        };
    }

    private Progression.ProgressionUiFixture Game => _store.Game;

    private SharedMenu Hud => Game.Menu<SharedMenu>();

    private GameState State => Game.State;

    public void Dispose() => _store.Dispose();

    [Theory]
    [InlineData(RewardSource.RankUp)]
    [InlineData(RewardSource.DailyReward)]
    [InlineData(RewardSource.FreeRelics)]
    [InlineData(RewardSource.BonusBreak)]
    [InlineData(RewardSource.Crate)]
    public void Each_reward_flies_from_what_paid_it_to_its_counter_which_counts_up_to_the_state(RewardSource kind)
    {
        var before = Figures();
        var shownBefore = Shown();
        var source = Claim(kind);

        // A rank-up also launches a flight for the rank itself, which has no wallet balance to
        // compare, so the first flight with another currency is taken.
        var flight = _launched.First(f => f.Paid.Source == kind && f.Paid.Currency != RewardCurrency.Rank);
        Assert.Same(source, flight.Source);
        // Only X is compared, to one decimal: flights from one place are stacked, so Y may lie
        // some lines away from the widget's centre.
        Assert.Equal(RewardPlaces.Centre(source).X, flight.From.X, 1);
        Assert.Same(Counter(flight.Paid.Currency), flight.Target);
        Assert.False(flight.Arrived);

        // The state is paid at once; what every flight carries is what the rules paid, counter by counter.
        var after = Figures();
        foreach (var currency in new[] { RewardCurrency.Cash, RewardCurrency.Relics, RewardCurrency.SciencePoints })
        {
            // The sum is 0 for a currency without a flight, so this also proves that its balance
            // did not move. With 100 relics before and 105 after, the flights must carry 5 between
            // them.
            var carried = _launched.Where(f => f.Paid.Currency == currency).Sum(f => f.Paid.Amount);
            Assert.Equal(after[currency] - before[currency], carried, 3);
        }

        // While it flies the counter still reads what it read before the claim.
        Assert.Equal(shownBefore[flight.Paid.Currency], Shown()[flight.Paid.Currency]);

        // At the ten frames a second of a window in the background, whose last counting frame is far from the end.
        Game.Host.Window.FrameSeconds = 0.1f;
        // With n flights the last leaves n - 1 staggers after the first and then needs its own
        // flight time; counting n staggers and half a second more leaves room for the coarse
        // frames.
        Game.Host.RunSeconds(_launched.Count * RewardFlights.Stagger + RewardFlight.Seconds + 0.5);
        // The lists are compared in order, so flights must land as they left, each once. Claim
        // does not clear _landed, so a flight that landed while the game settled would also fail
        // here.
        Assert.Equal(_launched, _landed);
        Assert.Empty(Hud.RewardFlights.Flights);
        Assert.Equal(Expected(), Shown());
        Assert.Equal("RANK " + State.Rank, Hud.QuestBar.Title.Text);
    }

    [Fact]
    public void Relics_spent_while_their_flight_is_in_the_air_never_make_the_counter_read_below_nothing()
    {
        Claim(RewardSource.FreeRelics);
        Assert.Contains(_launched, f => f.Paid.Currency == RewardCurrency.Relics);

        // Everything is spent the moment it is paid, before the flight lands.
        State.Wallet.HardCurrency = 0;
        // Frames are run one by one because a minus sign might show for a single frame: a counter
        // reading the wallet less the amount in the air would give -5 for a wallet of 0 and 5
        // relics flying.
        for (var frame = 0; frame < 240; frame++)
        {
            Game.Host.RunFrame();
            Assert.DoesNotContain("-", Hud.RelicsCounter.Text.Text, StringComparison.Ordinal);
        }

        Assert.Equal("0", Hud.RelicsCounter.Text.Text);
    }

    [Fact]
    public void A_rank_up_sends_each_mission_s_reward_from_its_line_one_after_another_and_the_rank_to_the_star()
    {
        Claim(RewardSource.RankUp);
        var rewards = _launched.Where(f => f.Paid.Currency != RewardCurrency.Rank).ToList();
        var rank = _launched.Single(f => f.Paid.Currency == RewardCurrency.Rank);

        Assert.Equal(Enumerable.Range(0, rewards.Count), rewards.Select(f => f.Paid.Slot));
        // The i-th reward flight must start from the i-th reward line, which together with the
        // slots above ties launch order to the order on screen.
        Assert.Equal(rewards.Select((_, i) => Hud.Missions.Rewards.Rewards[i]), rewards.Select(f => f.Source));
        Assert.Same(Hud.QuestBar.Star, rank.Target);
        // The rank flight is counted too, so it takes its turn in the same queue: delays run 0, 1,
        // 2 and so on, times the stagger.
        Assert.Equal(_launched.Select((_, i) => i * RewardFlights.Stagger), _delays, new FloatNear());

        // The rank reads the old number until its star is reached.
        Assert.Equal((State.Rank - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.QuestBar.RankText.Text);
    }

    [Fact]
    public void A_crate_s_award_waits_on_its_card_until_the_claim_and_no_flight_takes_a_click()
    {
        // Leaves the popup open on the award, so the flight already exists in Flights but has
        // raised no Launched event.
        var source = Claim(RewardSource.Crate, claim: false);
        var flight = Assert.Single(Hud.RewardFlights.Flights);
        Assert.False(flight.Started);
        Assert.Empty(_launched);

        ClaimCrate(Game.Menu<CrateOpenPopup>());
        Assert.Same(source, Assert.Single(_launched).Source);

        // A click on the flying figure reaches what lies under it.
        Game.Host.RunSeconds(RewardFlight.RiseSeconds);
        var hits = new List<Widget>();
        // The position is read after the rise, so the hit test looks where the figure is now. Its
        // direct children are excluded as well, since a click caught by one of them would be
        // caught by the flight.
        Game.Ui.Canvas.HitTest(flight.Position, hits);
        Assert.DoesNotContain(hits, h => h == flight || h.Parent == flight);
    }

    [Fact]
    public void Rewards_paid_at_once_from_one_place_stack_one_under_another_and_leave_one_after_another()
    {
        Game.Host.RunSeconds(1);
        var events = Tanvrel.Services.ServiceLocator.Instance.Resolve<GameEvents>()!;
        // The event is raised directly, with no frame run between the three, so all of them come
        // from one source at the same moment.
        foreach (var currency in new[] { RewardCurrency.Relics, RewardCurrency.Cash, RewardCurrency.BoostUses })
        {
            events.Wallet.OnRewarded(new RewardPaid(RewardSource.BonusBreak, currency, 10d));
        }

        var from = _launched.Select(f => f.From.Y).ToList();
        Assert.Equal(3, from.Distinct().Count());
        // Zipping the list with itself shifted by one gives the neighbours (0,1) and (1,2); each
        // later flight must start at least one line height further down.
        Assert.All(from.Zip(from.Skip(1)), pair => Assert.True(pair.Second - pair.First >= RewardFlight.LineHeight, $"{pair.First} then {pair.Second}"));
        Assert.Equal([0f, RewardFlights.Stagger, 2f * RewardFlights.Stagger], _delays, new FloatNear());
    }

    /// <summary>Claims the reward by clicks, as a player would; answers what paid it.</summary>
    private Widget Claim(RewardSource kind, bool claim = true)
    {
        // Runs before the lists are cleared, so that flights launched while the game settles are
        // not taken for the claimed reward's.
        Game.Host.RunSeconds(1);
        _launched.Clear();
        _delays.Clear();
        switch (kind)
        {
            case RewardSource.RankUp:
                foreach (var mission in State.Missions!)
                {
                    mission.Completed = true;
                }

                State.RankUp = true;
                Game.Host.RunSeconds(0.5);
                // The first line is the answer because the theory looks at the first flight, and
                // the flights leave line by line.
                var line = Hud.Missions.Rewards.Rewards[0];
                Game.Tap(Hud.QuestBar.Star);
                return line;

            case RewardSource.DailyReward:
                Hud.ShowDailyRewardPopup();
                Game.Host.RunSeconds(1);
                Game.Tap(Game.Menu<DailyRewardPopup>().ClaimButton);
                // The tap lands in the popup, but the flight is expected from the button on the
                // HUD. The video offer below works the same way.
                return Hud.Rewards.DailyButton;

            case RewardSource.FreeRelics:
                _store.Open(StoreSection.Relics);
                var gift = _store.Menu.Tile("FreeRelics")!;
                Game.Tap(gift.Button);
                return gift;

            case RewardSource.BonusBreak:
                var offer = Hud.VideoAdOffer!;
                // A fixed seed makes the offer the same on every run.
                offer.Prepare(new Random(1));
                var ad = Game.Menu<VideoAdPopup>();
                ad.UpdateText(offer, State.RemoveAds);
                ad.Open();
                Game.Host.RunSeconds(1);
                Game.Tap(ad.YesButton);
                return Hud.Rewards.AdButton;

            default:
                var crates = Game.Menu<CratesMenu>();
                Game.Service.ToggleMenu(crates);
                Game.Host.RunSeconds(1);
                Game.Tap(crates.Page(0)!.FreeButton);
                var popup = Game.Menu<CrateOpenPopup>();
                Game.Host.RunSeconds(0.5);
                Game.Tap(popup.SkipButton);
                // Gives the skipped opening time to finish; AwardView is read straight afterwards
                // and must exist by then.
                Game.Host.RunSeconds(1.5);
                var award = popup.AwardView!;
                if (claim)
                {
                    ClaimCrate(popup);
                }

                return award;
        }
    }

    // The award leaves its card once the popup has gone, not while the popup slides away over it.
    private void ClaimCrate(CrateOpenPopup popup)
    {
        Game.Tap(popup.ClaimButton);
        // Stops after 120 frames at the latest, so a popup that never closes fails the caller's
        // checks instead of hanging the test. The check inside relies on Claim having emptied
        // _launched.
        for (var frame = 0; frame < 120 && popup.IsActive; frame++)
        {
            Assert.Empty(_launched);
            Game.Host.RunFrame();
        }

        // One more frame after the popup has gone lets the flight start.
        Game.Host.RunFrame();
    }

    /// <summary>
    /// Currencies without a figure of their own fly to a button of the bottom bar; those not named
    /// here end at the resources button.
    /// </summary>
    private Widget? Counter(RewardCurrency currency) => currency switch
    {
        RewardCurrency.Cash => Hud.CashCounter.Icon,
        RewardCurrency.Relics => Hud.RelicsCounter.Icon,
        RewardCurrency.SciencePoints => Hud.ScienceCounter.Icon,
        RewardCurrency.Rank => Hud.QuestBar.Star,
        RewardCurrency.BoostUses => Hud.BottomBar.GetButton(PanelKind.Boosts),
        RewardCurrency.Crates => Hud.BottomBar.GetButton(PanelKind.Crates),
        RewardCurrency.AstronautCards => Hud.BottomBar.GetButton(PanelKind.Astronaut),
        _ => Hud.BottomBar.GetButton(PanelKind.Resources),
    };

    private Dictionary<RewardCurrency, double> Figures() => new()
    {
        [RewardCurrency.Cash] = State.Wallet.SoftCurrency,
        [RewardCurrency.Relics] = State.Wallet.HardCurrency,
        [RewardCurrency.SciencePoints] = State.Wallet.SciencePoints,
    };

    /// <summary>
    /// Currencies that show no figure still get an entry, so a test can look up a flight's currency
    /// without a missing key.
    /// </summary>
    private Dictionary<RewardCurrency, string> Shown() => new()
    {
        [RewardCurrency.Cash] = Hud.CashCounter.Text.Text,
        [RewardCurrency.Relics] = Hud.RelicsCounter.Text.Text,
        [RewardCurrency.SciencePoints] = Hud.ScienceCounter.Text.Text,
        [RewardCurrency.Rank] = Hud.QuestBar.RankText.Text,
        [RewardCurrency.BoostUses] = "",
        [RewardCurrency.Crates] = "",
        [RewardCurrency.AstronautCards] = "",
        [RewardCurrency.Ore] = "",
    };

    private Dictionary<RewardCurrency, string> Expected()
    {
        // Starts from the texts on screen, so entries without a figure match themselves and only
        // the four overwritten from the state are really tested.
        var shown = Shown();
        shown[RewardCurrency.Cash] = DisplayFormat.DisplayCurrency(State.Wallet.SoftCurrency);
        shown[RewardCurrency.Relics] = DisplayFormat.DisplayCurrency(State.Wallet.HardCurrency);
        shown[RewardCurrency.SciencePoints] = DisplayFormat.DisplayCurrency(State.Wallet.SciencePoints);
        shown[RewardCurrency.Rank] = State.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return shown;
    }

    /// <summary>
    /// Staggers are products of floats and may differ in their last bits, so values less than 0.001
    /// apart count as equal. The constant hash keeps the rule that equal values share a hash code.
    /// </summary>
    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-3f;

        public int GetHashCode(float obj) => 0;
    }
}
