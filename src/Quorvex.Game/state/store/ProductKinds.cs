using Quorvex.State.Json;

namespace Quorvex.State;

// One state class per kind of product; the extra fields are what each kind keeps beyond the common ones.
public sealed class CurrencyState : ProductState;

public sealed class PackageState : ProductState
{
    [Saved]
    private bool _packageShownInStore;

    public bool IsPackageShownInStore => _packageShownInStore;
}

public sealed class FreeRelicsState : ProductState
{
    [Saved]
    private int _freeRelicsAmount;

    public int FreeRelicsAmount => _freeRelicsAmount;
}

public sealed class SciencePointsState : ProductState;

public sealed class CrateProductState : ProductState;

public sealed class AstronautProductState : ProductState
{
    [Saved]
    private int _astronautNumber = -1;

    public int AstronautNumber => _astronautNumber;
}

public sealed class NoAdsState : ProductState;
