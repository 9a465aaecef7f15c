using System.Globalization;
using Quorvex.Data.Store;
using Quorvex.State.Json;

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
