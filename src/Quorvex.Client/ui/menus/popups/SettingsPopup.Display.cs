using Quorvex.Data.Settings;

namespace Quorvex.UI.Popups;

/// <summary>The display rows: notation, interface scale, fullscreen, the colour-blind palette, the save code and starting over.</summary>
public sealed partial class SettingsPopup
{
    /// <summary>Adds the display rows once; a second call adds nothing.</summary>
    public void AddDisplayRows(DisplaySettings display)
    {
        ArgumentNullException.ThrowIfNull(display);
        if (GetRow("Notation") != null)
        {
            return;
        }

        AddRow("Notation", "Numbers", () => DisplaySettings.NotationName(display.Notation), display.CycleNotation);
        AddRow("UiScale", "Interface size", () => display.UiScalePercent + "%", () =>
        {
            var next = display.UiScalePercent + DisplaySettings.UiScaleStepPercent;
            display.SetUiScalePercent(next > DisplaySettings.MaxUiScalePercent ? DisplaySettings.MinUiScalePercent : next);
        });
        AddRow("Fullscreen", "Fullscreen (F11)", () => display.Fullscreen ? On : Off, display.ToggleFullscreen);
        AddRow("ColourBlind", "Colour-blind colours", () => display.ColourBlindPalette ? On : Off, () => display.SetColourBlindPalette(!display.ColourBlindPalette));
        AddRow("SaveCode", "Save code and files", () => "OPEN", () =>
        {
            Close();
            Manager?.FindMenu<SaveCodePopup>()?.Open();
        });
        AddRow("StartOver", "Start a new game", () => "START", () =>
        {
            Close();
            if (Manager is { } menus)
            {
                StartOver.Ask(menus);
            }
        });
    }

    /// <summary>Adds the row that turns the question before a blackout back on (or off) once; a second call adds nothing.</summary>
    public void AddWarningRows(Warnings warnings)
    {
        ArgumentNullException.ThrowIfNull(warnings);
        if (GetRow("BlackoutWarning") == null)
        {
            AddRow("BlackoutWarning", "Ask before a blackout", () => warnings.AskBeforeBlackout ? On : Off, () => warnings.SetAskBeforeBlackout(!warnings.AskBeforeBlackout));
        }
    }
}
