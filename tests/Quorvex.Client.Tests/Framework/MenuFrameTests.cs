using Quorvex.UI;
using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.Client.Tests.Framework;

public class MenuFrameTests
{
    // Canvas sizes: 540x960 is 1080x1920 units, 1600x900 is 3413x1920, 2560x1080 is 4551x1920.
    [Theory]
    [InlineData(MenuFrame.Sheet, 1080f, 1920f, 1080f, 0f, 1080f)] // portrait: the whole window
    [InlineData(MenuFrame.Sheet, 3413f, 1920f, 1080f, 0f, 1080f)] // wide: a sheet on the left
    [InlineData(MenuFrame.Sheet, 3413f, 1920f, 5000f, 0f, 1706.5f)] // a wide tree stops at half the window
    [InlineData(MenuFrame.Sheet, 2000f, 1920f, 1080f, 0f, 1080f)] // barely wide: still the portrait width
    [InlineData(MenuFrame.Column, 3413f, 1920f, 1080f, 1166.5f, 1080f)] // a popup keeps its width, centred
    [InlineData(MenuFrame.Column, 1000f, 1920f, 1080f, 0f, 1000f)]
    [InlineData(MenuFrame.Window, 4551f, 1920f, 1080f, 0f, 4551f)]
    public void A_frame_takes_its_share_of_the_window(MenuFrame frame, float width, float height, float widest, float x, float frameWidth)
    {
        var rect = MenuRoot.Place(frame, new RectF(0f, 0f, width, height), widest);

        Assert.Equal(x, rect.X, 1);
        Assert.Equal(frameWidth, rect.Width, 1);
        Assert.Equal(height, rect.Height, 1);
    }

    [Fact]
    public void A_panel_is_re_placed_when_the_window_changes_and_moves_with_its_animation()
    {
        var canvas = new UiCanvas(540, 960);
        var root = canvas.Add(new MenuRoot("Panel") { Frame = MenuFrame.Sheet });
        var card = root.Add(new Image());
        card.Stretch();
        Assert.Equal(1080f, card.Rect.Width, 1);

        canvas.SetWindowSize(2560, 1080);
        root.AnchoredPosition = new Vec2(0f, -100f);

        Assert.Equal(1080f, card.Rect.Width, 1);
        Assert.Equal(1920f, card.Rect.Height, 1);
        Assert.Equal(100f, card.Rect.Y, 1);
    }

    [Fact]
    public void A_sheet_keeps_its_bottom_reserve_free_and_a_card_too_tall_for_what_is_left_shrinks_below_the_top_bar()
    {
        // 320x480 with the smallest readable scale: 1143 x 1714 units.
        var canvas = new UiCanvas(320, 480) { MinScaleFactor = 0.28f };
        var root = canvas.Add(new MenuRoot("Panel") { Frame = MenuFrame.Sheet, TopReserve = 288f, BottomReserve = 96f });
        var card = root.Add(new Image());
        card.Place(new Vec2(0.5f, 0f), new Vec2(1000f, 1260f), new Vec2(0f, 232f + 630f));
        var list = root.Add(new Image());
        list.Stretch();

        canvas.Update(0.016f);
        canvas.RefreshLayout();

        Assert.Equal(canvas.Size.Y - 96f, list.Rect.Height, 1);
        // Drawn about its centre: it still stands where it stood, its top brought down to the reserve.
        var bottom = canvas.Size.Y - 96f - 232f;
        var half = card.Rect.Height * 0.5f * card.Scale.Y;
        Assert.Equal(bottom, card.Rect.Centre.Y + half, 1);
        Assert.Equal(288f, card.Rect.Centre.Y - half, 1);
        Assert.Equal(Vec2.One, list.Scale);

        // Room again (the bubble gone, a taller window): the card is drawn whole at its own size.
        root.BottomReserve = 0f;
        canvas.SetWindowSize(540, 960);
        canvas.Update(0.016f);
        Assert.Equal(Vec2.One, card.Scale);
        Assert.Equal(new Vec2(0f, 232f + 630f), card.AnchoredPosition);
    }
}
