using System.Globalization;
using Quorvex.Data.Store;
using Quorvex.Simulation.Machines;
using Quorvex.State;
using Quorvex.Store;
using Tanvrel.Services;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// The bot's habits in the crates menu and the store, those of a thrifty player: it opens every free crate
/// it owns, watches the common crate's video whenever it is offered, takes the free gift of relics, and
/// spends relics on the science points a research node it is buying lacks, in the packs that cost the
/// fewest relics. Relics beyond a reserve for those points go into the machines' speed levels, cheapest
/// first, which stay with the player from planet to planet. Paid crates and astronaut cards are left alone.
/// </summary>
public sealed class StorePlayer
{
    private readonly GameState _state;
    private readonly Timeline _timeline;
    private readonly StoreSystem _store;
    private readonly IRewardedAds _ads;

    /// <summary>Relics kept for science points; only what is beyond goes into machine levels.</summary>
    private const float RelicReserve = 50;
    private double _now;

    public StorePlayer(GameState state, Timeline timeline)
    {
        _state = state;
        _timeline = timeline;
        var services = ServiceLocator.Instance;
        _store = services.Resolve<StoreSystem>() ?? throw new InvalidOperationException("The play-through needs the store.");
        _ads = services.Resolve<IRewardedAds>() ?? throw new InvalidOperationException("The play-through needs the rewarded videos.");
    }

    /// <summary>Science points from crate cards, and bought with relics.</summary>
    public int PointsFromCrates { get; private set; }

    public int PointsBought { get; private set; }

    public int RelicsSpent { get; private set; }

    public void Act(double now)
    {
        _now = now;
        if (_state.FreeCommonCrates == 0 && _store.CrateAd.CanWatchAd)
        {
            _store.CrateAd.ShowAd(_ads, result => _timeline.Note(now, "crate video (" + result + ")"));
        }

        foreach (var crate in _store.Crates)
        {
            if (crate.FreeCrates > 0)
            {
                // The crates menu is shown: its cards catch up with the planet.
                crate.ReInitialize();
            }

            var before = _state.Wallet.SciencePoints;
            while (crate.FreeCrates > 0 && crate.OpenFreeCrate())
            {
                var award = crate.Award!;
                crate.Claim();
                PointsFromCrates += (int)(_state.Wallet.SciencePoints - before);
                _timeline.Note(now, $"free {crate.Data.Rarity} crate: {Describe(award)}");
                before = _state.Wallet.SciencePoints;
            }
        }

        UpgradeMachines(now);
        foreach (var gift in _store.GetFreeRelics())
        {
            var relics = _state.Wallet.HardCurrency;
            if (_store.SpecialOffersController.OfferActive(gift) && _store.PurchaseProduct(gift))
            {
                _timeline.Note(now, FormattableString.Invariant($"free gift: {_state.Wallet.HardCurrency - relics:0} relics"));
            }
        }
    }

    /// <summary>Whether the points a node asks for are in the wallet or can be bought with the relics there.</summary>
    /// <summary>False for a player who never opens the store: only the science points held count.</summary>
    public bool BuysPoints { get; init; } = true;

    public bool CanCover(int points) => Shortfall(points) == 0 || (BuysPoints && Cheapest(Shortfall(points)) is { Relics: var cost } && cost <= _state.Wallet.HardCurrency);

    /// <summary>Buys the packs that make up what the wallet lacks of <paramref name="points"/>; false when the relics do not reach.</summary>
    public bool Cover(int points)
    {
        var missing = Shortfall(points);
        if (missing == 0)
        {
            return true;
        }

        if (!BuysPoints || Cheapest(missing) is not { } buy || buy.Relics > _state.Wallet.HardCurrency)
        {
            return false;
        }

        var gained = 0;
        foreach (var (pack, count) in buy.Packs)
        {
            for (var i = 0; i < count; i++)
            {
                if (!_store.PurchaseProduct(pack))
                {
                    return false;
                }

                var product = (SciencePointsProductData)pack.Product!;
                PointsBought += product.Amount;
                gained += product.Amount;
                RelicsSpent += product.Cost;
            }
        }

        _timeline.Note(_now, FormattableString.Invariant($"bought {gained} science points for {buy.Relics} relics ({missing} short)"));
        return Shortfall(points) == 0;
    }

