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

    /// <summary>The range of <paramref name="key"/>, whose built-in default is <paramref name="fallback"/>.</summary>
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

        if (key == "EnableStoreCrates")
        {
            return new(RemoteValueKind.Whole, 0, 1);
        }

        if (key.StartsWith("RateUsRank", StringComparison.Ordinal))
        {
            return new(RemoteValueKind.Whole, 1, 100_000);
        }

        // A key the service does not hold reads 0, so a price of 0 cannot be told from a missing one.
        if (key.StartsWith("CostOf", StringComparison.Ordinal))
        {
            return new(RemoteValueKind.Whole, 1, int.MaxValue);
        }

        // An offer shown for -1 seconds runs until it is taken.
        if (key.EndsWith("AvailableTime", StringComparison.Ordinal))
        {
            return new(RemoteValueKind.Whole, -1, int.MaxValue);
        }

        return fallback is long or int
            ? new(RemoteValueKind.Whole, 0, int.MaxValue)
            : new(RemoteValueKind.Real, 0, 1e12);
    }
}
