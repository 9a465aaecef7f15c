using Halvorn.UI;
using Quorvex.UI.Menus.Store;

namespace Quorvex.UI;

public static partial class GameUiLayout
{
    /// <summary>The store panel, its package-offer pop-up and the pop-up that offers relics when they run short.</summary>
    public static void AddStoreMenus(UISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<StoreMenu>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<PopupIAPOffer>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<BuyRelicsPopup>());
    }
}
