using System.Globalization;
using Quorvex.Data.Store;
using Quorvex.State.Json;

namespace Quorvex.State;

/// <summary>
/// The player's standing with one store product. Date-times are kept as text, always in UTC and in the
/// invariant culture, so neither a daylight-saving shift nor a change of language moves or breaks them.
/// </summary>
public abstract class ProductState
{
    private const string Format = "G";

    public static readonly string ZeroTime = DateTime.MinValue.ToString(Format, CultureInfo.InvariantCulture);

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

    public bool HasPopupShown => _hasPopupShown;

    /// <summary>The record this state books; null until the store binds it after a load.</summary>
    public StoreProductData? Product => _product as StoreProductData;

    public SpecialOfferConfig? SpecialOfferConfig => _specialOfferConfig;

    /// <summary>When the running offer began (UTC); <see cref="DateTime.MinValue"/> when none runs.</summary>
    public DateTime TimeOfActivation
    {
        get => Read(_timeOfActivation);
        internal set => _timeOfActivation = Write(value);
    }

    /// <summary>The time (UTC) from which the wait for the next offer counts.</summary>
    public DateTime LastTimeSpecialOfferActive
    {
        get => Read(_lastTimeSpecialOfferActive);
        internal set => _lastTimeSpecialOfferActive = Write(value);
    }

    /// <summary>The quantity the product grants, as the player sees it.</summary>
    public virtual int Amount() => 0;

    internal void Bind(StoreProductData product, string reference, SpecialOfferConfig? config)
    {
        _product = product;
        _productPrefix = reference;
        _specialOfferConfig = config;
    }

    internal void MarkPurchased() => _isPurchased = true;

    internal void SetSpecialOfferPurchased(bool value) => _isSpecialOfferPurchased = value;

    internal void SetPopupShown(bool value) => _hasPopupShown = value;

    /// <summary>
    /// Reads a saved date-time. Older saves wrote the local clock in the player's own culture; those are
    /// still read (first as invariant text, then in the current culture) rather than lost, and text that
    /// is no date at all counts as "no offer", so a damaged entry never stops the store.
    /// </summary>
    internal static DateTime Read(string text)
    {
        const DateTimeStyles styles = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out var time)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, styles, out time))
        {
            return DateTime.SpecifyKind(time, DateTimeKind.Utc);
        }

        return DateTime.MinValue;
    }

    internal static string Write(DateTime time)
    {
        var utc = time == DateTime.MinValue || time.Kind != DateTimeKind.Local ? time : time.ToUniversalTime();
        return utc.ToString(Format, CultureInfo.InvariantCulture);
    }
}