    /// <summary>Runs <paramref name="check"/> as if the wallet held the points the relics can buy, and puts the wallet back exactly.</summary>
    public bool WithPurchasablePoints(int points, Func<bool> check)
    {
        var missing = Shortfall(points);
        if (missing == 0 || !CanCover(points))
        {
            return check();
        }

        var held = _state.Wallet.SciencePoints;
        _state.Wallet.SciencePoints = held + missing;
        try
        {
            return check();
        }
        finally
        {
            _state.Wallet.SciencePoints = held;
        }
    }

    /// <summary>Buys the cheapest machine speed level while the relics stay above the reserve.</summary>
    private void UpgradeMachines(double now)
    {
        while (true)
        {
            var cheapest = Machines().Select(m => (m.Type, m.Number, Cost: Production.GetUpgrade(m.Type, m.Level)?.Cost ?? -1))
                .Where(m => m.Cost > 0)
                .OrderBy(m => m.Cost)
                .FirstOrDefault();
            if (cheapest.Cost <= 0 || _state.Wallet.HardCurrency - cheapest.Cost < RelicReserve
                || !Production.UpgradeMachine(_state, cheapest.Type, cheapest.Number))
            {
                return;
            }

            _timeline.Note(now, FormattableString.Invariant($"{(cheapest.Type == 0 ? "smelter" : "crafter")} {cheapest.Number + 1} speed level for {cheapest.Cost} relics"));
        }
    }

    /// <summary>The machines built on this planet, with their levels.</summary>
    private IEnumerable<(int Type, int Number, int Level)> Machines()
    {
        for (var i = 0; i < _state.Production.Smelting.Count && i < _state.SmeltersLevel.Count; i++)
        {
            yield return (0, i, _state.SmeltersLevel[i]);
        }

        for (var i = 0; i < _state.Production.Crafting.Count && i < _state.CraftersLevel.Count; i++)
        {
            yield return (1, i, _state.CraftersLevel[i]);
        }
    }

    private int Shortfall(int points) => (int)Math.Max(0, Math.Ceiling(points - _state.Wallet.SciencePoints));

    /// <summary>The combination of the store's packs that gives at least <paramref name="missing"/> points for the fewest relics.</summary>
    private (int Relics, List<(SciencePointsState Pack, int Count)> Packs)? Cheapest(int missing)
    {
        var packs = _store.GetSciencePoints().Where(p => p.Product is SciencePointsProductData { Amount: > 0, Cost: >= 0 }).ToList();
        var offers = packs.Select(p => (((SciencePointsProductData)p.Product!).Amount, ((SciencePointsProductData)p.Product!).Cost)).ToList();
        return CheapestPacks(offers, missing) is { } best
            ? (best.Relics, [.. packs.Select((p, i) => (p, best.Counts[i]))])
            : null;
    }

    /// <summary>
    /// How many of each pack (amount, cost in relics) make at least <paramref name="missing"/> points for the
    /// fewest relics, trying every count of one pack filled up with another; null when no pack gives points.
    /// </summary>
    public static (int Relics, int[] Counts)? CheapestPacks(IReadOnlyList<(int Amount, int Cost)> packs, int missing)
    {
        (int Relics, int[] Counts)? best = null;
        for (var b = 0; b < packs.Count; b++)
        {
            for (var s = 0; s < packs.Count; s++)
            {
                if (packs[b].Amount <= 0 || packs[s].Amount <= 0 || packs[b].Cost < 0 || packs[s].Cost < 0)
                {
                    continue;
                }

                for (var n = 0; n <= (missing + packs[b].Amount - 1) / packs[b].Amount; n++)
                {
                    var rest = Math.Max(0, missing - (n * packs[b].Amount));
                    var m = (rest + packs[s].Amount - 1) / packs[s].Amount;
                    var relics = (n * packs[b].Cost) + (m * packs[s].Cost);
                    if (best == null || relics < best.Value.Relics)
                    {
                        var counts = new int[packs.Count];
                        counts[b] += n;
                        counts[s] += m;
                        best = (relics, counts);
                    }
                }
            }
        }

        return best;
    }

    private static string Describe(CrateCard card) => card switch
    {
        SciencePointsCrateCard points => points.Quantity.ToString(CultureInfo.InvariantCulture) + " science points",
        CashCrateCard cash => cash.Quantity.ToString("N0", CultureInfo.InvariantCulture) + " cash",
        RelicsCrateCard relics => relics.Quantity.ToString(CultureInfo.InvariantCulture) + " relics",
        _ => card.DropName,
    };
}
