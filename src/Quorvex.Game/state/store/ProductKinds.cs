using Quorvex.Data.Store;
using Quorvex.State.Json;

namespace Quorvex.State;

// One state class per kind of product; the extra fields are what each kind keeps beyond the common ones.
public sealed class CurrencyState : ProductState
{
    public override int Amount() => (Product as CurrencyProductData)?.Amount ?? 0;
}

public sealed class PackageState : ProductState
{
    [Saved]
    private bool _packageShownInStore;

    public bool IsPackageShownInStore => _packageShownInStore;

    public override int Amount() => 1;

    internal void SetShownInStore(bool value) => _packageShownInStore = value;
}

public sealed class FreeRelicsState : ProductState
{
    [Saved]
    private int _freeRelicsAmount;

    public int FreeRelicsAmount => _freeRelicsAmount;

    /// <summary>The gift on offer; rolled once and saved, so the gift shown before a restart is the one granted after it.</summary>
    public int Amount(Random random)
    {
        if (_freeRelicsAmount == 0 && Product is FreeRelicsProductData gift)
        {
            _freeRelicsAmount = random.Next(gift.MinAmount, gift.MaxAmount + 1);
        }

        return _freeRelicsAmount;
    }

    public override int Amount() => _freeRelicsAmount;

    internal void ResetFreeRelicsAmount() => _freeRelicsAmount = 0;
}

public sealed class SciencePointsState : ProductState
{
    public override int Amount() => (Product as SciencePointsProductData)?.Amount ?? 0;
}

public sealed class CrateProductState : ProductState
{
    public override int Amount() => (Product as CrateProductData)?.Amount ?? 0;
}

public sealed class AstronautProductState : ProductState
{
    [Saved]
    private int _astronautNumber = -1;

    public int AstronautNumber => _astronautNumber;

    public override int Amount() => (Product as AstronautProductData)?.Amount ?? 0;

    internal void SetAstronautNumber(int number) => _astronautNumber = number;
}

public sealed class NoAdsState : ProductState;

/// <summary>A ship sold for relics. Nothing of it is saved: the ship flown says which ships are owned.</summary>
public sealed class ShipProductState : ProductState;
