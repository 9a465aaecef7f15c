/*
 * Registers the boost, crew and reward menus as templates in the UI settings, the two panels under
 * the game menus and the rest under the popups. CreateGameSettings reaches it through
 * AddGameMenus, after CreateSettings has added the start groups these calls name.
 */
using Halvorn.UI;
using Quorvex.UI.Menus.Astronauts;
using Quorvex.UI.Menus.Boosts;
using Quorvex.UI.Popups;

namespace Quorvex.UI;

public static partial class GameUiLayout
{
    /// <summary>The boosts and crew panels with their popups, the daily reward, the video offer and the bonus break.</summary>
    public static void AddProgressionMenus(UISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<AstronautMenu>());
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<BoostsMenu>());
        // A group's menus load and unload together, so these popups go with those of the store and
        // crates, not with the two panels above.
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<AstronautDetailsPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<AstronautSelectPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<TimeBoostPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<DailyRewardPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<VideoAdPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<DepositSelectPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<BonusBreakPopup>());
    }
}
