using Quorvex.State.Missions;

namespace Quorvex.UI;

/// <summary>
/// The player's presentation choices in one place: how numbers of a thousand and more are written, whether
/// state colours use the colour-blind-safe palette, and through them the formats mission texts use. The
/// settings write them; every draw reads them, so a change shows at once.
/// </summary>
public sealed class DisplayOptions : IMissionFormat
{
    /// <summary>The options the interface draws with; the game's mission texts read them as their formats.</summary>
    public static DisplayOptions Current { get; } = new();

    public NumberNotation Notation { get; set; } = NumberNotation.Suffixes;

    public bool ColourBlindSafe { get; set; }

    public string Amount(double value) => DisplayFormat.DisplayAmount(value);

    public string Currency(double value) => DisplayFormat.DisplayCurrency(value);
}
