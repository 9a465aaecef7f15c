/*
 * Checks that display settings survive in the preferences and reach the places that use them:
 * number notation, palette, canvas scale and window. DisplaySettings writes a change to the
 * MemoryPreferences and applies it straight away to static state such as DisplayFormat and
 * StatePalette. Because that state outlives a test, Dispose puts it back after each one.
 */
using Quorvex.Data.Settings;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Storage;
using Quorvex.Engine.UI;
using Quorvex.State.Missions;
using Quorvex.UI;

namespace Quorvex.Client.Tests;

/// <summary>The player's display settings: kept in the preferences, taken into effect at once, and hostile stored values tamed.</summary>
public sealed class DisplaySettingsTests : IDisposable
{
    /// <summary>
    /// Read when the test object is built, before ClientBindings.Bind can replace the formats, so
    /// Dispose has the unbound ones to restore.
    /// </summary>
    private readonly IMissionFormat _plainMissions = MissionFormat.Formats;

    public void Dispose()
    {
        DisplayFormat.Notation = NumberNotation.Suffixes;
        StatePalette.ColourBlindSafe = false;
        MissionFormat.Formats = _plainMissions;
        Application.Reset();
    }

    [Fact]
    public void Each_change_is_stored_and_applied_and_a_new_run_reads_it_back()
    {
        var preferences = new MemoryPreferences();
        var canvas = new UiCanvas(1600, 900);
        var settings = new DisplaySettings(preferences) { Canvas = canvas };

        // One step of the cycle leads from the default Suffixes to Scientific.
        settings.CycleNotation();
        settings.SetUiScalePercent(130);
        settings.SetColourBlindPalette(true);
        settings.ToggleFullscreen();

        Assert.Equal(NumberNotation.Scientific, DisplayFormat.Notation);
        Assert.True(StatePalette.ColourBlindSafe);
        Assert.Equal((NumberNotation.Scientific, true), (DisplayOptions.Current.Notation, DisplayOptions.Current.ColourBlindSafe));

        // The mission texts of the game rules write with the same options once the interface binds them.
        Assert.Equal("1234", MissionFormat.Amount(1234));
        ClientBindings.Bind();
        Assert.Equal("1.23e3", MissionFormat.Amount(1234));
        Assert.Equal(1.3f, canvas.UiScale, 3);
        Assert.True(Application.Window.IsFullscreen);

        // A second object over the same preferences stands for the next run: it can know the four
        // values only from what the first one stored.
        var again = new DisplaySettings(preferences);
        Assert.Equal((NumberNotation.Scientific, 130, true, true), (again.Notation, again.UiScalePercent, again.ColourBlindPalette, again.Fullscreen));
    }

    /// <summary>
    /// The two settings treat bad values differently. A notation number that is not known, 99 as
    /// well as -1, reads as Suffixes, while the scale is clamped, 5000 to the maximum and -20 to
    /// the minimum. The last row shows valid values passing unchanged.
    /// </summary>
    [Theory]
    [InlineData(99, 5000, NumberNotation.Suffixes, DisplaySettings.MaxUiScalePercent)]
    [InlineData(-1, -20, NumberNotation.Suffixes, DisplaySettings.MinUiScalePercent)]
    [InlineData(2, 100, NumberNotation.Engineering, 100)]
    public void Stored_values_out_of_range_read_as_the_nearest_allowed(int notation, int scale, NumberNotation readNotation, int readScale)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(DisplaySettings.NotationKey, notation);
        preferences.SetInt(DisplaySettings.UiScaleKey, scale);

        var settings = new DisplaySettings(preferences);

        Assert.Equal(readNotation, settings.Notation);
        Assert.Equal(readScale, settings.UiScalePercent);
    }

    [Fact]
    public void The_colour_blind_tags_differ_in_lightness_as_well_as_hue()
    {
        StatePalette.ColourBlindSafe = true;
        // The gap is signed, so the affordable colour must be the lighter one. With the check
        // below, lightness rises from unaffordable through affordable to blackout.
        var gap = StatePalette.Lightness(StatePalette.Affordable) - StatePalette.Lightness(StatePalette.Unaffordable);
        Assert.True(gap > 0.25f, $"lightness gap {gap}");

        // The blackout stands out against the white of the numbers it replaces by hue, and from the tags by lightness.
        Assert.True(StatePalette.Lightness(StatePalette.Blackout) > StatePalette.Lightness(StatePalette.Affordable));
    }
}
