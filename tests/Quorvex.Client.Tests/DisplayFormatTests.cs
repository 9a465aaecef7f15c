/*
 * Pins the exact texts that DisplayFormat produces for numbers, prices, rates and durations. Each
 * row names a form, a value and the expected text; Format and the switch in Durations turn the
 * form into one call. The rows expect the suffix notation, which is a static setting of
 * DisplayFormat, so a test that changes it has to put it back.
 */
using Quorvex.UI;

namespace Quorvex.Client.Tests;

public class DisplayFormatTests
{
    /// <summary>
    /// From 1,000 on, the suffix follows the rounded value: 999,994 is 999.994 thousand and stays
    /// 999.99K, while 999,995 rounds to 1,000.00 thousand and moves on to 1.00M. Below that no
    /// suffix applies, so 999.5 is written out as 1,000. Letters start with A at 1e21 and climb one
    /// per factor of 1,000 up to Y at 1e93; there is no Z, and 1e96 begins again with AA. The giant
    /// floored and ceiled forms keep three significant digits: 1,239 is cut to 1230 and 1,231
    /// raised to 1240.
    /// </summary>
    [Theory]
    // the ladder
    [InlineData("Number", 0, "0")]
    [InlineData("Number", 999.4, "999")]
    [InlineData("Number", 999.5, "1,000")]
    [InlineData("Number", 1000, "1.00K")]
    [InlineData("Number", 1234, "1.23K")]
    [InlineData("Number", 1239, "1.24K")]
    [InlineData("Number", 999994, "999.99K")]
    [InlineData("Number", 999995, "1.00M")]
    [InlineData("Number", 1e9, "1.00B")]
    [InlineData("Number", 1.5e12, "1.50T")]
    [InlineData("Number", 2.5e15, "2.50q")]
    [InlineData("Number", 3e18, "3.00Q")]
    // the letter suffixes
    [InlineData("Number", 9.99995e20, "1.00A")]
    [InlineData("Number", 1e21, "1.00A")]
    [InlineData("Number", 1.5e24, "1.50B")]
    [InlineData("Number", 9.9e92, "990.00X")]
    [InlineData("Number", 1e93, "1.00Y")]
    [InlineData("Number", 5e96, "5.00AA")]
    [InlineData("Number", 9e170, "900.00AY")]
    [InlineData("Number", 2e171, "2.00AAA")]
    [InlineData("Number", 1e172, "10.00AAA")]
    [InlineData("Number", double.MaxValue, "179.77AAAU")]
    [InlineData("Giant", 1e21, "1.00A")]
    [InlineData("Giant", 5, "0.00A")]
    // cut down, rounded up
    [InlineData("Floored", 0, "0")]
    [InlineData("Floored", 1239, "1.23K")]
    [InlineData("Floored", 999995, "999.99K")]
    [InlineData("Floored", 999999, "999.99K")]
    [InlineData("Floored", 9.99995e20, "1.00A")]
    [InlineData("Ceiled", 1239, "1.24K")]
    [InlineData("Ceiled", 999999, "1.00M")]
    [InlineData("Ceiled", 999.4, "1.00K")]
    [InlineData("GiantFloored", 1239, "1230")]
    [InlineData("GiantCeiled", 1231, "1240")]
    [InlineData("GiantFloored", 1234567, "1230000")]
    [InlineData("GiantFloored", 0.5, "0")]
    // single precision: 7 significant digits where the double form keeps 15
    [InlineData("NumberF", 1234.9996, "1.24K")]
    [InlineData("Number", 1234.9996, "1.23K")]
    [InlineData("NumberF", 999.5, "1,000")]
    [InlineData("NumberF", 0, "0")]
    [InlineData("NumberF", 3.4e38, "340000000000000000000.00Q")]
    [InlineData("Strength", 1.25, "1.25")]
    [InlineData("Strength", 2, "2")]
    [InlineData("Strength", 0.5, ".5")]
    [InlineData("Strength", 0, "")]
    [InlineData("Strength", 1500, "1.50K")]
    // the menu forms
    [InlineData("CurrencyF", 1234.4, "1.23K")]
    [InlineData("Currency", 999999, "999.99K")]
    [InlineData("CostF", 1231, "$1.24K")]
    [InlineData("Cost", 1231, "$1.23K")]
    [InlineData("CostResource", 1500, "<color=#1EBB76FF>$ </color>1.50K")]
    [InlineData("AmountF", 7, "7")]
    [InlineData("AmountU", 1234, "1.23K")]
    [InlineData("Amount", 1e21, "1.00A")]
    [InlineData("Rate", 1.5, "1.50/S")]
    [InlineData("Rate", 0, "0.00/S")]
    // values with no digits to show: these once sent the suffix walk round for ever
    [InlineData("Number", double.PositiveInfinity, "∞")]
    [InlineData("Number", double.NegativeInfinity, "-∞")]
    [InlineData("Number", double.NaN, "—")]
    [InlineData("Giant", double.PositiveInfinity, "∞")]
    [InlineData("Floored", double.NaN, "—")]
    [InlineData("Ceiled", double.PositiveInfinity, "∞")]
    [InlineData("NumberF", double.NaN, "—")]
    [InlineData("CostF", double.PositiveInfinity, "$∞")]
    [InlineData("Rate", double.NaN, "—/S")]
    [InlineData("GiantFloored", double.PositiveInfinity, "Infinity")]
    // negatives: the magnitude's text after a minus sign, and no sign on a zero
    [InlineData("Number", -1234, "-1.23K")]
    [InlineData("Number", -0.4, "0")]
    [InlineData("Floored", -1239, "-1.23K")]
    [InlineData("Ceiled", -1239, "-1.24K")]
    [InlineData("NumberF", -999.5, "-1,000")]
    [InlineData("Strength", -0.5, "-.5")]
    [InlineData("Giant", -1.5e24, "-1.50B")]
    public void Formats(string form, double value, string expected)
    {
        Assert.Equal(expected, Format(form, value));
    }

