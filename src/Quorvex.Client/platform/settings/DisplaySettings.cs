using Quorvex.Engine.Hosting;
using Quorvex.Engine.Storage;
using Quorvex.Engine.UI;
using Quorvex.UI;

namespace Quorvex.Data.Settings;

/// <summary>
/// The player's display choices: number notation, interface scale, fullscreen and the colour-blind-safe
/// palette. Kept in the stored preferences, one integer per key, written through at once; a stored value
/// out of range (a hand-edited file) is read as the nearest allowed one rather than trusted.
/// </summary>
public sealed class DisplaySettings
{
    public const string NotationKey = "_numberNotation";
    public const string UiScaleKey = "_uiScalePercent";
    public const string FullscreenKey = "_fullscreen";
    public const string ColourBlindKey = "_colourBlindPalette";

    public const int MinUiScalePercent = 90;
    public const int MaxUiScalePercent = 150;
    public const int UiScaleStepPercent = 10;

    private readonly IPreferences _preferences;

    public DisplaySettings(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = preferences;
        var notation = preferences.GetInt(NotationKey, 0);
        Notation = Enum.IsDefined(typeof(NumberNotation), notation) ? (NumberNotation)notation : NumberNotation.Suffixes;
        UiScalePercent = Math.Clamp(preferences.GetInt(UiScaleKey, 100), MinUiScalePercent, MaxUiScalePercent);
        Fullscreen = preferences.GetInt(FullscreenKey, 0) == 1;
        ColourBlindPalette = preferences.GetInt(ColourBlindKey, 0) == 1;
    }

    /// <summary>Raised after any setting changed and was applied.</summary>
    public event Action? Changed;

    public NumberNotation Notation { get; private set; }

    public int UiScalePercent { get; private set; }

    public bool Fullscreen { get; private set; }

    public bool ColourBlindPalette { get; private set; }

    /// <summary>The canvas the interface scale goes to; set once the interface exists.</summary>
    public UiCanvas? Canvas { get; set; }

    /// <summary>Puts every setting into effect: the formats, the palette, the canvas and the window.</summary>
    public void Apply()
    {
        DisplayOptions.Current.Notation = Notation;
        DisplayOptions.Current.ColourBlindSafe = ColourBlindPalette;
        if (Canvas != null)
        {
            Canvas.UiScale = UiScalePercent / 100f;
        }

        if (Application.Window.IsFullscreen != Fullscreen)
        {
            Application.Window.SetFullscreen(Fullscreen);
        }
    }

    public void SetNotation(NumberNotation notation) =>
        Write(NotationKey, (int)notation, () => Notation = Enum.IsDefined(notation) ? notation : NumberNotation.Suffixes);

    /// <summary>Suffixes, then scientific, then engineering, then back.</summary>
    public void CycleNotation() => SetNotation((NumberNotation)(((int)Notation + 1) % 3));

    public void SetUiScalePercent(int percent)
    {
        var clamped = Math.Clamp(percent, MinUiScalePercent, MaxUiScalePercent);
        Write(UiScaleKey, clamped, () => UiScalePercent = clamped);
    }

    public void SetFullscreen(bool fullscreen) => Write(FullscreenKey, fullscreen ? 1 : 0, () => Fullscreen = fullscreen);

    /// <summary>The window may have left fullscreen by itself (the window manager); the setting follows it.</summary>
    public void ToggleFullscreen() => SetFullscreen(!Application.Window.IsFullscreen);

    public void SetColourBlindPalette(bool on) => Write(ColourBlindKey, on ? 1 : 0, () => ColourBlindPalette = on);

    /// <summary>The notation's name as the settings show it.</summary>
    public static string NotationName(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => "Scientific",
        NumberNotation.Engineering => "Engineering",
        _ => "Suffixes",
    };

    private void Write(string key, int value, Action set)
    {
        set();
        _preferences.SetInt(key, value);
        _preferences.Save();
        Apply();
        Changed?.Invoke();
    }
}
