namespace Quorvex.Data.Remote;

/// <summary>What kind of value a remote key holds.</summary>
public enum RemoteValueKind
{
    Whole,
    Real,
    Text,
}

/// <summary>
/// The values a remote key may take. Whole numbers stay within int so the configuration's casts cannot
/// wrap; a factor that divides or multiplies a capacity must stay above zero.
/// </summary>
public readonly record struct RemoteKeyRange(RemoteValueKind Kind, double Min, double Max, bool AboveMin = false)
{
    public bool Contains(double value) =>
        double.IsFinite(value) && (AboveMin ? value > Min : value >= Min) && value <= Max;

    public override string ToString() => Kind == RemoteValueKind.Text
        ? "an https address or nothing"
        : FormattableString.Invariant($"{(Kind == RemoteValueKind.Whole ? "a whole number" : "a number")} {(AboveMin ? "above" : "from")} {Min} to {Max}");

    // A growth factor of 0 would give infinite capacity (the capacity divides by it) and a factor far
    // past a thousand ends the economy in one purchase.
    private static readonly string[] Factors =
    [
        "PowerUpgradeFactors", "PowerUpgradeCostFactors", "MineRateFactors", "ShipSpeedFactors", "ShipCargoFactors",
        "DepositsUpgradeCostFactors", "SmelterUpgradeEffect", "CrafterUpgradeEffect",
    ];

    /// <summary>The most cards of one kind a crate may hold; the shipped crates hold at most three.</summary>
    public const int MaxCardsPerKind = 20;

    /// <summary>The longest offer time, in seconds: a year, where the shipped offers run for days.</summary>
    public const int MaxOfferSeconds = 365 * 24 * 3600;

    /// <summary>How far past its shipped value a key may be tuned; a key shipped at 0 may go up to this too.</summary>
    public const double Room = 1000;

    /// <summary>The range of <paramref name="key"/>, whose built-in default is <paramref name="fallback"/>.</summary>
    /// <remarks>
    /// Every key has an upper bound taken from the shipped content with room to tune: a count the game builds
    /// objects for (crate cards) is held to a few times what ships, an amount or a price to a thousand times
    /// its shipped value. A value past the bound is refused with the key named, so a hostile or mistyped
    /// table cannot make the game build two billion cards.
    /// </remarks>
    public static RemoteKeyRange For(string key, object fallback)
    {
        if (fallback is string)
        {
            return new(RemoteValueKind.Text, 0, 0);
        }

        if (Factors.Any(f => key.StartsWith(f, StringComparison.Ordinal)))
        {
            return new(RemoteValueKind.Real, 0, 1000, AboveMin: true);
        }

        if (key.EndsWith("Chance", StringComparison.Ordinal))
        {
            return new(RemoteValueKind.Real, 0, 1);
        }

        if (key.EndsWith("Cards", StringComparison.Ordinal))
        {
            return new(RemoteValueKind.Whole, 0, MaxCardsPerKind);
        }

        if (key == "EnableStoreCrates")
        {
            return new(RemoteValueKind.Whole, 0, 1);
        }

        if (key == "MaxAdsInADay")
        {
            return new(RemoteValueKind.Whole, 0, 100);
        }

        if (key == "IntervalBetweenAds")
        {
            return new(RemoteValueKind.Real, 0, 7 * 24 * 3600);
        }

        if (key.StartsWith("RateUsRank", StringComparison.Ordinal))
        {
            return new(RemoteValueKind.Whole, 1, 100_000);
        }

        // An offer shown for -1 seconds runs until it is taken.
        if (key.EndsWith("AvailableTime", StringComparison.Ordinal))
        {
            return new(RemoteValueKind.Whole, -1, MaxOfferSeconds);
        }

        if (key.EndsWith("FirstTriggerTime", StringComparison.Ordinal) || key.EndsWith("IntervalBetweenOffers", StringComparison.Ordinal))
        {
            return new(RemoteValueKind.Whole, 0, MaxOfferSeconds);
        }

        var shipped = Convert.ToDouble(fallback, System.Globalization.CultureInfo.InvariantCulture);
        var max = Math.Max(Math.Abs(shipped) * Room, Room);

        // A key the service does not hold reads 0, so a price of 0 cannot be told from a missing one.
        if (key.StartsWith("CostOf", StringComparison.Ordinal))
        {
            return new(RemoteValueKind.Whole, 1, Math.Min(max, int.MaxValue));
        }

        return fallback is long or int
            ? new(RemoteValueKind.Whole, 0, Math.Min(max, int.MaxValue))
            : new(RemoteValueKind.Real, 0, Math.Min(max, 1e30));
    }
}
