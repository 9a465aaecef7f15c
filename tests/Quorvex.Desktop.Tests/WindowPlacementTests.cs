/*
 * Checks the choice of the window's opening rectangle and fullscreen flag as plain arithmetic,
 * with no real window opened. Most tests hand WindowPlacement.Choose a saved window, or null for a
 * first start, with the list of monitors present, and compare the result with worked numbers. The
 * last one writes a SavedWindow to in-memory preferences and reads it back, since the saved
 * monitor id is what ties a window to its monitor at the next start.
 */
using Quorvex.Engine.Storage;

namespace Quorvex.Desktop.Tests;

/// <summary>Where the window opens: fitted the first time, then where it was left, on a monitor that is there.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// The two areas lie side by side: Laptop ends at x 1366 where Wide begins, so a window at x
    /// 1500 is on Wide.
    /// </summary>
    private static readonly MonitorArea Laptop = new(1, new ScreenRect(0, 0, 1366, 768));
    private static readonly MonitorArea Wide = new(2, new ScreenRect(1366, 0, 2560, 1440));

    /// <summary>
    /// The expected heights are nine tenths of the height less 48, cut to whole pixels: (768 - 48)
    /// * 0.9 = 648, and 648 * 9 / 16 gives the width 364. The last two rows meet the smallest size,
    /// 320 by 480.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 364, 648)]
    [InlineData(1920, 1080, 522, 928)]
    [InlineData(3840, 2160, 1069, 1900)]
    [InlineData(800, 600, 320, 496)]
    [InlineData(320, 480, 320, 480)]
    public void The_first_window_is_the_largest_of_the_game_shape_in_nine_tenths_of_the_work_area(int width, int height, int expectedWidth, int expectedHeight)
    {
        var (window, fullscreen) = WindowPlacement.Choose(null, [new MonitorArea(7, new ScreenRect(0, 0, width, height))]);

        Assert.False(fullscreen);
        Assert.Equal((expectedWidth, expectedHeight), (window.Width, window.Height));
        if (width > 320)
        {
            // Wholly on the monitor, centred across it.
            Assert.True(window.X >= 0 && window.Y >= 0 && window.X + window.Width <= width && window.Y + window.Height <= height, window.ToString());
            // Halving whole numbers drops a half pixel, hence the tolerance of one.
            Assert.InRange(window.X + (window.Width / 2), (width / 2) - 1, (width / 2) + 1);
        }
    }

    [Fact]
    public void A_window_left_on_a_monitor_that_is_still_there_opens_where_it_was_even_fullscreen()
    {
        var left = new SavedWindow(new ScreenRect(1500, 100, 1200, 900), Fullscreen: true, Wide.Id);

        Assert.Equal((left.Window, true), WindowPlacement.Choose(left, [Laptop, Wide]));
    }

    [Fact]
    public void A_window_whose_monitor_is_gone_opens_on_the_primary_one_fitted_and_centred()
    {
        var left = new SavedWindow(new ScreenRect(1500, 100, 1200, 900), Fullscreen: false, Wide.Id);

        var (window, fullscreen) = WindowPlacement.Choose(left, [Laptop]);

        Assert.False(fullscreen);
        // The width still fits and is kept, so x is (1366 - 1200) / 2 = 83; the height of 900 is
        // cut to 768 - 48 = 720.
        Assert.Equal(new ScreenRect(83, 0, 1200, 720), window);
    }

    [Fact]
    public void A_window_hanging_off_its_monitor_is_pulled_back_on_and_never_below_the_smallest_size()
    {
        var left = new SavedWindow(new ScreenRect(1200, -50, 100, 100), Fullscreen: false, Laptop.Id);

        var (window, _) = WindowPlacement.Choose(left, [Laptop, Wide]);

        // Grown to 320 wide, the window would end at 1520, so x moves back to 1366 - 320 = 1046; y
        // rises from -50 to 0.
        Assert.Equal(new ScreenRect(1046, 0, 320, 480), window);
    }

    [Fact]
    public void The_place_left_is_kept_in_the_preferences_and_a_first_start_has_none()
    {
        var preferences = new MemoryPreferences();
        Assert.Null(SavedWindow.Read(preferences));

        var left = new SavedWindow(new ScreenRect(-1200, 40, 700, 560), Fullscreen: true, MonitorArea.IdOf("HDMI-1", Wide.Area));
        left.Write(preferences);

        Assert.Equal(left, SavedWindow.Read(preferences));
        Assert.Equal(MonitorArea.IdOf("HDMI-1", Wide.Area), MonitorArea.IdOf("HDMI-1", Wide.Area));
        // The same connector name with another area must give another id.
        Assert.NotEqual(MonitorArea.IdOf("HDMI-1", Wide.Area), MonitorArea.IdOf("HDMI-1", Laptop.Area));
    }
}
