using Quorvex.Data;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// A player as a person plays: looks at the game at most every 30 seconds, sells what the machines do not
/// need when a stock is full or every two minutes, and buys the cheapest thing on screen while the cash
/// lasts, except that something new (a deposit, a research node, a recipe) or what the mission card asks for
/// comes first: one it can pay for is bought before any upgrade, and one its income will pay for within
/// <see cref="SaveSeconds"/> is saved for. That is what a person does with a price tag in view that is nearly
/// reached, or a mission card that names an upgrade; it knows only its cash, what it earned lately, the
/// missions and the prices on screen, never what a purchase pays back. It never opens the
/// store or the crates and takes no rewards. It counts its unlocks (a deposit, a research node, a machine,
/// a recipe) and the longest wait between two of them, which is what a first hour feels like: a game that
/// offers nothing new for ten minutes loses its player.
/// </summary>
public sealed class PersonBot(GameState state, GreedyBot menus, Timeline timeline)
{
    public const double LookSeconds = 30;
    public const double SellSeconds = 120;

    /// <summary>A new thing this many seconds of income away is saved for rather than spent past.</summary>
    public const double SaveSeconds = 120;

    /// <summary>Research this many seconds of income away is what the person gathers stock for.</summary>
    public const double AimSeconds = 600;

    /// <summary>The person judges its income by what came in over this long (a few sales).</summary>
    public const double IncomeSeconds = 300;

    /// <summary>A stock this large is "full": a person sells it at the next look rather than waiting.</summary>
    public const double FullStock = 1000;

    private const int MaxPurchasesPerLook = 40;
    private readonly List<double> _unlocks = [];
    private readonly Queue<(double At, double Cash)> _earned = new();
    private double _lastLook = double.NegativeInfinity;
    private double _lastSale;
    private double _earnedSum;
    private double _now;

    /// <summary>The times of the unlocks, in seconds from the start.</summary>
    public IReadOnlyList<double> Unlocks => _unlocks;

    /// <summary>The longest stretch up to <paramref name="until"/> with no unlock, counted from the start.</summary>
    public double LongestWait(double until)
    {
        var longest = 0.0;
        var last = 0.0;
        foreach (var at in _unlocks.Where(t => t <= until).Append(until))
        {
            longest = Math.Max(longest, at - last);
            last = at;
        }

        return longest;
    }

    /// <summary>Cash that came in (a sale, a reward), as the person sees it arrive.</summary>
    public void Earned(double amount)
    {
        _earned.Enqueue((_now, amount));
        _earnedSum += amount;
    }

    /// <summary>What came in a second over the last <see cref="IncomeSeconds"/>, or since the start.</summary>
    private double Income(double now)
    {
        while (_earned.Count > 0 && _earned.Peek().At < now - IncomeSeconds)
        {
            _earnedSum -= _earned.Dequeue().Cash;
        }

        return Math.Max(0, _earnedSum) / Math.Clamp(now, 1, IncomeSeconds);
    }

    public void Act(double now)
    {
        _now = now;
        if (now - _lastLook < LookSeconds)
        {
            return;
        }

        _lastLook = now;
        menus.ResearchPlan.Now = now;
        menus.ClaimRanks(now);
        if (menus.Power.KeepLit() is { } generator)
        {
            timeline.Purchased(now, generator);
        }

        var plan = MissionPlan.Read(state);
        var income = Income(now);
        var (keep, make) = Reserve(plan, income);
        var full = state.Resources.Ores.Any(o => o.Amount >= FullStock);
        var sell = full || now - _lastSale >= SellSeconds;
        if (sell)
        {
            _lastSale = now;
        }

        menus.Planner.Plan(make, keep, sellSurplus: sell, switchNow: true);
        for (var i = 0; i < MaxPurchasesPerLook && BuyNext(now, plan, income); i++)
        {
            plan = MissionPlan.Read(state);
        }
    }

    /// <summary>
    /// What a person keeps: what the research on screen asks for (the stock auto-sell keeps back too) of the
    /// nodes it will pay for within <see cref="AimSeconds"/>, and what a mission wants held; an alloy or item
    /// short of it is what the machines are set to make.
    /// </summary>
    private (Dictionary<IngredientData, double> Keep, List<IngredientData> Make) Reserve(MissionPlan plan, double income)
    {
        var config = menus.Config;
        var keep = new Dictionary<IngredientData, double>(ReferenceEqualityComparer.Instance);
        var reach = state.Wallet.SoftCurrency + (income * AimSeconds);
        var open = config.Research.Where(n => n.Enabled && !state.Research.Contains(n) && n.PrerequisiteResearched(state) && n.SoftCurrencyCost <= reach).ToList();
        foreach (var ingredient in open.SelectMany(n => n.Cost).Select(c => c.Ingredient).Distinct(ReferenceEqualityComparer.Instance).Cast<IngredientData>())
        {
            keep[ingredient] = StockReserve.For(state, ingredient, open);
        }

        foreach (var held in plan.Hold)
        {
            keep[held] = double.PositiveInfinity;
        }

        var make = keep.Where(k => k.Key is RecipeData && menus.Planner.InStock(k.Key) < k.Value).Select(k => k.Key).Concat(plan.Make).Distinct(ReferenceEqualityComparer.Instance).Cast<IngredientData>().ToList();
        return (keep, make);
    }

    private static bool IsNew(PurchaseOption option) => option is BuyDepositOption or ResearchOption or RecipeUnlockOption;

    private bool BuyNext(double now, MissionPlan plan, double income)
    {
        var cash = state.Wallet.SoftCurrency;
        var generatorThere = GeneratorOption.Available(state, menus.Config);

        // The power a purchase needs is bought with it, as the refusal sends a person to the generator.
        (PurchaseOption Option, int Levels, double Price) Priced(PurchaseOption o)
        {
            var power = GeneratorOption.For(state, o.ExtraDraw);
            return (o, power.Levels, power.Levels == 0 || generatorThere ? o.Price + power.Price : double.NaN);
        }

        var offers = menus.Offers(plan)
            .Where(o => o.Price >= 0 && !double.IsNaN(o.Price) && (o.Gain > 0 || o.Milestone || o.ForMission || o is ResearchOption))
            .Select(Priced)
            .Where(c => !double.IsNaN(c.Price))
            .OrderBy(c => c.Price)
            .ToList();

        // What is new on screen, or asked for by the mission card: the price tags, the recipe button, the
        // research whose stock is in hand, the upgrade a mission names.
        var goal = offers.Where(c => IsNew(c.Option) || c.Option.ForMission)
            .Concat(menus.ResearchPlan.InView().Select(o => Priced(o)).Where(c => !double.IsNaN(c.Price)))
            .OrderBy(c => c.Price)
            .FirstOrDefault();

        // A mission that asks for cash held is saved for like a price tag, once it is as near.
        var held = plan.Reserve > cash && plan.Reserve - cash <= income * SaveSeconds;
        var pick = held ? default
            : goal.Option == null ? offers.FirstOrDefault(c => c.Price <= cash)
            : goal.Price <= cash ? goal
            : goal.Price - cash <= income * SaveSeconds ? default
            : offers.FirstOrDefault(c => c.Price <= cash);
        if (pick.Option == null || !GeneratorOption.Buy(state, pick.Levels) || !pick.Option.Buy())
        {
            return false;
        }

        timeline.Purchased(now, pick.Option);
        if (IsNew(pick.Option))
        {
            _unlocks.Add(now);
        }

        return true;
    }
}
