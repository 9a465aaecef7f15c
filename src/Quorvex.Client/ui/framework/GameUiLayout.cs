using Halvorn.UI;
using Quorvex.UI.Menus.Research;
using Quorvex.Data.Remote;
using Quorvex.Engine.Animation;
using Quorvex.Engine.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Machines;
using Quorvex.UI.Menus.Notices;
using Quorvex.UI.Menus.Tutorial;
using Quorvex.UI.Popups;
using Tanvrel.UI.Menus;

namespace Quorvex.UI;

/// <summary>
/// The game's layers and groups. Each menu's template is added to one of the groups the menu service
/// loads at start (<see cref="MenuService.StartGroups"/>); a menu not added simply does not exist.
/// </summary>
public static partial class GameUiLayout
{
    // Layers, lowest drawn first.
    public const string BehindLayer = "Behind";
    public const string PanelLayer = "Panels";
    public const string HudLayer = "Hud";
    public const string TintLayer = "Tint";
    public const string PopupLayer = "Popups";
    public const string TutorialLayer = "Tutorial";
    public const string FrontLayer = "Front";

    /// <summary>Over everything, the flight to a new planet, so no popup of the front layer takes its place.</summary>
    public const string LaunchLayer = "Launch";

    /// <summary>Seconds the shared panel curves take.</summary>
    public const float PanelSlideSeconds = 0.4f;

    public static readonly IReadOnlyList<string> Layers =
        [BehindLayer, PanelLayer, HudLayer, TintLayer, PopupLayer, TutorialLayer, FrontLayer, LaunchLayer];

    /// <summary>The settings with the game's layers, the six start groups, the tint and the backdrop.</summary>
    public static UISettings CreateSettings()
    {
        var settings = new UISettings
        {
            DefaultMenuOpenAnimation = OpenCurveKeys(),
            DefaultCloseMenuAnimation = CloseCurveKeys(),
        };
        settings.LayerNames.AddRange(Layers);

        // On a wide window a panel is a sheet beside the planet, and a popup keeps the width it is laid out for.
        settings.LayerFrames[PanelLayer] = MenuFrame.Sheet;
        settings.LayerFrames[PopupLayer] = MenuFrame.Column;
        foreach (var group in MenuService.StartGroups)
        {
            settings.AddGroup(group);
        }

        settings.AddMenu(MenuService.TintLayerGroup, MenuTemplate.Of<TintMenu>());
        settings.AddMenu(MenuService.BehindMenusGroup, MenuTemplate.Of<BehindMenus>());
        return settings;
    }

    /// <summary>The settings of <see cref="CreateSettings"/> with the game's own menus: the HUD and the panels.</summary>
    public static UISettings CreateGameSettings()
    {
        var settings = CreateSettings();
        AddGameMenus(settings);
        return settings;
    }

    /// <summary>Adds the HUD and the game's panels to the group of game menus.</summary>
    public static void AddGameMenus(UISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<ResourcesMenu>(m =>
        {
            // The fill starts at once and stops short of hiding the tile under it.
            foreach (var list in Enumerable.Range(0, 3).Select(m.List))
            {
                list.TileSetup = tile =>
                {
                    tile.OnHoldAnimationDelay = 0.1f;
                    tile.MaxAlphaOnHoldBackground = 0.45f;
                };
            }
        }));
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<SharedMenu>());
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<DepositMenu>());
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<ResearchMenu>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<SettingsPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<RateMePopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<HelpPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<StatisticsPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<SaveCodePopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<SaveFilesPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<QuestionPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<CatchUpOverlay>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<Quorvex.UI.Menus.Travel.LaunchSequence>());
        settings.AddMenu(MenuService.TutorialLayerGroup, MenuTemplate.Of<TutorialMenu>());
        AddProductionMenus(settings);
        AddPopups(settings);
        AddProgressionMenus(settings);
        AddCratesMenus(settings);
        AddStoreMenus(settings);
    }

    /// <summary>The refinery and constructor panel with its recipe lists and speed upgrade over it, the building cards and the generator.</summary>
    private static void AddProductionMenus(UISettings settings)
    {
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<ProductionMenu>());
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<BuildingMenu>());
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<PowerGeneratorMenu>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<ProductionSmeltingRecipesPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<ProductionCraftingRecipesPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<ProductionUpgradePopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<NoticePopup>());
    }

    /// <summary>The small modal popups, each over the dimming tint.</summary>
    private static void AddPopups(UISettings settings)
    {
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<ResearchPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<LaunchPadPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<WelcomeBackPopup>());
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<SevenDaysAwayRewardPopup>());

        // A release build has no debug popup at all.
        if (GameBuild.IsDevelopment)
        {
            settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<DebugPopup>());
        }
    }

    /// <summary>From just below the screen up to rest, arriving gently with a touch of overshoot.</summary>
    private static Keyframe[] OpenCurveKeys()
    {
        var height = UiCanvas.ReferenceSize.Y;
        return
        [
            new Keyframe(0f, -height, 0f, height * 6f),
            new Keyframe(PanelSlideSeconds * 0.75f, 24f, 0f, 0f),
            new Keyframe(PanelSlideSeconds, 0f, 0f, 0f),
        ];
    }

    /// <summary>From rest down out of the screen, speeding up as it goes.</summary>
    private static Keyframe[] CloseCurveKeys()
    {
        var height = UiCanvas.ReferenceSize.Y;
        var seconds = PanelSlideSeconds * 0.8f;
        return
        [
            new Keyframe(0f, 0f, 0f, 0f),
            new Keyframe(seconds, -height, -height * 3.5f, 0f),
        ];
    }
}
