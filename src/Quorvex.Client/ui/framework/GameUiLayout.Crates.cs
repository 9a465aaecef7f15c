using Halvorn.UI;
using Quorvex.UI.Menus.Crates;

namespace Quorvex.UI;

public static partial class GameUiLayout
{
    /// <summary>The crates panel and the popup a crate opens in.</summary>
    public static void AddCratesMenus(UISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<CratesMenu>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<CrateOpenPopup>());
    }
}
