/*
 * Plays the game for the bench by spending from a shared game state, one turn per call of Act. A
 * turn claims ranks, keeps the power up, reads the mission plan, sets production to serve missions
 * and research, then buys until nothing qualifies or the turn's limit is reached. BuyNext picks
 * each purchase by scoring what Options lists on waiting time plus payback time, with the
 * generator levels it needs counted in the price. MiningSystem must be registered in the service
 * locator before the bot is constructed.
 */
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Events;
using Quorvex.Progression.Missions;
using Quorvex.Simulation.Machines;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// A simple player: claims ranks as soon as they are ready, does what the open missions ask, and otherwise
/// buys whatever pays back soonest, counting the wait to afford it. It buys only through the calls a menu
/// makes, and the generator levels a purchase needs with it.
/// </summary>
public sealed class GreedyBot(GameState state, GameConfig config, GameEvents events, MissionSystem missions, StorePlayer science, Timeline timeline)
{
    /// <summary>
    /// Bounds the buying loop in Act, so a turn ends even while affordable offers keep coming.
    /// </summary>
    private const int MaxPurchasesPerTurn = 20;

    private readonly MiningSystem _mining = ServiceLocator.Instance.Resolve<MiningSystem>()!;
    private readonly ProductionPlanner _production = new(state, events);
    private readonly PowerKeeper _power = new(state, config, events);
    private ResearchPlanner? _research;
    /// <summary>
    /// Counts calls of Act, only to time the surplus sales.
    /// </summary>
    private int _turns;

    /// <summary>
    /// Built on first use because the income callback reads this instance, which a field
    /// initializer cannot do.
    /// </summary>
    private ResearchPlanner Research => _research ??= new ResearchPlanner(state, config, _production, science, () => ExpectedIncome);

    /// <summary>What the menus offer for cash now, as the person profile sees it too.</summary>
    public IEnumerable<PurchaseOption> Offers(MissionPlan plan) => Options(plan);

    public ProductionPlanner Planner => _production;

    public GameConfig Config => config;

    public PowerKeeper Power => _power;

    public ResearchPlanner ResearchPlan => Research;

    /// <summary>Claims every rank that is ready.</summary>
    public void ClaimRanks(double now) => ClaimRank(now);

    /// <summary>Income the bot expects now: the deposits and the machines' margin.</summary>
    public double ExpectedIncome => IncomeModel.BaseIncome(state) + _production.Income;

    /// <summary>One look at the menus; called every simulated second.</summary>
    public void Act(double now)
    {
        // Set before Keep and Options are asked, so research planning works from this turn's time.
        Research.Now = now;
        ClaimRank(now);
        if (_power.KeepLit() is { } generator)
        {
            timeline.Purchased(now, generator);
        }

        // Read after the rank claims, so the plan matches the state they leave behind.
        var plan = MissionPlan.Read(state);
        var keep = Research.Keep(plan);

        // Alloys and items research will take are made like a mission's, until the stock is there.
        var make = new HashSet<IngredientData>(plan.Make, ReferenceEqualityComparer.Instance);
        foreach (var (resource, amount) in keep)
        {
            if (resource is RecipeData && _production.InStock(resource) < amount)
            {
                make.Add(resource);
            }
        }

        // Surplus is sold on the first call and every 30th after it (turns 0, 30, 60).
        _production.Plan(make, keep, sellSurplus: _turns++ % 30 == 0, focus: Research.Finishing);
        // The plan is read again after each purchase, since buying may have met a mission and
        // changed what counts as one.
        for (var i = 0; i < MaxPurchasesPerTurn && BuyNext(now, plan); i++)
        {
            plan = MissionPlan.Read(state);
        }
    }

    private void ClaimRank(double now)
    {
        // Loops because one claim may leave the next rank ready too; a refused claim ends it.
        while (state.RankUp && missions.RankUp(false))
        {
            timeline.Ranked(now, state.Rank);
        }
    }

