/*
 * Checks how a canvas designed for 1080 × 1920 units is fitted to windows of other shapes. The
 * scale is the smaller of width / 1080 and height / 1920, and the canvas then takes the window's
 * full size in units, so it has no empty borders. UiScale and MinScaleFactor change that scale
 * within the limit the width sets. Widgets are laid out in canvas units and converted to window
 * pixels when drawn.
 */
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// For example, 1600 × 900 gives min(1.48, 0.46875) = 0.46875, and 1600 / 0.46875 = 3413.33
    /// units of width.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    // wide: 1920 units tall, as wide as the window
    [InlineData(1600, 900, 0.46875f, 3413.33f, 1920f)]
    // narrower than the portrait shape: fitted by width, as tall as the window
    [InlineData(540, 1920, 0.5f, 1080f, 3840f)]
    public void Canvas_is_the_whole_window(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        var canvas = new UiCanvas(width, height);

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
        UiAssert.Near(Vec2.Zero, canvas.Origin);
        UiAssert.Near(new Vec2(width, height), canvas.CanvasToWindow(canvas.Size));
    }

    [Fact]
    public void A_widget_anchored_to_the_right_edge_sits_at_the_windows_edge()
    {
        var canvas = new UiCanvas(1600, 900);
        canvas.Add(new Image { AnchorMin = new(1, 1), AnchorMax = new(1, 1), Pivot = new(1, 1), SizeDelta = new(100, 100) });
        var renderer = new RecordingRenderer();

        canvas.Draw(renderer);

        // 100 units become 46.875 pixels, so the left edge is at 1600 − 46.875 = 1553.125. Anchors
        // count upwards, window pixels downwards, so anchor Y 1 is pixel row 0.
        UiAssert.Near(new RectF(1553.125f, 0, 46.875f, 46.875f), renderer.Fills.Single().Rect);
        Assert.Equal(0, renderer.Depth);
        Assert.Equal(0, renderer.ClipDepth);
    }

    [Fact]
    public void Points_outside_the_window_hit_nothing()
    {
        var canvas = new UiCanvas(1600, 900);
        var full = canvas.Add(new Image());
        full.Stretch();
        // Makes the image reach far past both sides of the window, so the point at 1700 lies on
        // the image but outside the window and must still miss.
        full.SizeDelta = new Vec2(8000, 0);

        Assert.True(canvas.IsOverUi(new Vec2(100, 450)));
        Assert.False(canvas.IsOverUi(new Vec2(1700, 450)));
    }
}

/// <summary>
/// UiScale multiplies the fitted scale, but the result may not exceed width / 1080. At 1600 × 900 a
/// factor of 1.5 gives 0.703125, below the limit of 1.48; at 540 × 960 the scale is already at its
/// limit of 0.5 and stays there.
/// </summary>
public class CanvasUiScaleTests
{
    [Theory]
    [InlineData(1600, 900, 1.5f, 0.703125f, 1280f)] // grows into the spare width; the column is as tall as the window
    [InlineData(1600, 900, 0.9f, 0.421875f, 2133.33f)]
    [InlineData(540, 960, 1.5f, 0.5f, 1920f)] // no spare width: unchanged
    public void The_ui_scale_grows_the_column_where_the_window_has_room(float width, float height, float uiScale, float scale, float canvasHeight)
    {
        var canvas = new UiCanvas(width, height) { UiScale = uiScale };

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
        Assert.True(canvas.Size.X * canvas.ScaleFactor <= width + 0.01f);
        Assert.True(canvas.Size.Y * canvas.ScaleFactor <= height + 0.01f);
    }

    /// <summary>
    /// In the last case the fitted scale is 0.5 and 0.75 is asked for, but the width allows only
    /// 600 / 1080 = 0.5556. The text makes up the rest: 0.75 / 0.5556 = 1.35.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1.4f, 1.4f)] // no spare width: the text takes the whole of it
    [InlineData(1600, 900, 1.4f, 1f)] // the canvas itself grew
    [InlineData(540, 960, 0.9f, 1f)]
    [InlineData(600, 960, 1.5f, 1.35f)] // part of it by the canvas, the rest by the text
    public void Where_the_width_holds_the_canvas_back_the_text_of_labels_with_room_grows_instead(float width, float height, float uiScale, float growth)
    {
        var canvas = new UiCanvas(width, height) { UiScale = uiScale };
        var roomy = canvas.Add(new Label("Interface size") { FontSize = 40, AutoShrink = true, Wrap = false, SizeDelta = new(1000, 200) });
        // Has no room to spare in its box, so it must stay near 20 however much growth is asked
        // for.
        var tight = canvas.Add(new Label("0123456789") { FontSize = 20, AutoShrink = true, MinFontSize = 10, Wrap = false, SizeDelta = new(100, 50) });
        // Without AutoShrink a label keeps its set size and takes no part in the growth.
        var fixedSize = canvas.Add(new Label("Interface size") { FontSize = 40, SizeDelta = new(1000, 200) });

        canvas.Draw(new RecordingRenderer());

        Assert.Equal(growth, canvas.TextGrowth, 3);
        Assert.Equal(40f * growth, roomy.DrawnFontSize, 1);
        Assert.InRange(tight.DrawnFontSize, 19.8f, 20f);
        Assert.Equal(40f, fixedSize.DrawnFontSize);
    }

    [Fact]
    public void A_small_window_keeps_a_readable_scale_within_its_width()
    {
        // The height alone would give 480 / 1920 = 0.25. The minimum lifts it to 0.28, still under
        // the 320 / 1080 = 0.296 that the width allows.
        var canvas = new UiCanvas(320, 480) { MinScaleFactor = 0.28f };

        Assert.Equal(0.28f, canvas.ScaleFactor, 5);
        Assert.Equal(480f / 0.28f, canvas.Size.Y, 1);
        Assert.Equal(0f, canvas.Origin.Y, 3);
    }

    [Fact]
    public void A_widget_held_to_the_bottom_follows_the_canvas_when_its_height_changes()
    {
        var canvas = new UiCanvas(1600, 900);
        var bar = canvas.Add(new Image { AnchorMin = Vec2.Zero, AnchorMax = new(1, 0), Pivot = new(0.5f, 0), SizeDelta = new(0, 100) });
        canvas.RefreshLayout();
        Assert.Equal(1920f, bar.Rect.Bottom, 2);

        canvas.UiScale = 1.5f;
        // The new scale makes the canvas 900 / 0.703125 = 1280 units tall, so the layout has to be
        // refreshed before the bar's position is read.
        canvas.RefreshLayout();

        Assert.Equal(canvas.Size.Y, bar.Rect.Bottom, 2);
        Assert.Equal(900f, canvas.CanvasToWindow(new Vec2(0, bar.Rect.Bottom)).Y, 1);
    }
}
