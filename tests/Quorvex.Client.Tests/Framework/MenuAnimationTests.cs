/*
 * Runs the menu animations frame by frame and checks positions, flags and the callback journal
 * along the way. A test loads its templates through Loaded, starts a show or hide on the manager,
 * and advances the headless host by frames or seconds. Positions are offsets of the menu's root:
 * zero is fully shown, and an off-screen place such as (0, -1920) or (1080, 0) is hidden. Several
 * tests interrupt one animation with another to check that the first leaves nothing behind.
 */
using Halvorn.UI;
using static Quorvex.Client.Tests.Framework.MenuFixture;

namespace Quorvex.Client.Tests.Framework;

public class MenuAnimationTests
{
    [Fact]
    public void An_ease_out_back_show_passes_its_target_before_settling()
    {
        var ui = Loaded(Template<MenuA>(Menu.AnimType.EaseOutBack));
        var a = ui.Manager.ShowMenu<MenuA>(true);
        Assert.True(a.IsShowingAnimation);

        // The menu ends at Y 0, so a peak above 150 can only come from overshooting the target.
        var highest = float.MinValue;
        for (var frame = 0; frame < 40; frame++)
        {
            ui.Host.RunFrame();
            highest = MathF.Max(highest, a.Root.AnchoredPosition.Y);
        }

        Assert.True(highest > 150f, $"peak {highest}");
        Assert.Equal(Vec2.Zero, a.Root.AnchoredPosition);
        Assert.False(a.IsPlayingAnimation);
    }

    [Fact]
    public void An_instant_show_lands_after_one_frame()
    {
        var ui = Loaded(Template<MenuA>());
        var a = ui.Manager.ShowMenu<MenuA>(true);

        // The position is already final inside the call, but the playing flag and the ShowEnded
        // callback need one frame more.
        Assert.Equal(Vec2.Zero, a.Root.AnchoredPosition);
        Assert.True(a.IsPlayingAnimation);
        ui.Host.RunFrame();
        Assert.False(a.IsPlayingAnimation);
        Assert.Contains("MenuA:ShowEnded", JournalMenu.Journal);
    }

    [Fact]
    public void A_menu_that_comes_from_the_right_also_leaves_to_the_right()
    {
        var ui = Loaded(Template<MenuA>(Menu.AnimType.EaseInFromRight, Menu.AnimType.Linear));
        var a = ui.Manager.GetMenu<MenuA>();
        // The show type also decides where a loaded menu waits: here one screen width to the right
        // instead of below.
        Assert.Equal(new Vec2(1080f, 0f), a.Root.AnchoredPosition);

        ui.Manager.ShowMenu(a, true);
        ui.RunSeconds(0.6);
        Assert.Equal(Vec2.Zero, a.Root.AnchoredPosition);

        ui.Manager.HideMenu(a, true);
        ui.RunSeconds(0.25);
        // The hide type is Linear, yet the menu moves along X only, back to the side it came from.
        // The range lies around 540, half of the 1080 travel, to leave room for frame steps.
        Assert.True(a.Root.AnchoredPosition.X is > 400f and < 700f);
        Assert.Equal(0f, a.Root.AnchoredPosition.Y);
        ui.RunSeconds(0.35);
        Assert.Equal(new Vec2(1080f, 0f), a.Root.AnchoredPosition);
        Assert.False(a.IsActive);
    }

    [Fact]
    public void A_hide_during_a_show_skips_the_show_end()
    {
        var ui = Loaded(Template<MenuA>(Menu.AnimType.Linear));
        var a = ui.Manager.ShowMenu<MenuA>(true);
        ui.RunSeconds(0.2);

        ui.Manager.HideMenu(a, true);
        // A full second outlasts both slides, so a ShowEnded from the cut-off show would be in the
        // journal by now.
        ui.RunSeconds(1);

        Assert.DoesNotContain("MenuA:ShowEnded", JournalMenu.Journal);
        Assert.Equal("MenuA:HideEnded", JournalMenu.Journal[^1]);
        Assert.False(a.IsActive);
        Assert.Equal(new Vec2(0f, -1920f), a.Root.AnchoredPosition);
    }

    [Fact]
    public void A_show_that_cuts_off_a_hide_is_not_pulled_back_by_the_hide()
    {
        // Hide slowly, then show quickly from part-way: the old hide tween would keep dragging the menu down.
        var ui = Loaded(MenuTemplate.Of<MenuA>(m =>
        {
            m.ShowAnimType = m.HideAnimType = Menu.AnimType.Linear;
            m.AnimationDuration = 1f;
        }));
        var a = ui.Manager.ShowMenu<MenuA>(false);
        ui.Manager.HideMenu(a, true);
        ui.RunSeconds(0.3);

        a.AnimationDuration = 0.5f;
        ui.Manager.ShowMenu(a, true);
        // The new show starts again from the off-screen place, not from where the hide had got to.
        Assert.Equal(new Vec2(0f, -1920f), a.Root.AnchoredPosition);

        var previous = a.Root.AnchoredPosition.Y;
        for (var frame = 0; frame < 90; frame++)
        {
            ui.Host.RunFrame();
            var y = a.Root.AnchoredPosition.Y;
            // Y may only rise or stand still. A hide tween that was still running would write a
            // lower Y in some frame.
            Assert.True(y >= previous, $"frame {frame}: the menu went down from {previous} to {y}");
            previous = y;
        }

        Assert.Equal(Vec2.Zero, a.Root.AnchoredPosition);
        Assert.True(a.IsActive);
        // No tween is left on the root and no HideEnded was journaled, so the replaced hide can't
        // deactivate the menu later.
        Assert.False(ui.Ui.Tweens.IsTweening(a.Root));
        Assert.DoesNotContain("MenuA:HideEnded", JournalMenu.Journal);
    }

    [Fact]
    public void Unknown_animation_types_have_no_stock_routine()
    {
        var custom = Assert.Throws<InvalidOperationException>(() => AnimationHelper.GetDefaultAnimation(Menu.AnimType.Custom));
        Assert.Equal("Animation Custom does not exist.", custom.Message);
        // A cast to the enum compiles for any number, so the lookup itself has to throw for a
        // value without a routine.
        Assert.Throws<InvalidOperationException>(() => AnimationHelper.GetDefaultAnimation((Menu.AnimType)42));
    }

    private static MenuFixture Loaded(params MenuTemplate[] templates)
    {
        var ui = new MenuFixture(Settings(templates));
        ui.Manager.LoadGroup("All");
        return ui;
    }
}
