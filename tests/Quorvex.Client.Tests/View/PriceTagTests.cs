/*
 * Draws one deposit's price tag through a headless host and a recording renderer, then reads back
 * its size, visibility, details card and texts. The constructor registers the configuration,
 * builds the tag on a world node, aims the camera and runs a first frame, so each test starts with
 * a tag ready to draw. A test changes the camera, the cursor or the HUD cover, then calls Draw,
 * since the Last... values describe the latest drawing. Input such as hovering also needs a host
 * frame before that drawing.
 */
using Quorvex.Data.Config;
using Quorvex.Engine;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Rendering;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.View;

/// <summary>A deposit's price tag over the planet: its size with the view, the HUD's bars, and what it tells on hover or refusal.</summary>
public sealed class PriceTagTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingRenderer2D _renderer = new();
    private readonly GameState _state = new();
    private readonly DepositCost _tag;

    public PriceTagTests()
    {
        // Clears the static locator before registering, so that nothing left by an earlier test,
        // such as a HUD cover, affects this tag.
        ServiceLocator.Reset();
        var config = GameConfigLoader.LoadDefault();
        ServiceLocator.Instance.RegisterInstance(config);
        var deposit = new DepositState(config.Deposits[0], 0, _state, Vec3.Zero, null);
        var node = _host.World.CreateRoot("Tag");
        _tag = node.AddComponent<DepositCost>();
        _tag.Initialize(config.Deposits[0].Cost, _state.Wallet, null, deposit);
        LookFrom(40f);
        _host.RunFrame();
    }

    public void Dispose() => ServiceLocator.Reset();

    [Fact]
    public void The_tag_grows_as_the_view_zooms_in_and_never_drops_below_a_readable_size()
    {
        Draw();
        var near = _tag.LastTextPixels;
        LookFrom(140f);
        Draw();
        var far = _tag.LastTextPixels;
        LookFrom(600f);
        Draw();

        Assert.True(near > far * 2f, $"{near} px close, {far} px far");
        // The last drawing was made from 600 units away, far enough that the minimum size decides
        // and not the distance.
        Assert.Equal(DepositCost.MinTextPixels, _tag.LastTextPixels);
    }

    [Fact]
    public void A_tag_under_the_top_bar_is_not_drawn_and_fades_in_below_it()
    {
        var cover = new HudCover();
        ServiceLocator.Instance.RegisterInstance(cover);
        Draw();
        var box = _tag.LastBox;

        // Y grows downwards, so an edge one pixel past the box's bottom covers the tag completely.
        cover.TopEdge = box.Bottom + 1f;
        Draw();
        Assert.Equal(0f, _tag.LastVisibility);
        Assert.Empty(_renderer.Texts);

        // Half a tag's height below the bar it is half faded in; touching the bar it is gone.
        cover.TopEdge = box.Y - (box.Height * 0.5f);
        // With a box at Y 100 and 40 high, the edge is now at 80: the gap of 20 is half the
        // height, which gives 0.5. Moving the edge to 101 overlaps the tag by one pixel and gives
        // 0.
        Draw();
        Assert.Equal(0.5f, _tag.LastVisibility, 2);
        cover.TopEdge = box.Y + 1f;
        Draw();
        Assert.Equal(0f, _tag.LastVisibility);
    }

    [Fact]
    public void A_refused_tap_shakes_the_tag_and_shows_the_deposit_s_name_and_ores_for_a_while()
    {
        _state.Wallet.SoftCurrency = 0;
        // Keeps the cursor well away from the tag, so that the details seen later can come only
        // from the refusal and not from hovering.
        _host.Input.Cursor = new Vec2(-500f, -500f);
        Draw();
        Assert.False(_tag.ShowsDetails);

        _tag.Refused();
        _host.RunFrame();
        Draw();
        Assert.True(_tag.IsShaking);
        Assert.True(_tag.ShowsDetails);
        Assert.Contains(_renderer.Texts, t => t.Text == "Iron Patch");

        // The extra 0.1 seconds steps past the end of the details period, so the check does not
        // hang on the exact frame where it runs out.
        _host.RunSeconds(DepositCost.DetailsAfterRefusalSeconds + 0.1);
        Draw();
        Assert.False(_tag.IsShaking);
        Assert.False(_tag.ShowsDetails);
    }

    [Fact]
    public void Hovering_the_tag_shows_what_the_deposit_holds()
    {
        Draw();
        // The box is known only once the tag has been drawn, so the cursor can be placed on it
        // only after the first Draw.
        _host.Input.Cursor = _tag.LastBox.Centre;
        _host.RunFrame();
        Draw();

        Assert.True(_tag.ShowsDetails);
        Assert.Equal(["Iron Patch", "Iron Ore"], _tag.DetailLines().Take(2));
    }

    [Fact]
    public void The_card_of_what_a_deposit_holds_never_lies_over_a_panel_or_the_hud()
    {
        var cover = new HudCover();
        ServiceLocator.Instance.RegisterInstance(cover);
        Draw();
        _host.Input.Cursor = _tag.LastBox.Centre;
        _host.RunFrame();
        Draw();
        var tag = _tag.LastBox;
        Assert.True(_tag.DetailsBox.Bottom <= tag.Y, "the card stands over the tag");

        // A panel's header just above the tag: the card goes under the tag instead.
        cover.Set("panel", [new RectF(0f, tag.Y - 300f, 4000f, 299f)], frames: false);
        Draw();
        Assert.True(_tag.ShowsDetails);
        Assert.True(_tag.DetailsBox.Y >= tag.Bottom, "the card did not move below the tag");

        // Covered on both sides of the tag: no card at all, the tag itself still shows.
        cover.Set("hud", [new RectF(0f, tag.Bottom + 1f, 4000f, 300f)]);
        // This area is set under another name and adds to the panel's, so both sides are now
        // blocked. It begins one pixel below the tag, which stays clear.
        Draw();
        Assert.False(_tag.ShowsDetails);
        Assert.Equal(default, _tag.DetailsBox);
        Assert.Contains(_renderer.Texts, t => t.Text == _tag.Text);
    }

    /// <summary>
    /// The factors 0.8 and 0.6 form a direction of length 1, so the camera stands exactly the given
    /// distance from the origin: 40 gives (0, 32, 24).
    /// </summary>
    private void LookFrom(float distance)
    {
        var camera = _host.World.Camera;
        camera.Position = new Vec3(0f, distance * 0.8f, distance * 0.6f);
        camera.Target = Vec3.Zero;
    }

    private void Draw()
    {
        // Clearing first means the recorded texts belong to this drawing alone; otherwise a check
        // for no texts would see those of earlier ones.
        _renderer.Clear();
        _tag.Draw(_renderer);
    }
}
