using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.Events;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// A simple player: claims ranks as soon as they are ready, does what the open missions ask, and otherwise
/// buys whatever pays back soonest, counting the wait to afford it. It buys only through the calls a menu
/// makes, and the generator levels a purchase needs with it.
/// </summary>
public sealed class GreedyBot(GameState state, GameConfig config, GameEvents events, MissionSystem missions, Timeline timeline)
{
    private const int MaxPurchasesPerTurn = 20;

    /// <summary>Research within this many seconds of income has its stock put aside.</summary>
    private const double ResearchHorizon = 1800;

    private readonly ProductionPlanner _production = new(state, events);
    private ResearchGains? _gains;
    private int _turns;

    private ResearchGains Gains => _gains ??= new ResearchGains(state, config, () => _production.Income);

    /// <summary>Income the bot expects now: the deposits and the machines' margin.</summary>
    public double ExpectedIncome => IncomeModel.BaseIncome(state) + _production.Income;

    /// <summary>One look at the menus; called every simulated second.</summary>
    public void Act(double now)
    {
        ClaimRank(now);
        KeepLit(now);

        var plan = MissionPlan.Read(state);
        var keep = Keep(plan);

        // Alloys and items research will take are made like a mission's, until the stock is there.
        var make = new HashSet<IngredientData>(plan.Make, ReferenceEqualityComparer.Instance);
        foreach (var (resource, amount) in keep)
        {
            if (resource is RecipeData && (resource.GetResourceItem(false)?.Amount ?? 0) < amount)
            {
                make.Add(resource);
            }
        }

        _production.Plan(make, keep, sellSurplus: _turns++ % 30 == 0);
        for (var i = 0; i < MaxPurchasesPerTurn && BuyNext(now, plan); i++)
        {
            plan = MissionPlan.Read(state);
        }
    }

    private void ClaimRank(double now)
    {
        while (state.RankUp && missions.RankUp(false))
        {
            timeline.Ranked(now, state.Rank);
        }
    }

    /// <summary>
    /// A blacked-out base earns nothing: the generator comes first, and while it cannot be had the drills'
    /// power sliders come down a notch at a time. With power to spare they go back up.
    /// </summary>
    private void KeepLit(double now)
    {
        if (PowerSystem.Capacity < PowerSystem.PowerConsumption && GeneratorOption.Available(state, config))
        {
            var (levels, price) = GeneratorOption.For(state, 0);
            if (levels > 0 && Wallet.CanSpend(state.Wallet, price) && GeneratorOption.Buy(state, levels))
            {
                timeline.Purchased(now, new GeneratorLevels(levels, price));
            }
        }

        foreach (var deposit in state.Deposits.Where(d => d.Active).OrderByDescending(d => d.PowerConsumption))
        {
            if (PowerSystem.Capacity >= PowerSystem.PowerConsumption)
            {
                break;
            }

            if (deposit.DepositOverclock > 0.25f)
            {
                SetSlider(deposit, deposit.DepositOverclock - 0.25f);
            }
        }

        foreach (var deposit in state.Deposits.Where(d => d.Active && d.DepositOverclock < 1f))
        {
            var up = deposit.DepositOverclock + 0.25f;
            var extra = (long)((deposit.PowerConsumption / deposit.PowerRegulator) * 0.25f) + 1;
            if (PowerSystem.PowerConsumption + extra <= PowerSystem.Capacity)
            {
                SetSlider(deposit, up);
            }
        }
    }

    /// <summary>What the deposit menu's power slider does when it stops on a quarter.</summary>
    private void SetSlider(DepositState deposit, float percentage)
    {
        Deposit.UpdatePowerRegulator(deposit, percentage);
        events.Deposit.OnRegulatePowerConsumption(deposit, percentage);
    }

    private bool BuyNext(double now, MissionPlan plan)
    {
        var income = Math.Max(0.01, ExpectedIncome);
        var cash = state.Wallet.SoftCurrency;
        var scored = new List<(PurchaseOption Option, double Price, int Levels, double Wait, double Payback)>();
        var powerReserve = PowerReserve();
        foreach (var option in Options(plan))
        {
            var gain = option.Gain;
            if (gain <= 0 && !option.ForMission)
            {
                continue;
            }

            var noGenerator = !GeneratorOption.Available(state, config);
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
            if (filler.Option == null)
            {
                return false;
            }

            best = filler;
        }

        if (!GeneratorOption.Buy(state, best.Levels) || !best.Option.Buy())
        {
            return false;
        }

        timeline.Purchased(now, best.Option);
        return true;
    }

