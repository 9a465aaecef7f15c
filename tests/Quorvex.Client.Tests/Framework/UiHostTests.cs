/*
 * Checks the interface host through whole frames: pointer input, canvas scaling and drawing,
 * tweens and the tint behind popups. Each test changes something, such as the pointer, the window
 * or a tween, then runs frames before it reads the result, because the host does its work during a
 * frame. The first three tests use a bare MenuFixture; the tint tests need the game's layers and
 * menus and so use ServiceFixture.
 */
using Halvorn.UI;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.UI;
using static Quorvex.Client.Tests.Framework.MenuFixture;

namespace Quorvex.Client.Tests.Framework;

public class UiHostTests
{
    [Fact]
    public void Finger_zero_clicks_buttons_and_is_reported_over_the_interface()
    {
        var ui = new MenuFixture(Settings(Template<MenuA>()));
        ui.Manager.LoadGroup("All");
        var a = ui.Manager.ShowMenu<MenuA>(false);
        var clicks = 0;
        a.Button.Clicked += _ => clicks++;

        // The button is 400 x 200 units in the middle of the canvas: (270, 480) in the 540 x 960 window.
        ui.Host.Input.Press(new Vec2(270f, 480f));
        ui.Host.RunFrame();
        Assert.True(ui.Ui.IsPointerOverUi);
        Assert.True(ui.Ui.PressBeganOverUi);
        ui.Host.Input.Release();
        ui.Host.RunFrame();
        Assert.Equal(1, clicks);

        // The corner is outside the button, so the second press must turn both flags off again
        // rather than keep the answers of the first.
        ui.Host.Input.Press(new Vec2(20f, 20f));
        ui.Host.RunFrame();
        Assert.False(ui.Ui.IsPointerOverUi);
        Assert.False(ui.Ui.PressBeganOverUi);
    }

    [Fact]
    public void The_canvas_follows_the_window_and_is_drawn_in_the_2d_pass()
    {
        var ui = new MenuFixture(Settings(Template<MenuA>()));
        ui.Manager.LoadGroup("All");
        ui.Manager.ShowMenu<MenuA>(false);
        var renderer = new RecordingRenderer2D();
        ui.Host.Window.Renderer2D = renderer;
        ui.Host.Window.Size = new Vec2i(1080, 1920);

        ui.Host.RunFrame();

        // At 1080 x 1920 one canvas unit is one pixel, twice the size the 540 x 960 window gives
        // it.
        Assert.Equal(1f, ui.Ui.Canvas.ScaleFactor);
        Assert.Contains(nameof(IRenderer2D.FillRect), renderer.Calls);
    }

    [Fact]
    public void Interface_tweens_move_with_the_frame_clock()
    {
        var ui = new MenuFixture(Settings());
        var widget = ui.Ui.Canvas.Add(new Widget("W"));

        ui.Ui.Tweens.AnchoredPosition(widget, new Vec2(100f, 0f), 0.5f);
        ui.RunSeconds(0.25);
        // Half of the 0.5 seconds gives half of the 100 units. The comparison rounds to whole
        // units, which leaves room for frame steps that miss the exact middle.
        Assert.Equal(50f, widget.AnchoredPosition.X, 0);
        // The total is now 0.55 seconds, past the end of the tween, so the target must be met
        // exactly.
        ui.RunSeconds(0.3);
        Assert.Equal(100f, widget.AnchoredPosition.X);
    }

    [Fact]
    public void The_tint_dims_right_behind_the_popup_that_asks_for_it_and_fades_away()
    {
        var game = new ServiceFixture(addMenus: s => s.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<PopupMenu>(p => p.Layer = GameUiLayout.PopupLayer)));
        var tint = game.Menu<TintMenu>();
        var popup = game.Service.ShowMenu<PopupMenu>(false);
        var canvas = game.Ui.Ui.Canvas;
        var tintLayer = game.Service.Loader.GetLayer(GameUiLayout.TintLayer).Transform;
        var popupLayer = game.Service.Loader.GetLayer(GameUiLayout.PopupLayer).Transform;
        // Puts the tint layer last, in front of the popup, so that ShowBehind has to move it and
        // the check on the index cannot pass by the starting order.
        tintLayer.SetSiblingIndex(canvas.ChildCount - 1);

        tint.ShowBehind(popup);
        game.RunSeconds(0.3);

        Assert.Equal(popupLayer.SiblingIndex - 1, tintLayer.SiblingIndex);
        Assert.Equal(TintMenu.DimAlpha, tint.TintImage.Colour.A, 4);
        Assert.Equal(0f, tint.TintImage.Colour.R);
        // The corner is far from the popup's button, so it is the tint that covers the interface
        // there.
        Assert.True(game.Ui.Ui.IsOverUi(new Vec2(10f, 10f)));

        tint.Hide();
        game.RunSeconds(0.3);
        Assert.False(tint.IsActive);
        Assert.Equal(0f, tint.TintImage.Colour.A);
    }

    [Fact]
    public void A_picture_tint_fades_in_whole_and_white()
    {
        var game = new ServiceFixture();
        var tint = game.Menu<TintMenu>();
        var picture = new Picture("Splash", (_, _) => { }, 2f);

        tint.Show(0, picture);
        game.RunSeconds(0.25);
        // Half of the alpha after 0.25 seconds, to one decimal; the next 0.3 seconds take the fade
        // past its end.
        Assert.Equal(0.5f, tint.TintImage.Colour.A, 1);
        game.RunSeconds(0.3);

        Assert.Equal(Colour.White, tint.TintImage.Colour);
        Assert.Same(picture, tint.TintImage.Picture);
        Assert.True(tint.TintImage.PreserveAspect);
    }
}
