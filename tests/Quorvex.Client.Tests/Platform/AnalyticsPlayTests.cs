/*
 * Boots a headless game with analytics writing to a temporary folder, plays sixty seconds, then
 * performs one player action per test and reads the event back from the JSON lines file. The
 * constructor accepts the terms, registers the services and starts the game; Only then finds the
 * single event of a given name. The service locator is global, so it is reset both before and
 * after each test.
 */
using System.Text.Json;
using Quorvex.Core.Analytics;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Storage;
using Quorvex.Engine.Timing;
using Quorvex.Platform.Analytics;
using Quorvex.Platform.Terms;
using Quorvex.Progression.Boosts;
using Quorvex.Progression.Daily;
using Quorvex.Progression.Missions;
using Quorvex.Progression.Research;
using Quorvex.State;
using Quorvex.Store;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Platform;

/// <summary>
/// A played minute of a booted game, then the things a player does, each through the game's own rules:
/// the analytics file holds the events those rules report, with their parameters.
/// </summary>
public sealed class AnalyticsPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-analytics-play-").FullName;
    private readonly MemoryPreferences _preferences = new();
    private readonly HeadlessHost _host = new();
    private readonly Quorvex.View.GameComponent _game;

    public AnalyticsPlayTests()
    {
        ServiceLocator.Reset();
        // Without accepted terms the controller writes nothing, and the tests below would find no
        // file to read.
        TermsConsent.Accept(_preferences);
        var analytics = new AnalyticsController(
            _preferences, new JsonLinesLog(Path.Combine(_folder, JsonLinesLog.FileName), Quorvex.Data.Logging.ConsoleLog.Instance), SystemClock.Instance, developmentBuild: false);
        var services = ServiceLocator.Instance;
        // One controller serves both interfaces, so progress events and spending events end up in
        // the same file. The services go in before the game component is added, so that they are
        // there when it boots.
        services.RegisterInstance<IProgressAnalytics>(analytics);
        services.RegisterInstance<IGameAnalytics>(analytics);
        services.RegisterInstance<IRewardedAds>(new FinishingAds());
        var node = _host.World.CreateRoot("Game");
        _game = node.AddComponent(new Quorvex.View.GameComponent(GameConfigLoader.LoadDefault(), Path.Combine(_folder, "save")));
        node.AddComponent(new AnalyticsHooks(_game, analytics));
        _host.RunFrame();
        _host.RunSeconds(60);
        // Enough relics for the purchases below. Setting the balance directly must not count as an
        // earning, because the tests for the crate and for travel expect exactly one such event.
        _game.State.Wallet.HardCurrency = 100_000;
    }

    public void Dispose()
    {
        ServiceLocator.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private GameState State => _game.State;

    /// <summary>
    /// Resolved from the locator on each use, so it is the configuration the running game
    /// registered.
    /// </summary>
    private static GameConfig Config => ServiceLocator.Instance.Resolve<GameConfig>()!;

    /// <summary>
    /// Reads the file anew on each call, in the order of writing. Clone detaches the parameters
    /// from their parsed document, so they can outlive it.
    /// </summary>
    private List<(string Event, JsonElement Params)> Events() =>
        [.. File.ReadAllLines(Path.Combine(_folder, JsonLinesLog.FileName)).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("params").Clone()))];

    /// <summary>
    /// Fails on a second event of that name as well as on a missing one, and the minute played in
    /// the constructor counts too.
    /// </summary>
    private (string Event, JsonElement Params) Only(string name) => Assert.Single(Events(), e => e.Event == name);

    [Fact]
    public void A_boost_paid_in_relics_reports_its_name_and_cost()
    {
        var boost = State.Boosts!.First(b => b.Type!.Cost > 0);
        // With none in stock, using the boost has to pay for it; the filter on Cost above makes
        // sure there is something to pay.
        boost.Amount = 0;
        Assert.True(ServiceLocator.Instance.Resolve<BoostSystem>()!.Use(boost));

        var spend = Only("relics_spending").Params;
        Assert.Equal(boost.Type!.AssetName, spend.GetProperty("Item").GetString());
        Assert.Equal((long)boost.Type.Cost, spend.GetProperty("Amount").GetInt64());
    }

    [Fact]
    public void Relics_won_from_a_crate_report_the_crate_reward()
    {
        // The fixed seed makes the card repeatable. The 25 handed in must come back as the
        // reported amount.
        Assert.True(new RelicsCrateCard(25, new Random(1)).Grant(State));

        var earned = Only("relics_earnings").Params;
        Assert.Equal(RelicsCrateCard.AnalyticsSource, earned.GetProperty("earning_type").GetString());
        Assert.Equal(25, earned.GetProperty("Amount").GetInt64());
    }

    [Fact]
    public void Science_points_bought_in_the_store_report_the_product_and_its_price()
    {
        var store = ServiceLocator.Instance.Resolve<StoreSystem>()!;
        // Takes the first product offered, so the store must offer at least one.
        var points = store.GetSciencePoints()[0];
        Assert.True(store.PurchaseProduct(points));

        var product = (Quorvex.Data.Store.SciencePointsProductData)points.Product!;
        var spend = Only("relics_spending").Params;
        Assert.Equal(product.AssetName, spend.GetProperty("Item").GetString());
        Assert.Equal(product.Cost, spend.GetProperty("Amount").GetInt64());
    }

    [Fact]
    public void Travel_reports_the_new_planet_and_its_relics()
    {
        Assert.True(PlanetaryTravel.Travel(State, Config));

        // The reported number is an index from zero: a new game starts on planet 0, so the first
        // travel reports 1, the same index that finds the relics in Planets below.
        Assert.Equal(1, Only("player_planet").Params.GetProperty("planet_no").GetInt64());
        var earned = Only("relics_earnings").Params;
        Assert.Equal(PlanetaryTravel.PlanetaryRewardSource, earned.GetProperty("earning_type").GetString());
        Assert.Equal((long)Config.Planets[1].Relics, earned.GetProperty("Amount").GetInt64());
    }

    [Fact]
    public void A_daily_reward_reports_its_streak_once_its_video_has_finished()
    {
        // The test's ads answer within the call, so the event is already in the file when Claim
        // returns and no frame has to run in between.
        Assert.True(ServiceLocator.Instance.Resolve<DailyRewardSystem>()!.Claim());

        Assert.Equal(1, Only("daily_reward").Params.GetProperty("streak").GetInt64());
    }

    [Fact]
    public void A_machine_upgrade_reports_the_refinery_upgrade()
    {
        // Level and time are parallel lists and must grow together. The new smelter is the last
        // entry, hence the index Count - 1 below.
        State.SmeltersLevel.Add(0);
        State.SmeltersTime.Add(1f);
        Assert.True(Quorvex.Simulation.Machines.Production.UpgradeMachine(State, 0, State.SmeltersLevel.Count - 1));

        var spend = Only("relics_spending").Params;
        Assert.Equal("Refinery Upgrade", spend.GetProperty("Item").GetString());
        // The upgrade starts at level 0, so its price is that of entry 0 in the configuration.
        Assert.Equal(Config.SmelterUpgradeConfig[0].Cost, spend.GetProperty("Amount").GetInt64());
    }

    /// <summary>A video that always plays to its end at once.</summary>
    private sealed class FinishingAds : IRewardedAds
    {
        public bool IsRewardedAdReady() => true;

        public void ShowRewardedVideo(Action<AdResult> answer) => answer(AdResult.Finished);
    }
}