    private IEnumerable<PurchaseOption> Options(MissionPlan plan)
    {
        var speedTarget = plan.ShipSpeedLevel > 0 && state.Deposits.Where(d => d.Active).Select(d => d.ShipSpeedLevel).DefaultIfEmpty(0).Max() < plan.ShipSpeedLevel
            ? state.Deposits.Where(d => d.Active).MaxBy(d => d.ShipSpeedLevel)
            : null;
        var discover = new HashSet<IngredientData>(plan.Discover, ReferenceEqualityComparer.Instance);

        foreach (var deposit in state.Deposits.Where(d => d.Type != null).OrderBy(d => d.Type!.Cost))
        {
            if (!deposit.Active)
            {
                var forMission = plan.Deposits.Contains(deposit.Type!) || deposit.Type!.Ores.Any(o => discover.Remove(o.Ore));
                yield return new BuyDepositOption(deposit, events) { ForMission = forMission };
                continue;
            }

            yield return new DepositUpgradeOption(deposit, DepositUpgrade.MineRate, events);
            yield return new DepositUpgradeOption(deposit, DepositUpgrade.ShipSpeed, events) { ForMission = ReferenceEquals(deposit, speedTarget) };
            yield return new DepositUpgradeOption(deposit, DepositUpgrade.ShipCargo, events);
        }

        // Stock put aside for a step on the way is not spent on research that merely helps.
        var open = OpenResearch().ToList();
        var reserved = open.Where(n => IsNextStep(n, plan) && !n.CanExecute(state))
            .SelectMany(n => n.Cost.Select(c => c.Ingredient))
            .ToHashSet(ReferenceEqualityComparer.Instance);
        foreach (var node in open)
        {
            var option = new ResearchOption(node, state, Gains) { ForMission = IsNextStep(node, plan) };
            if (option.Ready && (option.ForMission || !node.Cost.Any(c => reserved.Contains(c.Ingredient))))
            {
                yield return option;
            }
        }

        if (state.Production.Smelting.Count > 0)
        {
            yield return Recipe(alloys: true, plan);
        }

        if (state.Production.Crafting.Count > 0)
        {
            yield return Recipe(alloys: false, plan);
        }
    }

    /// <summary>
    /// Before the generator is built the capacity is all there is: upgrades leave room for the next deposit
    /// and the first smelter.
    /// </summary>
    private long PowerReserve()
    {
        var deposit = state.Deposits.Where(d => !d.Active && d.Type != null).Select(d => d.PowerConsumption).DefaultIfEmpty(0).Min();
        var smelter = state.Production.Smelting.Count == 0 ? PowerSystem.CalculatePowerConsumption(0, 1) : 0;
        return deposit + smelter;
    }

    /// <summary>The nodes the menus offer now: enabled, not bought, their prerequisites met.</summary>
    private IEnumerable<ResearchData> OpenResearch() =>
        config.Research.Where(n => n.Enabled && !state.Research.Contains(n) && n.PrerequisiteResearched(state));

    /// <summary>
    /// What must stay in stock: everything of a resource a mission wants held, and what the research in reach
    /// will take.
    /// </summary>
    private Dictionary<IngredientData, double> Keep(MissionPlan plan)
    {
        var keep = new Dictionary<IngredientData, double>(ReferenceEqualityComparer.Instance);
        var reach = state.Wallet.SoftCurrency + (Math.Max(0.01, ExpectedIncome) * ResearchHorizon);

        // While a step on the way waits for its stock, only the steps gather stock.
        var open = OpenResearch().ToList();
        var steps = open.Where(n => IsNextStep(n, plan) && !n.CanExecute(state) && n.Cost.Length > 0).ToList();
        foreach (var node in steps.Count > 0 ? steps : open)
        {
            if (node.SoftCurrencyCost > reach || !Wallet.CanSpendSciencePoints(state.Wallet, node.SciencePoinstsCost)
                || (!IsNextStep(node, plan) && Gains.Estimate(node) <= 0))
            {
                continue;
            }

            foreach (var entry in node.Cost)
            {
                keep[entry.Ingredient] = Math.Max(keep.GetValueOrDefault(entry.Ingredient), entry.Quantity);
            }
        }

        foreach (var held in plan.Hold)
        {
            keep[held] = double.PositiveInfinity;
        }

        return keep;
    }

    /// <summary>
    /// Nodes that open the way on: travel, the generator, the machines the wanted recipes need, the next fog ring.
    /// </summary>
    private bool IsNextStep(ResearchData node, MissionPlan plan) => node switch
    {
        _ when plan.Research.Contains(node) => true,
        Planetary or PowerGenerator => true,
        Smelter { smelterNumber: 0 } => true,
        Crafter { crafterNumber: 0 } => plan.Make.Any(m => config.Items.Contains(m)),
        Smelter => _production.ChainLength.Smelters > state.Production.Smelting.Count,
        Crafter => _production.ChainLength.Crafters > state.Production.Crafting.Count,
        Explorer => NeedNextRing(plan),
        _ => false,
    };

    private bool NeedNextRing(MissionPlan plan)
    {
        var laidOut = state.Deposits.Where(d => d.Type != null).ToList();
        return laidOut.All(d => d.Active)
            || plan.Deposits.Any(d => !laidOut.Any(l => ReferenceEquals(l.Type, d)))
            || plan.Discover.Any(o => !laidOut.Any(l => l.Type!.Ores.Any(y => ReferenceEquals(y.Ore, o))));
    }

    private RecipeUnlockOption Recipe(bool alloys, MissionPlan plan)
    {
        var option = new RecipeUnlockOption(state, alloys, _production.Margin);
        var unlocked = alloys ? Production.UnlockedAlloyRecipes(state.Production) : Production.UnlockedItemRecipes(state.Production);
        var family = alloys ? config.Alloys : config.Items;
        option.ForMission = plan.Make.Any(m => m is RecipeData r && family.Contains(r) && !unlocked.Contains(r));
        return option;
    }

    /// <summary>Generator levels bought on their own, to end a blackout.</summary>
    private sealed class GeneratorLevels(int levels, double price) : PurchaseOption
    {
        public override string Name => $"generator x{levels}";

        public override double Price => price;

        public override double Gain => 0;

        public override bool Buy() => true;
    }
}
