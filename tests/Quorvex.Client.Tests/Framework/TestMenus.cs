using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.UI;

namespace Quorvex.Client.Tests.Framework;

/// <summary>A menu that writes every callback it hears into a shared journal, as "Name:Callback".</summary>
internal abstract class JournalMenu : Menu, IOnMenuLoaded, IOnMenuShowStarted, IOnMenuShowEnded, IOnMenuHideStarted,
    IOnMenuHideEnded, IOnMenuFocused, IOnMenuUnfocused
{
    protected JournalMenu(string layer)
    {
        Layer = layer;
        Button = Root.Add(new Button("Button"));
        Button.Place(new Vec2(0.5f, 0.5f), new Vec2(400f, 200f));
    }

    public static List<string> Journal { get; } = [];

    public Button Button { get; }

    public void OnMenuLoaded() => Write("Loaded");

    public void OnMenuShowStarted() => Write("ShowStarted");

    public void OnMenuShowEnded() => Write("ShowEnded");

    public void OnMenuHideStarted() => Write("HideStarted");

    public void OnMenuHideEnded() => Write("HideEnded");

    public void OnMenuFocused() => Write("Focused");

    public void OnMenuUnfocused() => Write("Unfocused");

    private void Write(string what) => Journal.Add($"{GetType().Name}:{what}");
}

internal sealed class MenuA() : JournalMenu("Main");

internal sealed class MenuB() : JournalMenu("Main");

internal sealed class MenuC() : JournalMenu("Main");

internal sealed class PopupMenu() : JournalMenu("Popups");

internal sealed class HudMenu() : JournalMenu("Hud");

/// <summary>A popup whose back action also swaps the menu under it at once, as a "back to the list" popup does.</summary>
internal sealed class SwappingPopup() : JournalMenu("Popups")
{
    public override void HandleGoBack()
    {
        Manager!.HideMenu(this, false);
        Manager.HideMenu<MenuA>(false);
        Manager.ShowMenu<MenuB>(false);
    }
}

/// <summary>A sliding panel of the kind the menu service opens one at a time.</summary>
internal abstract class TestPanel : MenuWithCustomAnimation, IPanel
{
    protected TestPanel(PanelKind kind)
    {
        PanelKind = kind;
        Layer = GameUiLayout.PanelLayer;
        ShowAnimType = AnimType.Custom;
        HideAnimType = AnimType.Custom;
        UseConfigOpenAnimation = true;
        UseConfigCloseAnimation = true;
        Background = Root.Add(new Image("Background"));
        Background.Place(new Vec2(0.5f, 0f), new Vec2(1080f, 1200f), new Vec2(0f, 600f));
    }

    public PanelKind PanelKind { get; }

    public Image Background { get; }
}

internal sealed class ResourcesPanel() : TestPanel(PanelKind.Resources), ISwipeable
{
    public Slider Slider { get; } = new("Slider");

    public void AddSlider()
    {
        Background.Add(Slider);
        Slider.Place(new Vec2(0.5f, 0.5f), new Vec2(800f, 100f));
    }
}

internal sealed class StorePanel() : TestPanel(PanelKind.Other);

internal sealed class ResearchPanel() : TestPanel(PanelKind.Other);

internal sealed class GeneratorPanel() : TestPanel(PanelKind.PowerGenerator);

internal sealed class CurvelessPanel() : TestPanel(PanelKind.Other);

/// <summary>A plain (not sliding) panel, closed and opened at once.</summary>
internal sealed class PlainPanel : Menu
{
    public PlainPanel() => Layer = GameUiLayout.PanelLayer;
}

/// <summary>A deposit with no record behind it: the menu service only passes deposits on.</summary>
internal sealed class TestDeposit : Quorvex.State.DepositState;
