using Quorvex.Engine.Scene;
using Quorvex.UI;
using Quorvex.UI.Menus;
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
    };

    /// <summary>The names in a stable order, for the help text and the benchmark.</summary>
    public static IReadOnlyList<string> Names => [.. All.Keys];

    /// <summary>The panels the frame benchmark compares with the resources panel: every one but the yardstick.</summary>
    public static IReadOnlyList<string> Measured => [.. All.Keys.Where(k => k != Resources)];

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
