using Quorvex.UI;
using Quorvex.UI.Menus.Hud;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Where a point of the 1080 x 1920 interface canvas lands in a window: the canvas is scaled to the
/// window's height and centred across it.
/// </summary>
public static class CanvasPoint
{
    public static (int X, int Y) InWindow(float x, float y, int width, int height)
    {
        var scale = height / 1920f;
        var left = (width - (1080f * scale)) * 0.5f;
        return ((int)MathF.Round(left + (x * scale)), (int)MathF.Round(y * scale));
    }

    /// <summary>
    /// The centre of the bottom-bar button of a panel class, with no button selected: the bar holds one
    /// 150-unit button per panel this build loads, centred on the screen.
    /// </summary>
    public static (int X, int Y) BarButton(string menuClass, int width, int height)
    {
        var loaded = GameUiLayout.CreateGameSettings().GroupsMenus.SelectMany(g => g.MenuList).Select(t => t.MenuType.Name).ToHashSet();
        var shown = BottomBar.Entries.Where(e => loaded.Contains(e.Menu)).Select(e => e.Menu).ToList();
        var index = shown.IndexOf(menuClass);
        Assert.True(index >= 0, $"{menuClass} has no bar button in this build");
        var x = 540f + ((index - ((shown.Count - 1) * 0.5f)) * 150f);
        return InWindow(x, 1920f - 22f - (BottomBar.DockHeight * 0.5f), width, height);
    }
}
