using Quorvex.Engine.Scene;
using Quorvex.UI;
using Quorvex.Data;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Crates;
using Quorvex.UI.Menus.Research;
using Quorvex.UI.Menus.Store;
using Quorvex.Store;
using Quorvex.UI.Popups;
using Tanvrel.Services;
using Tanvrel.UI.Menus;

namespace Quorvex.Desktop;

/// <summary>
/// The panels <c>--panel NAME</c> can open once the game has started, for screenshots and for the frame
/// benchmark that compares each panel with the resources panel. A new panel is one more line here: its
/// name and how a player would reach it.
/// </summary>
public static class PanelOpeners
{
    /// <summary>The resources panel: the yardstick the frame benchmark measures every other panel against.</summary>
    public const string Resources = "resources";

    public static readonly IReadOnlyDictionary<string, Action<MenuService>> All = new Dictionary<string, Action<MenuService>>
    {
        [Resources] = service => service.ToggleMenu<ResourcesMenu>(),
        ["production"] = service => service.FindMenu<ProductionMenu>()?.MachineTapped(0, 0),
        ["recipes"] = service => Then(service, s => s.FindMenu<ProductionMenu>()?.MachineTapped(0, 0), s => s.FindMenu<ProductionMenu>()?.SlotPressed(0)),
        ["building"] = service => service.ToggleMenu<BuildingMenu>(),
        ["generator"] = service => service.ToggleMenu<PowerGeneratorMenu>(),
        ["upgrade"] = service => Then(service, s => s.FindMenu<ProductionMenu>()?.MachineTapped(0, 0), s => s.FindMenu<ProductionMenu>()?.ShowUpgradeMenu()),
        ["help"] = service => service.FindMenu<HelpPopup>()?.Open(),
        ["statistics"] = service => service.FindMenu<StatisticsPopup>()?.Open(),
        ["savecode"] = service => service.FindMenu<SaveCodePopup>()?.Open(),
        ["settings"] = service => service.FindMenu<SharedMenu>()?.OpenSettings(),
        ["deposit"] = service => FirstRing.BuyAndOpen(service),
        ["sale"] = service => service.Node.AddComponent(new FirstRing.SaleWalk(service)),
        ["rating"] = service => service.FindMenu<SharedMenu>()?.ShowRateMe(),
        ["research"] = service => service.ToggleMenu<ResearchMenu>(),
        ["research-popup"] = service => Then(service, s => s.ToggleMenu<ResearchMenu>(), s => OpenFirstNode(s)),
        ["launch-pad"] = service => service.FindMenu<LaunchPadPopup>()?.ShowLaunchPad(),
        ["welcome-back"] = ShowWelcomeBack,
        ["seven-days"] = service => service.FindMenu<SevenDaysAwayRewardPopup>()?.ShowPopup(),
        ["store"] = service => service.ToggleMenu<StoreMenu>(),
        ["store-crates"] = service => service.FindMenu<StoreMenu>()?.Open(service, StoreSection.Crates),
        ["offer"] = ShowPackageOffer,
        ["buy-relics"] = _ => ShortOfRelics(),
        ["rankup"] = ShowRankUpWaiting,
        ["debug"] = service => KeyboardShortcuts.ToggleDebugPopup(service),
        ["crates"] = service => service.ToggleMenu<CratesMenu>(),
        ["crate-open"] = service => Then(service, s => s.ToggleMenu<CratesMenu>(), s => OpenFirstFreeCrate(s)),
        [Arrival] = TravelOn,
    };

    /// <summary>Travels to the next planet as the launch pad's "yes" does, so its arrival card shows; each run goes one planet further.</summary>
    public const string Arrival = "arrival";

    /// <summary>The names in a stable order, for the help text and the benchmark.</summary>
    public static IReadOnlyList<string> Names => [.. All.Keys];

    /// <summary>The panels the frame benchmark compares with the resources panel: every one but the yardstick.</summary>
    public static IReadOnlyList<string> Measured => [.. All.Keys.Where(k => k != Resources && k != Arrival)];

    private static void TravelOn(MenuService service)
    {
        var services = ServiceLocator.Instance;
        if (services.Resolve<GameState>() is { } state && services.Resolve<GameConfig>() is { } config)
        {
            if (Quorvex.Progression.Research.PlanetaryTravel.Travel(state, config))
            {
                // As the launch pad's "yes": the HUD shows the new planet's rank and missions.
                service.FindMenu<SharedMenu>()?.UpdateRank();
                service.FindMenu<SharedMenu>()?.UpdateQuests();
            }
        }
    }

