/*
 * Checks, for the objective kinds listed here, that a mission ignores a near miss and completes
 * when the watched event or value arrives. Case turns a kind name into an objective and two
 * actions, which the theory runs in the order miss, then hit, against one shared fixture state.
 * The objective goes into a rank of three missions, the fixture starts the service on it, and
 * scheduler steps let the mission see changes. Completions come back through the
 * Tutorial.MissionComplete event into a list. The remaining tests cover goals already met at the
 * start, values that move between steps, and the completion that finishes a rank.
 */
using Quorvex.Data.Boosts;
using Quorvex.Data.Missions;
using Quorvex.Data.Missions.Objectives;
using Quorvex.Data.Research;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Game.Tests.Progression;

/// <summary>Each objective kind, driven by the events and values it watches, completes its mission and nothing else does.</summary>
public sealed class MissionsObjectiveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so a case starts with its own
    /// state, events and scheduler. The service locator behind them is static, which is why Dispose
    /// must reset it.
    /// </summary>
    private readonly MissionsFixture _f = new();
    private readonly List<MissionData> _completed = [];

    /// <summary>
    /// Subscribes before a test calls Start, so a completion raised while the service starts would
    /// be recorded too.
    /// </summary>
    public MissionsObjectiveTests() => _f.Events.Tutorial.MissionComplete += _completed.Add;

    /// <summary>
    /// These names must match the case labels in Case; a name without a label makes its test throw.
    /// </summary>
    public static TheoryData<string> Kinds() =>
    [
        "buy the named deposit", "buy any deposit", "discover an ore", "have a resource", "have cash", "obtain a resource",
        "obtain cash", "planet value", "research a node", "upgrade rover speed", "use a boost",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_objective_completes_its_mission_only_on_what_it_watches(string kind)
    {
        // Case runs before Start because it also lays out deposits, and the service should find
        // them in the state when it starts.
        var (objective, miss, hit) = Case(kind);
        // A rank opens with three missions, so two fillers are needed for the first one to open.
        // Their goals stay unmet, which keeps RankUp false and leaves one possible completion to
        // record.
        MissionData[] missions = [MissionsFixture.Mission(objective, name: kind), Unreachable(), Unreachable()];
        _f.Start(missions);
        var mission = _f.State.Missions![0];

        // The miss is not undone before the hit. For the kinds that add up, the hit supplies the
        // remainder.
        miss();
        _f.Step(2);
        Assert.False(mission.Completed);
        Assert.Empty(_completed);

        hit();
        _f.Step();
        Assert.True(mission.Completed);
        Assert.Equal(1.0, mission.Objective!.ProgressFloat);
        // The event carries the mission's data record, not its state, and Single also proves it
        // was raised once.
        Assert.Same(missions[0], Assert.Single(_completed));
        Assert.False(_f.State.RankUp);

        // Nothing the completion reports to is left waiting for a service no build may register.
        Assert.Empty(Tanvrel.Services.ServiceLocator.Instance.PendingWaits);
    }

    [Fact]
    public void Objectives_already_met_at_the_start_complete_at_once()
    {
        // The research and the bought deposit are in the state before Start, so no event will
        // announce them to the objectives.
        var node = new Node();
        _f.State.Research.AddToResearchedData(node);
        _f.AddDeposit(0, active: true);
        _f.AddDeposit(1, active: false);
        _f.Start(
        [
            MissionsFixture.Mission(new BuyDepositData { Deposit = _f.Config.Deposits[0] }),
            MissionsFixture.Mission(new ResearchNodeData { Research = node }),
            MissionsFixture.Mission(new ObtainSoftCurrencyData { Amount = 1 }),
        ]);

        // No step has run yet: completion comes from Start itself. The third mission needs cash
        // gained after the start, and none was, so it stays open.
        Assert.True(_f.State.Missions![0].Completed);
        Assert.True(_f.State.Missions[1].Completed);
        Assert.False(_f.State.Missions[2].Completed);
    }

    [Fact]
    public void A_have_cash_mission_looks_at_the_step_not_at_what_happened_between_steps()
    {
        var missions = MissionsFixture.CashRanks(1);
        missions[0] = MissionsFixture.Mission(new HaveSoftCurrencyData { Amount = 1000 });
        _f.Start(missions);
        var mission = _f.State.Missions![0];

        // The wallet passes 1000 and falls back to 900 before the step. The step reads 900, so the
        // peak of 1500 is never seen.
        _f.State.Wallet.SoftCurrency = 1500;
        _f.State.Wallet.SoftCurrency = 900;
        _f.Step();
        Assert.False(mission.Completed);

        // Exactly the target amount is enough.
        _f.State.Wallet.SoftCurrency = 1000;
        _f.Step();
        Assert.True(mission.Completed);

        // Completed stays completed when the cash is spent again.
        _f.State.Wallet.SoftCurrency = 0;
        _f.Step();
        Assert.True(mission.Completed);
        // The progress text keeps following the wallet after completion, while the Completed flag
        // holds.
        Assert.Equal("0/1000", mission.Objective!.ProgressString);
    }

    [Fact]
    public void The_third_completion_sets_rank_up_in_the_same_step()
    {
        _f.Start(MissionsFixture.CashRanks(2));
        // Two missions are closed by hand, which does not set RankUp. The gain of 100 then meets
        // the first mission's amount, and the step that completes it must also notice that the
        // rank is done.
        _f.State.Missions![2].Completed = true;
        _f.State.Missions[1].Completed = true;
        Assert.False(_f.State.RankUp);

        Wallet.Gain(_f.State.Wallet, 100);
        _f.Step();
        Assert.True(_f.State.RankUp);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The target lies far above the largest planet value set here, 500, so this mission never
    /// completes.
    /// </summary>
    private static MissionData Unreachable() => MissionsFixture.Mission(new PlanetValueData { Amount = 1e30f });

    /// <summary>
    /// Builds the objective and prepares any deposits at once, but the two actions run later, after
    /// the service has started. Miss must leave the objective unmet, and hit must be enough to
    /// finish it afterwards.
    /// </summary>
    private (ObjectiveData Objective, Action Miss, Action Hit) Case(string kind)
    {
        var events = _f.Events;
        var state = _f.State;
        var iron = _f.Config.Ores.Single(o => o.AssetName == "IronOre");
        var copper = _f.Config.Ores.Single(o => o.AssetName == "CopperOre");
        switch (kind)
        {
            case "buy the named deposit":
            {
                var other = _f.AddDeposit(0, active: false);
                var target = _f.AddDeposit(1, active: false);
                return (new BuyDepositData { Deposit = target.Type }, () => Activate(other), () => Activate(target));
            }

            case "buy any deposit":
            {
                var deposit = _f.AddDeposit(0, active: false);
                _f.AddDeposit(1, active: false);
                // Without a named deposit there is no wrong one to buy, so the miss does nothing
                // and checks that deposits laid out but not bought do not count.
                return (new BuyDepositData(), () => { }, () => Activate(deposit));
            }

            case "discover an ore":
            {
                // The first deposit mines iron only, the second iron and copper.
                var ironOnly = _f.AddDeposit(0, active: false);
                var mixed = _f.AddDeposit(1, active: false);
                return (new DiscoverResourceData { Resource = copper }, () => Activate(ironOnly), () => Activate(mixed));
            }

            case "have a resource":
                return (new HaveResourceData { Resource = iron, Amount = 50 },
                    () => state.Resources.GetOre(iron, true)!.Amount = 49,
                    () => state.Resources.GetOre(iron, true)!.Amount = 50);
            case "have cash":
                return (new HaveSoftCurrencyData { Amount = 1000 }, () => state.Wallet.SoftCurrency = 999, () => state.Wallet.SoftCurrency = 1000);
            case "obtain a resource":
            {
                var deposit = _f.AddDeposit(0, active: true);
                // Of the miss, just the last delivery counts: the copper is the wrong ore, and the
                // 100 iron goes into stock without an event. That makes 6 of 10, and the 4
                // produced bring it to 10, so deliveries and production both add up.
                return (new ObtainResourceData { Resource = iron, Amount = 10 },
                    () =>
                    {
                        events.Resources.OnDelivered(state.Resources.GetOre(copper, true)!, 50, deposit);
                        state.Resources.GetOre(iron, true)!.Amount += 100;
                        events.Resources.OnDelivered(state.Resources.GetOre(iron, true)!, 6, deposit);
                    },
                    () => events.Resources.OnProduced(state.Resources.GetOre(iron, true)!, 4));
            }

            case "obtain cash":
                // Gains add up: 60 falls short of 100, and 40 more reaches it exactly.
                return (new ObtainSoftCurrencyData { Amount = 100 }, () => Wallet.Gain(state.Wallet, 60), () => Wallet.Gain(state.Wallet, 40));
            case "planet value":
                return (new PlanetValueData { Amount = 500 }, () => state.PlanetValueLarge = 499, () => state.PlanetValueLarge = 500);
            case "research a node":
            {
                var node = new Node();
                // The miss is another instance of the same class, so a match by type would fail
                // here.
                return (new ResearchNodeData { Research = node }, () => events.Research.OnResearched(new Node()), () => events.Research.OnResearched(node));
            }

            case "upgrade rover speed":
            {
                var idle = _f.AddDeposit(0, active: false);
                var bought = _f.AddDeposit(1, active: true);
                // The deposit that is not bought has level 5, above the goal of 3, yet must not
                // count. The bought one stops at 2 until the hit raises it to 3.
                return (new UpgradeShipSpeedData { Level = 3 },
                    () =>
                    {
                        idle.ShipSpeedLevel = 5;
                        bought.ShipSpeedLevel = 2;
                    },
                    () => bought.ShipSpeedLevel = 3);
            }

            case "use a boost":
            {
                var boost = new TestBoost();
                // Both boosts share a class, so the objective has to tell the instances apart.
                return (new UseBoostData { Boost = boost },
                    () => events.Boosts.OnActivated(new BoostState(new TestBoost())),
                    () => events.Boosts.OnActivated(new BoostState(boost)));
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    private void Activate(DepositState deposit)
    {
        // The flag is set before the event is raised, so a handler that reads the deposit sees it
        // as bought.
        deposit.Active = true;
        _f.Events.Deposit.OnActivated(deposit);
    }

    private sealed class Node : ResearchData
    {
        public override bool Execute(GameState state) => true;
    }

    private sealed class TestBoost : BoostData;
}
