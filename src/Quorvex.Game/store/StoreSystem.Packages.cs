using Quorvex.Data.Store;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Store;

// What the store shows: the packages on offer now, the astronaut of an astronaut offer and the relic prices.
public sealed partial class StoreSystem
{
    private List<PackageState>[]? _tiers;

    /// <summary>
    /// The packages to show now, Starter, Epic then Legendary: the next one of each tier, where the next is
    /// the one after the last bought. Buying an Epic package retires the Starter packages for good, buying
    /// a Legendary one leaves only the Legendary line. The package offers are brought up to date first.
    /// </summary>
    public IReadOnlyList<PackageState> GetPackages()
    {
        SpecialOffersController.UpdatePackageSpecialOfferStates();
        _tiers ??=
        [
            .. Enumerable.Range(0, 3).Select(tier => State.packageProductState
                .Where(p => p.Product is PackageProductData package && (int)package.ShipType == tier).ToList()),
        ];

        var eachType = new List<PackageState>();
        if (Next(_tiers[2]) is { } legendary)
        {
            eachType.Add(legendary);
            if (legendary == _tiers[2][0] && Next(_tiers[1]) is { } epic)
            {
                eachType.Add(epic);
                if (epic == _tiers[1][0] && Next(_tiers[0]) is { } starter)
                {
                    eachType.Add(starter);
                }
            }
        }

        var available = new List<PackageState>();
        for (var i = eachType.Count - 1; i >= 0 && !eachType[i].IsSpecialOfferPurchased; i--)
        {
            // A package sold for money, where nothing can take money, is not shown (nor offered).
            if (IsOffered(eachType[i]))
            {
                available.Add(eachType[i]);
            }
        }

        foreach (var package in State.packageProductState)
        {
            package.SetShownInStore(false);
        }

        foreach (var package in available)
        {
            package.SetShownInStore(true);
        }

        return available;
    }

    /// <summary>The offer pop-up of this package's current offer has been shown; it is not shown again for the same offer.</summary>
    public void MarkPopupShown(ProductState state) => state.SetPopupShown(true);

    /// <summary>Gives an astronaut offer a new astronaut, one no other offer shows; false when there is none to give.</summary>
    public bool DrawAstronaut(AstronautProductState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SetAstronautNumber(-1);
        var number = GetRandomAstronautProductNumber();
        state.SetAstronautNumber(number);
        return number >= 0;
    }

    /// <summary>The relics the free gift gives when claimed now: rolled once and kept, so the tile shows what the claim grants.</summary>
    public int GiftAmount(FreeRelicsState gift)
    {
        ArgumentNullException.ThrowIfNull(gift);
        return gift.Amount(_random);
    }

    /// <summary>The relic price of a product paid in relics here; null for the free gift and products sold for money.</summary>
    public int? PriceInRelics(ProductState state) => state switch
    {
        SciencePointsState { Product: SciencePointsProductData points } => points.Cost,
        CrateProductState { Product: CrateProductData crate } => crate.Cost,
        AstronautProductState astronaut when astronaut.AstronautNumber >= 0 && astronaut.AstronautNumber < _config.Astronauts.Length
            => _config.Astronauts[astronaut.AstronautNumber].Cost,
        ShipProductState { Product: { } ship } => ship.RelicPrice,
        { Product: { } product } when SoldForRelics(product) => product.RelicPrice,
        _ => null,
    };

    /// <summary>Whether the wallet holds the relic price of this product (true for products not paid in relics).</summary>
    public bool CanAfford(ProductState state) => PriceInRelics(state) is not { } price || Wallet.CanSpendHC(_game.Wallet, price);

    /// <summary>The next package of a tier: the one right after the last bought, none once the last is bought.</summary>
    private static PackageState? Next(List<PackageState> tier)
    {
        PackageState? next = null;
        for (var i = tier.Count - 1; i >= 0 && !tier[i].IsSpecialOfferPurchased; i--)
        {
            next = tier[i];
        }

        return next;
    }
}