    /// <summary>The free crate a new game starts with, opened from its page as its button would.</summary>
    private static void OpenFirstFreeCrate(MenuService service)
    {
        if (service.FindMenu<CratesMenu>() is { } menu && menu.Pages.FirstOrDefault(p => p.Crate.FreeCrates > 0) is { } page)
        {
            menu.ShowPage(menu.Pages.ToList().IndexOf(page));
            menu.OpenFreeCrate(page);
        }
    }

    /// <summary>The first node priced in science points too (else the first node), so the popup shows every kind of price.</summary>
    private static void OpenFirstNode(MenuService service)
    {
        var tree = ServiceLocator.Instance.Resolve<GameConfig>()?.Research ?? [];
        if ((tree.FirstOrDefault(n => n.SciencePoinstsCost > 0) ?? tree.FirstOrDefault()) is { } node)
        {
            service.FindMenu<ResearchMenu>()?.NodeTapped(node);
        }
    }

    /// <summary>The welcome back after an hour and a half away, its catch-up over, listing what the stock holds now.</summary>
    private static void ShowWelcomeBack(MenuService service)
    {
        if (service.FindMenu<WelcomeBackPopup>() is not { } popup || ServiceLocator.Instance.Resolve<GameState>() is not { } state)
        {
            return;
        }

        popup.ShowWelcomeBack(new WelcomeBackReport(95, Capped: false, SevenDaysAway: false) { MaxIdleHours = state.IdleTime, IdleHoursLeft = state.IdleTime });
        var empty = new GameState();
        empty.Wallet.SoftCurrency = 0;
        popup.ShowAwaySummary(AwaySummary.Take(empty).Since(state));
    }

    /// <summary>A relic payment 50 relics beyond what is held, refused as any other: the pop-up names the shortfall.</summary>
    private static void ShortOfRelics()
    {
        if (ServiceLocator.Instance.Resolve<GameState>() is { } state)
        {
            Quorvex.Simulation.Resources.Wallet.SpendHC(state.Wallet, state.Wallet.HardCurrency + 50f);
        }
    }

    /// <summary>The first package on show, its offer started now, in its pop-up.</summary>
    private static void ShowPackageOffer(MenuService service)
    {
        if (service.FindMenu<PopupIAPOffer>() is not { } popup || ServiceLocator.Instance.Resolve<StoreSystem>() is not { } store
            || store.GetPackages().FirstOrDefault() is not { } package)
        {
            return;
        }

        store.SpecialOffersController.ActivateOffer(package);
        store.MarkPopupShown(package);
        popup.ShowOffer(package, store);
    }

    /// <summary>The rank's missions all done and the rank-up waiting on the HUD, its badge pulsing, unclaimed.</summary>
    private static void ShowRankUpWaiting(MenuService service)
    {
        if (ServiceLocator.Instance.Resolve<GameState>() is not { Missions: { } missions } state)
        {
            return;
        }

        foreach (var mission in missions)
        {
            if (mission != null)
            {
                mission.Completed = true;
            }
        }

        state.RankUp = true;
        service.FindMenu<SharedMenu>()?.UpdateQuests();
    }

    /// <summary>Does the first step, and the second once the first panel has finished sliding in.</summary>
    private static void Then(MenuService service, Action<MenuService> first, Action<MenuService> second)
    {
        first(service);
        service.Node.AddComponent(new DelayedStep(() => second(service), 40));
    }

    private sealed class DelayedStep(Action step, int frames) : Component
    {
        private int _left = frames;

        protected override void Update()
        {
            if (--_left == 0)
            {
                step();
                Destroy();
            }
        }
    }
}

/// <summary>Opens one of <see cref="PanelOpeners"/> when the game's menus have started, after the camera has settled.</summary>
public sealed class PanelOpener(string panel) : Component
{
    private const int SettleFrames = 20;
    private int _frames;
    private bool _done;

    protected override void Update()
    {
        if (_done || ServiceLocator.Instance.Resolve<MenuService>() is not { IsStarted: true } service || ++_frames < SettleFrames)
        {
            return;
        }

        _done = true;
        if (PanelOpeners.All.TryGetValue(panel, out var open))
        {
            open(service);
        }
    }
}
