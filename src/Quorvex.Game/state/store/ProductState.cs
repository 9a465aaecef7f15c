using System.Globalization;
using Quorvex.Data.Store;

namespace Quorvex.State;

/// <summary>The player's standing with one store product. Date-times are kept as text.</summary>
public abstract class ProductState
{
    public static readonly string ZeroTime = DateTime.MinValue.ToString("G", CultureInfo.InvariantCulture);

    [NonSerialized]
    protected object? _product;

    [Saved]
    protected bool _isPurchased;

    [Saved]
    protected bool _isSpecialOfferPurchased;

    [Saved]
    protected string _timeOfActivation = ZeroTime;

    [Saved]
    protected string _lastTimeSpecialOfferActive = ZeroTime;

    /// <summary>Rebound from the configuration whenever the store refreshes after a load.</summary>
    [NonSerialized]
    protected SpecialOfferConfig? _specialOfferConfig;

    [Saved]
    protected bool _hasPopupShown = true;

    [Saved]
    protected string _productPrefix = "";

    public string ProductId => _productPrefix;

    public bool IsPurchased => _isPurchased;

    public bool IsSpecialOfferPurchased => _isSpecialOfferPurchased;
}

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
