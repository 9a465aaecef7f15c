using Quorvex.Client.Tests.Menus;
using Quorvex.Data.Serializer;
using Quorvex.Data.Tutorials;
using Quorvex.Engine.Input;
using Quorvex.Progression.Tutorial;
using Quorvex.State;
using Quorvex.UI.Menus.Resources;
using Quorvex.UI.Menus.Tutorial;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Tutorial;

/// <summary>The tutorial menu over the real HUD and panels: the typed line, where the hand goes, the two buttons.</summary>
public sealed class TutorialMenuTests : IDisposable
{
    public void Dispose() => ServiceLocator.Reset();

    [Fact]
    public void The_hand_leads_from_the_bar_button_to_the_ore_tile_to_its_sell_button_and_the_step_moves_on()
    {
        // A save with the deposit bought and ore at home: the first session opens on "open the stock".
        var ui = Start(f =>
        {
            var deposit = new DepositState(f.Config.Deposits[0]) { Active = true };
            deposit.Initialize();
            f.State.Deposits.Add(deposit);
            f.Ore(0, 12);
        });
        var menu = ui.Service.GetMenu<TutorialMenu>();
        var bar = ui.Hud.BottomBar.GetButton(UI.PanelKind.Resources)!;
        ui.RunSeconds(3);

        Assert.Equal(PressIndicatorType.MotherShip, menu.Indicator);
        Assert.Equal(bar.Rect, menu.TargetRect);
        Assert.False(menu.IsTyping);
        Assert.False(menu.ContinueButton.ActiveInHierarchy);
        var bottomBubble = menu.Bubble.Rect;

        // The bubble takes no tap but on its buttons: a tap on its line reaches what lies under it.
        var hits = new List<Engine.UI.Widget>();
        ui.Ui.Canvas.HitTest(new Vec2(bottomBubble.Centre.X, bottomBubble.Bottom - 40f), hits);
        Assert.DoesNotContain(hits, h => Under(h, menu.Root));

        ui.OpenResources();
        var tile = Tiles(ui.Resources.Root).First(t => t.Item is ResourceOreState);
        Assert.Equal(PressIndicatorType.SellOreSelect, menu.Indicator);
        Assert.Equal(tile.Rect, menu.TargetRect);

        // With a panel open the bubble goes down onto the bottom bar, clear of the panel's header and its tiles.
        Assert.Equal(TutorialMenu.BubbleSlot.OverBar, menu.Slot);
        Assert.True(menu.Bubble.Rect.Y > bottomBubble.Y, $"the bubble stayed at {menu.Bubble.Rect}");
        Assert.Equal(0f, menu.Bubble.Rect.Intersect(ui.Resources.CloseButton.Rect).Height);
        Assert.Equal(0f, menu.Bubble.Rect.Intersect(tile.Rect).Height);

        // The panel stands on the bubble, so its lowest row is not under it.
        Assert.True(ui.Resources.Panel.Rect.Bottom <= menu.Bubble.Rect.Y, $"the panel reaches {ui.Resources.Panel.Rect.Bottom}, the bubble starts at {menu.Bubble.Rect.Y}");

        ui.Tap(tile);
        ui.RunSeconds(0.5);
        Assert.Equal(PressIndicatorType.SellOreSell, menu.Indicator);
        Assert.Equal(tile.SellAllButton.Rect, menu.TargetRect);

        ui.Tap(tile.SellAllButton);
        ui.RunSeconds(0.5);
        Assert.Equal(4, ui.State.Tutorials![0].CurrentTutorialStep);
        Assert.Equal(TutorialMenu.BubbleSlot.OverBar, menu.Slot);

        // Once the panel closes it stands on the bar again, for when it opens with no bubble.
        ui.Service.ToggleMenu(ui.Resources);
        ui.RunSeconds(1);
        Assert.Equal(0f, ui.Resources.Root.BottomReserve);
        Assert.Equal(ui.Config.Tutorials[0].TutorialSteps[4].Text, menu.FullText);
    }