    private bool BuyNext(double now, MissionPlan plan)
    {
        // The floor keeps the wait below finite when nothing earns yet.
        var income = Math.Max(0.01, ExpectedIncome);
        var cash = state.Wallet.SoftCurrency;
        var scored = new List<(PurchaseOption Option, double Price, int Levels, double Wait, double Payback)>();
        var powerReserve = _power.PowerReserve();
        foreach (var option in Options(plan))
        {
            var gain = option.Gain;
            // Past this check an option without gain is a mission's, whose payback is set to 0 and
            // never divided by gain.
            if (gain <= 0 && !option.ForMission)
            {
                continue;
            }

            var noGenerator = !GeneratorOption.Available(state, config);
            // Without a generator menu, deposit upgrades must also leave the power reserve free;
            // any option that would then need generator levels is dropped.
            var (levels, generator) = GeneratorOption.For(state, option.ExtraDraw + (noGenerator && option is DepositUpgradeOption ? powerReserve : 0));
            if (levels > 0 && noGenerator)
            {
                continue;
            }

            var price = option.Price + generator;
            if (option.Price < 0 || double.IsNaN(price))
            {
                continue;
            }

            // With price 500, reserve 100, cash 400 and income 10 the wait is 20; a gain of 5
            // makes the payback 100, so the score is 120. Mission options score on their wait
            // alone.
            var wait = Math.Max(0, price + plan.Reserve - cash) / income;
            var payback = option.ForMission ? 0 : price / gain;
            scored.Add((option, price, levels, wait, payback));
        }

        if (scored.Count == 0)
        {
            return false;
        }

        var best = scored.MinBy(s => s.Wait + s.Payback);
        if (best.Wait > 0)
        {
            // Saving for the best: something within reach that pays back before the saving is done goes first.
            var filler = scored.Where(s => s.Wait == 0 && s.Payback < best.Wait).OrderBy(s => s.Payback).FirstOrDefault();
            // An empty filler list yields a default tuple, whose Option is null: the bot then buys
            // nothing and keeps saving.
            if (filler.Option == null)
            {
                return false;
            }

            best = filler;
        }

        // Generator levels come first so the power is there when the option is bought; zero levels
        // succeed at once. A refusal ends the turn's buying.
        if (!GeneratorOption.Buy(state, best.Levels) || !best.Option.Buy())
        {
            return false;
        }

        timeline.Purchased(now, best.Option);
        return true;
    }

    private IEnumerable<PurchaseOption> Options(MissionPlan plan)
    {
        // The active deposit with the fastest ships, but only while it is below the level a
        // mission asks for. DefaultIfEmpty keeps Max from throwing when no deposit is active, and
        // the target is then null and matches none.
        var speedTarget = plan.ShipSpeedLevel > 0 && state.Deposits.Where(d => d.Active).Select(d => d.ShipSpeedLevel).DefaultIfEmpty(0).Max() < plan.ShipSpeedLevel
            ? state.Deposits.Where(d => d.Active).MaxBy(d => d.ShipSpeedLevel)
            : null;
        var discover = new HashSet<IngredientData>(plan.Discover, ReferenceEqualityComparer.Instance);

        // Price order matters: an ore to discover is removed from the set by the first deposit
        // that claims it, so dearer ones are not marked for the same ore.
        foreach (var deposit in state.Deposits.Where(d => d.Type != null).OrderBy(Deposit.GetPrice))
        {
            if (!deposit.Active)
            {
                var forMission = plan.Deposits.Contains(deposit.Type!) || deposit.Type!.Ores.Any(o => discover.Remove(o.Ore));
                yield return new BuyDepositOption(deposit, _mining) { ForMission = forMission };
                continue;
            }

            yield return new DepositUpgradeOption(deposit, DepositUpgrade.MineRate);
            yield return new DepositUpgradeOption(deposit, DepositUpgrade.ShipSpeed) { ForMission = ReferenceEquals(deposit, speedTarget) };
            yield return new DepositUpgradeOption(deposit, DepositUpgrade.ShipCargo);
        }

        foreach (var option in Research.Options(plan))
        {
            yield return option;
        }

        // Recipes are offered only once there is a slot of their kind to run them.
        if (state.Production.Smelting.Count > 0)
        {
            yield return Recipe(alloys: true, plan);
        }

        if (state.Production.Crafting.Count > 0)
        {
            yield return Recipe(alloys: false, plan);
        }
    }

    private RecipeUnlockOption Recipe(bool alloys, MissionPlan plan)
    {
        var option = new RecipeUnlockOption(state, alloys, _production.Margin);
        var unlocked = alloys ? Production.UnlockedAlloyRecipes(state.Production) : Production.UnlockedItemRecipes(state.Production);
        var family = alloys ? config.Alloys : config.Items;
        // Marked for a mission when the plan wants a recipe of this family that is still locked.
        option.ForMission = plan.Make.Any(m => m is RecipeData r && family.Contains(r) && !unlocked.Contains(r));
        return option;
    }
}
