using Halvorn.UI;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus;

/// <summary>
/// The frame the big list panels share: they slide up with the panel curves into the space between the
/// HUD's bars, with a title, a caption under it and a scrolling list below both.
/// </summary>
internal static class PanelLook
{
    /// <summary>How far below the panel's top its list starts, under the title and caption.</summary>
    public const float ListTop = 190f;

    /// <summary>Sets the panel's layer and its sliding in and out on the shared curves.</summary>
    public static void Slide(MenuWithCustomAnimation menu)
    {
        menu.Layer = GameUiLayout.PanelLayer;
        menu.ShowAnimType = Menu.AnimType.Custom;
        menu.HideAnimType = Menu.AnimType.Custom;
        menu.UseConfigOpenAnimation = true;
        menu.UseConfigCloseAnimation = true;
    }

    /// <summary>The panel with its title and caption; the caption shrinks rather than run past its width.</summary>
    public static Image Frame(Widget root, string title, string caption, float titleWidth = 640f, float captionWidth = 900f)
    {
        var panel = UiPlace.Inset(root.Add(UiStyle.CreatePanel("Panel")), 20f, ResourcesMenu.TopMargin, 20f, ResourcesMenu.BottomMargin);
        panel.Colour = UiStyle.Panel.WithAlpha(0.97f);
        UiPlace.TopLeft(panel.Add(UiStyle.CreateTitle(title)), 40f, 36f, titleWidth, 90f).Wrap = false;
        var subtitle = UiPlace.TopLeft(panel.Add(UiStyle.CreateCaption(caption)), 42f, 118f, captionWidth, 50f);
        subtitle.Wrap = false;
        subtitle.AutoShrink = true;
        return panel;
    }

    /// <summary>The scrolling list under the title, <paramref name="side"/> in from the panel's edges.</summary>
    public static ScrollView List(Image panel, string name, float side) =>
        UiPlace.Inset(panel.Add(new ScrollView(vertical: true, name: name)), side, ListTop, side, 24f);
}
