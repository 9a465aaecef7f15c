namespace Quorvex.Data;

/// <summary>
/// What a deposit is called and costs on a planet. Every planet lays out the same deposit records (the save
/// points at them by position), so a planet makes them its own by name and price in planets.json.
/// </summary>
public static class PlanetDeposits
{
    /// <summary>The planet record at <paramref name="planet"/>; null for a place the configuration has no planet for.</summary>
    public static PlanetData? Planet(GameConfig? config, int planet) =>
        config != null && planet >= 0 && planet < config.Planets.Length ? config.Planets[planet] : null;

    /// <summary>How much the deposits cost there, against their listed price; 1 where the planet says nothing.</summary>
    public static float PriceFactor(GameConfig? config, int planet) => Planet(config, planet)?.DepositPrice ?? 1f;

    /// <summary>
    /// The deposit's listed cost at the planet's price, in 64 bits as every price is compared, rounded to
    /// whole cash. The factor is read as a 32-bit number, and 1.2 in 32 bits is a shade over 1.2: unrounded,
    /// a $1,000 deposit at 1.2 cost $1,200.00005, which a tag reads as $1.20K and $1,200 could not pay.
    /// </summary>
    public static double Price(DepositData deposit, GameConfig? config, int planet)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        var factor = PriceFactor(config, planet);
        var listed = (double)deposit.Cost;
        return factor == 1f ? listed : Math.Max(0d, Math.Round(listed * (double)(decimal)factor, MidpointRounding.AwayFromZero));
    }

    /// <summary>The deposit's name on the planet: the planet's own, else the name made from its id.</summary>
    public static string Name(DepositData? deposit, GameConfig? config, int planet) =>
        deposit != null && Planet(config, planet) is { } record && record.DepositNames.TryGetValue(deposit.AssetName, out var name)
            ? name
            : deposit.DisplayName();

    /// <summary>
    /// A text written with the deposits' own names (a mission's "Buy the Iron Patch deposit") as it reads on
    /// the planet: <paramref name="deposit"/>'s own name is replaced by the planet's.
    /// </summary>
    public static string Rename(string text, DepositData? deposit, GameConfig? config, int planet)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (deposit == null)
        {
            return text;
        }

        var local = Name(deposit, config, planet);
        var own = deposit.DisplayName();
        return local == own ? text : text.Replace(own, local, StringComparison.Ordinal);
    }
}
