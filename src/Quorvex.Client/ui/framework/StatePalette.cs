using Quorvex.Engine;

namespace Quorvex.UI;

/// <summary>
/// The colours that carry a state: a price tag the wallet can or cannot pay, and the red of a blackout.
/// The colour-blind-safe set moves them apart in lightness as well as hue (a light blue against a dark
/// slate, an amber blackout), so no reader has to tell red from green.
/// </summary>
public static class StatePalette
{
    private static readonly Colour StandardAffordable = Colour.FromBytes(46, 160, 92, 235);
    private static readonly Colour StandardUnaffordable = Colour.FromBytes(150, 52, 60, 235);
    private static readonly Colour SafeAffordable = Colour.FromBytes(30, 136, 229, 240);
    private static readonly Colour SafeUnaffordable = Colour.FromBytes(52, 48, 62, 240);
    private static readonly Colour SafeBlackout = Colour.FromBytes(255, 176, 0);

    /// <summary>The display options' palette choice; read on every draw, so a change shows at once.</summary>
    public static bool ColourBlindSafe
    {
        get => DisplayOptions.Current.ColourBlindSafe;
        set => DisplayOptions.Current.ColourBlindSafe = value;
    }

    public static Colour Affordable => ColourBlindSafe ? SafeAffordable : StandardAffordable;

    public static Colour Unaffordable => ColourBlindSafe ? SafeUnaffordable : StandardUnaffordable;

    public static Colour Blackout => ColourBlindSafe ? SafeBlackout : UiStyle.Danger;

    /// <summary>Perceived lightness (0 to 1) of a colour, for checking that two states differ in it.</summary>
    public static float Lightness(Colour colour) => (0.2126f * colour.R) + (0.7152f * colour.G) + (0.0722f * colour.B);
}