    [Fact]
    public void A_tap_step_is_answered_on_the_bubble_once_typed_and_skip_ends_the_sequence_for_good()
    {
        var ui = Start(f =>
        {
            f.State.Tutorials = TutorialSystem.Reconcile(null, f.Config.Tutorials);
            f.State.Tutorials[0].IsComplete = true;
        });
        var menu = ui.Service.GetMenu<TutorialMenu>();
        Assert.False(menu.IsShowing);

        ui.Service.ToggleMenu<UI.Menus.Astronauts.AstronautMenu>();
        ui.Host.RunFrame();
        ui.Host.RunFrame();
        Assert.True(menu.IsShowing);
        Assert.True(menu.IsTyping);
        Assert.False(menu.ContinueButton.ActiveInHierarchy);

        // The line types at its own pace; the tags are never cut on the way.
        ui.RunSeconds(4);
        Assert.False(menu.IsTyping);
        Assert.Equal(Typewriter.Typed(menu.FullText, int.MaxValue), menu.ShownText);
        Assert.True(menu.ContinueButton.ActiveInHierarchy);
        ui.Tap(menu.ContinueButton);
        var crew = ui.State.Tutorials!.Single(t => t.Data!.AssetName == "Astronauts");
        Assert.True(crew.IsComplete);
        Assert.False(menu.IsShowing);

        ui.Service.ToggleMenu<UI.Menus.Astronauts.AstronautMenu>();
        ui.RunSeconds(1);
        ui.Service.ToggleMenu<UI.Menus.Boosts.BoostsMenu>();
        ui.RunSeconds(1);
        Assert.True(menu.IsShowing);
        ui.Tap(menu.SkipButton);
        Assert.True(ui.State.Tutorials!.Single(t => t.Data!.AssetName == "Boosts").IsComplete);
        Assert.False(menu.IsShowing);
    }

    [Fact]
    public void Every_panel_a_tutorial_waits_for_is_one_the_game_loads()
    {
        // A misspelt panel class would leave its tutorial waiting for good, and every later one behind it.
        var loaded = UI.GameUiLayout.CreateGameSettings().GroupsMenus.SelectMany(g => g.MenuList).Select(m => m.Name).ToHashSet();
        var config = Data.Config.GameConfigLoader.LoadDefault();
        var named = config.Tutorials.Select(t => (t.Trigger as OnOpenMenuTutorialTrigger)?.MenuTarget)
            .Concat(config.Tutorials.SelectMany(t => t.TutorialSteps).Select(s => (s.Objective as OnOpenMenuTutorialObjective)?.MenuTarget))
            .OfType<string>()
            .ToList();

        Assert.NotEmpty(named);
        Assert.All(named, name => Assert.Contains(name, loaded));
    }

