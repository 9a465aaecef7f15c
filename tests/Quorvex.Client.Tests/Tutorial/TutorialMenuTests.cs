using Quorvex.Client.Tests.Menus;
using Quorvex.Data.Serializer;
using Quorvex.Data.Tutorials;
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