    /// <summary>
    /// A recipe time moves to a larger unit only once it exceeds it: 60 seconds reads 60s and 61
    /// reads 1m 1s. Parts that are zero are dropped but the space after the unit stays, so 7,200
    /// seconds is "2h " and zero is empty. Boost countdowns let the hours run past 24, and a crate
    /// countdown below zero stops at 00:00.
    /// </summary>
    [Theory]
    [InlineData("Recipe", 3725, "1h 2m 5s")]
    [InlineData("Recipe", 3600, "60m ")]
    [InlineData("Recipe", 60, "60s")]
    [InlineData("Recipe", 61, "1m 1s")]
    [InlineData("Recipe", 7200, "2h ")]
    [InlineData("Recipe", 0, "")]
    [InlineData("Away", 42 * 60, "42 Min")]
    [InlineData("Away", 30, "0 Min")]
    [InlineData("Away", 125 * 60, "2H 05M")]
    [InlineData("AwayCapped", 42 * 60, ">42 Min")]
    [InlineData("AwayCapped", 500 * 60, ">8H 30M")]
    [InlineData("MaxIdle", 8 * 3600, "Max Idle Time Is Now: 8h")]
    [InlineData("MaxIdle", 24 * 3600, "Max Idle Time Is Now: 24h")]
    [InlineData("MaxIdle", (8 * 3600) + (5 * 60), "Max Idle Time Is Now: 8h 05m")]
    [InlineData("IdleBoost", 24 * 3600, "24h")]
    [InlineData("IdleBoost", (2 * 3600) + (30 * 60), "2h<br>30m")]
    [InlineData("Boost", 3909, "1:05:09")]
    [InlineData("Boost", 30 * 3600, "30:00:00")]
    [InlineData("Crate", 247, "04:07")]
    [InlineData("Crate", -5, "00:00")]
    [InlineData("Offer", 7509, "02:05:09")]
    [InlineData("Sale", 7509, "SALE ENDS IN <b><color=#FFAA00>02:05:09")]
    public void Durations(string form, int seconds, string expected)
    {
        var span = TimeSpan.FromSeconds(seconds);
        // Only the two away forms use this limit. When capped, 500 minutes reads >8H 30M, the
        // limit itself, and not the 8 hours 20 minutes that went by.
        var maxIdle = TimeSpan.FromHours(8.5);
        var text = form switch
        {
            "Recipe" => DisplayFormat.DisplayRecipeTime(seconds),
            "Away" => DisplayFormat.DisplayTimeAway(span, false, maxIdle),
            "AwayCapped" => DisplayFormat.DisplayTimeAway(span, true, maxIdle),
            "MaxIdle" => DisplayFormat.DisplayMaxIdleTime(span),
            "IdleBoost" => DisplayFormat.DisplayIdleTimeBoost(span),
            "Boost" => DisplayFormat.DisplayBoostCountdown(span),
            "Crate" => DisplayFormat.DisplayCrateCountdown(span),
            "Offer" => DisplayFormat.DisplayOfferCountdown(span),
            "Sale" => DisplayFormat.DisplaySaleEndsIn(span, Quorvex.Engine.Colour.FromBytes(0xFF, 0xAA, 0x00)),
            _ => throw new ArgumentOutOfRangeException(nameof(form)),
        };

        // The comparison is exact, so trailing spaces and markup tags in the expected text count.
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// Test rows can carry only a double, so the casts here choose the overload. They also change
    /// the value: 1234.9996 as a float shows as 1235.000 at seven digits and becomes 1.24K, where
    /// the double gives 1.23K. The two giant rounding forms return numbers, which are turned into
    /// text with the invariant culture so that the machine's regional settings cannot alter the
    /// result. An unknown form throws, so a misspelt row fails.
    /// </summary>
    private static string Format(string form, double value) => form switch
    {
        "Number" => DisplayFormat.FormatNumber(value),
        "NumberF" => DisplayFormat.FormatNumber((float)value),
        "Strength" => DisplayFormat.FormatNumberAstronautStrength((float)value),
        "Giant" => DisplayFormat.FormatGiantNumber(value, true),
        "Floored" => DisplayFormat.FormatNumberFloored(value),
        "Ceiled" => DisplayFormat.FormatNumberCeiled(value),
        "GiantFloored" => DisplayFormat.GiantNumberFloored(value).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "GiantCeiled" => DisplayFormat.GiantNumberCeiled(value).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "Currency" => DisplayFormat.DisplayCurrency(value),
        "CurrencyF" => DisplayFormat.DisplayCurrency((float)value),
        "Cost" => DisplayFormat.DisplayCost(value),
        "CostF" => DisplayFormat.DisplayCost((float)value),
        "CostResource" => DisplayFormat.DisplayCost_ResourceMenu(value),
        "Amount" => DisplayFormat.DisplayAmount(value),
        "AmountF" => DisplayFormat.DisplayAmount((float)value),
        "AmountU" => DisplayFormat.DisplayAmount((ulong)value),
        "Rate" => DisplayFormat.DisplayRate((float)value),
        _ => throw new ArgumentOutOfRangeException(nameof(form)),
    };
}