    /// <summary>
    /// The first line of a new game waits for the introduction: the transmission types over the dark with
    /// the planet's name in its colour, the dark and the text fade to a hole over the base, the hole opens
    /// over the window, and the bubble slides in from the right with the settings button. It plays once:
    /// the next line types at once.
    /// </summary>
    [Fact]
    public void A_new_game_plays_the_introduction_once_then_types_its_first_line()
    {
        var ui = Start(f => f.State.Tutorials = TutorialSystem.Reconcile(null, f.Config.Tutorials));
        var menu = ui.Service.GetMenu<TutorialMenu>();
        var settings = ui.Hud.SettingsButton!;
        var planet = ui.Config.PlanetName(0);
        ui.RunSeconds(0.1);
        Assert.Equal(TutorialMenu.IntroductionLine(planet), menu.IntroductionTransmission);
        var timeline = new IntroductionTimeline(Typewriter.VisibleLength(menu.IntroductionTransmission));
        ui.RunSeconds((timeline.TypingSeconds / 2) - 0.1);

        Assert.Equal(IntroductionProgress.Playing, menu.Introduction);
        Assert.False(menu.IsShowing);
        Assert.False(ui.State.ShowIntroduction);
        Assert.Equal((1f, 0f), (menu.IntroductionOverlay.Colour.A, settings.GroupAlpha));
        Assert.DoesNotContain(planet, Visible(menu.IntroductionLabel.Text), StringComparison.Ordinal);

        ui.RunSeconds(timeline.FadeStart - (timeline.TypingSeconds / 2));
        Assert.Contains("planet <color=" + TutorialMenu.PlanetColour + ">" + planet + ".</color>", menu.IntroductionLabel.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(Typewriter.Hidden, menu.IntroductionLabel.Text, StringComparison.Ordinal);

        // The dark has lifted to the hole, which still covers the rest of the window.
        ui.RunSeconds(timeline.GrowStart - timeline.FadeStart);
        Assert.True(menu.IntroductionOverlay.Colour.A < 0.01f && menu.IntroductionLabel.Colour.A < 0.01f);
        Assert.True(menu.IntroductionCutout.Covers, "the hole was open before it grew");

        // Mid-slide: the bubble is on its way in from the right and the settings button half there.
        ui.RunSeconds(timeline.SlideStart + (IntroductionTimeline.SlideSeconds / 2) - timeline.GrowStart);
        Assert.False(menu.IntroductionCutout.Covers, "the hole never opened over the whole window");
        Assert.InRange(settings.GroupAlpha, 0.1f, 0.95f);
        Assert.True(menu.Bubble.Rect.X > ui.Hud.Root.Rect.Width / 4f, $"the bubble was already at {menu.Bubble.Rect}");

        ui.RunSeconds(IntroductionTimeline.SlideSeconds);
        Assert.Equal(IntroductionProgress.Finished, menu.Introduction);
        Assert.True(menu.IsShowing);
        Assert.Equal(1f, settings.GroupAlpha, 3);
        Assert.Contains(planet, menu.FullText, StringComparison.Ordinal);

        menu.ShowIntroduction("The next line.", TapToAdvance.Other);
        ui.Host.RunFrame();
        Assert.False(menu.IsIntroducing);
        Assert.True(menu.IsTyping);
    }

    /// <summary>
    /// A click anywhere or Space, Enter or Escape skips to the first line at once. The click that skips
    /// goes no further: under the dark the player could not see the bar button it landed on.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void A_click_or_a_key_skips_the_introduction_and_the_click_reaches_nothing_under_it(Key? key)
    {
        var ui = Start(f => f.State.Tutorials = TutorialSystem.Reconcile(null, f.Config.Tutorials));
        var menu = ui.Service.GetMenu<TutorialMenu>();
        ui.RunSeconds(1);
        Assert.True(menu.IsIntroducing);

        if (key is { } pressed)
        {
            ui.Host.Input.TapKey(pressed);
            ui.Host.RunFrame();
        }
        else
        {
            ui.Tap(ui.Hud.BottomBar.GetButton(UI.PanelKind.Resources)!);
        }

        ui.RunSeconds(0.5);
        Assert.Equal(IntroductionProgress.Skipped, menu.Introduction);
        Assert.True(menu.IsShowing);
        Assert.False(ui.Resources.IsActive, "the skipping click opened the panel under the dark");
        Assert.Equal(1f, ui.Hud.SettingsButton!.GroupAlpha, 3);
        Assert.Equal(Vec2.Zero, menu.Bubble.Parent!.AnchoredPosition);
    }

    [Fact]
    public void The_introduction_runs_its_phases_in_order_and_ends_with_the_box_in_place()
    {
        var timeline = new IntroductionTimeline(100);

        Assert.Equal((1f, 1f, 1f, 0f), (timeline.OverlayAlpha(timeline.FadeStart), timeline.TextAlpha(0f), timeline.CutoutScale(timeline.GrowStart), timeline.Slide(timeline.SlideStart)));
        Assert.Equal(100, timeline.Typed(timeline.TypingSeconds + 0.01f));
        Assert.Equal((0f, 0f, IntroductionTimeline.CutoutEndScale), (timeline.OverlayAlpha(timeline.GrowStart), timeline.TextAlpha(timeline.GrowStart), timeline.CutoutScale(timeline.SlideStart)));
        Assert.False(timeline.BoxShown(timeline.SlideStart - 0.01f));
        Assert.Equal(1f, timeline.Slide(timeline.Length), 3);
        Assert.True(timeline.Done(timeline.Length));
        Assert.Equal(1.5f + 3f + 3f + 2.5f + 0.5f + 1.5f, timeline.Length, 3);
    }

    /// <summary>The letters typed so far: the untyped rest is in the text, in a transparent colour.</summary>
    private static string Visible(string typed) =>
        typed.Contains(Typewriter.Hidden, StringComparison.Ordinal) ? typed[..typed.IndexOf(Typewriter.Hidden, StringComparison.Ordinal)] : typed;

    private static GameUiFixture Start(Action<GameUiFixture> seed)
    {
        var ui = new GameUiFixture(f =>
        {
            seed(f);
            ServiceLocator.Instance.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(f.Config));
        });
        ServiceLocator.Instance.Register<TutorialSystem>();
        ui.Host.RunFrame();
        return ui;
    }

    private static bool Under(Engine.UI.Widget widget, Engine.UI.Widget root) =>
        widget == root || (widget.Parent is { } parent && Under(parent, root));

    private static IEnumerable<ItemDisplay> Tiles(Engine.UI.Widget root) =>
        root.Children.SelectMany(c => (c is ItemDisplay tile ? [tile] : Enumerable.Empty<ItemDisplay>()).Concat(Tiles(c)));
}
