/*
 * Builds the panel's widget tree for the constructor: the full card, its title and close button,
 * then a tab button and a hidden list for each title, and last the slider panel. A tab button and
 * its list share one index, which the click passes to TabPressed and which SetListContainers uses
 * to show one list at a time.
 */
using Quorvex.Engine.UI;
using Quorvex.UI.Menus.Resources;

namespace Quorvex.UI.Menus;

/// <summary>The panel's widgets: header, tabs, the three lists and the slider panel over them.</summary>
public sealed partial class ResourcesMenu
{
    /// <summary>Room left above the panel for the top bar and below it for the bottom bar.</summary>
    public const float TopMargin = 318f;
    public const float BottomMargin = 232f;

    /// <summary>
    /// The order must match OresTab, AlloysTab and ItemsTab, since those constants index the arrays
    /// built from these titles.
    /// </summary>
    private static readonly string[] TabTitles = ["Ores", "Alloys", "Items"];

    private ProductionTabButton[] _tabArray = [];
    private ResourcesList[] _tabList = [];
    private Image _panel = null!;

    public Image Panel => _panel;

    public Button CloseButton { get; private set; } = null!;

    private void Build()
    {
        _panel = AddFullCard(TopMargin);

        // The grip says the panel can be swiped down.
        AddGrip(_panel);

        var title = UiPlace.TopLeft(_panel.Add(UiStyle.CreateTitle("Resources")), 40f, 36f, 640f, 90f);
        title.VerticalAlign = VerticalAlign.Middle;
        title.Wrap = false;
        var subtitle = UiPlace.TopLeft(_panel.Add(UiStyle.CreateCaption("Click to sell · hold to auto-sell")), 42f, 118f, 760f, 50f);
        subtitle.Wrap = false;
        subtitle.AutoShrink = true;

        CloseButton = UiPlace.CloseButton(_panel, 30f, 36f);
        CloseButton.Clicked += _ => Close();

        var tabs = UiPlace.BandFromTop(_panel.Add(new Widget("Tabs")), 188f, 100f, 28f);
        tabs.Layout = new HorizontalLayout { Spacing = 16f };
        _tabArray = new ProductionTabButton[TabTitles.Length];
        _tabList = new ResourcesList[TabTitles.Length];
        // The gaps come off before the division: three tabs have two gaps of 16, so 32 goes,
        // besides the 40 and 56.
        var tabWidth = (UiCanvas.ReferenceSize.X - 40f - 56f - (16f * (TabTitles.Length - 1))) / TabTitles.Length;
        for (var i = 0; i < TabTitles.Length; i++)
        {
            // The click handler needs its own copy: a lambda captures the loop variable itself, so
            // with i all three tabs would pass 3 after the loop.
            var index = i;
            var tab = tabs.Add(new ProductionTabButton($"{TabTitles[i]}Tab", TabTitles[i]));
            tab.SizeDelta = new Vec2(tabWidth, 100f);
            tab.Clicked += _ => TabPressed(index);
            _tabArray[i] = tab;
            var list = UiPlace.Inset(_panel.Add(new ResourcesList($"{TabTitles[i]}List")), 28f, 312f, 28f, 28f);
            list.SetActive(false);
            _tabList[i] = list;
        }

        BuildSliderPanel();
    }
}
