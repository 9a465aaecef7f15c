using System.Diagnostics;
using Halvorn.UI;
using Quorvex.Engine.Hosting;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.Desktop;

/// <summary>
/// <c>--bench panels</c>: every panel of <see cref="PanelOpeners"/> over the late-game base, in this one
/// game, one after another: opened as a player would reach it, given its frames to come in, measured
/// uncapped, then closed again before the next, for a few rounds so a machine that slows down part-way
/// through slows every panel alike. Prints "bench-panel-fps: NAME N" per measure. One game instead of one
/// process per panel: the boot of the late-game base is paid once, not once per panel.
/// </summary>
public static class PanelBench
{
    public const long DefaultFrames = 90;
    public const int Rounds = 2;

    // More than the 40 frames a two-step opener waits before its second step, and its panel's slide-in.
    private const int WarmUpFrames = 50;
    private const int StartFrames = 1200;
    private const int SettleFrames = 20;
    private const int CloseSteps = 6;

    public static void Run(FrameLoop loop, long frames)
    {
        var service = Idle(loop, StartFrames, () => ServiceLocator.Instance.Resolve<MenuService>() is { IsStarted: true })
            ? ServiceLocator.Instance.Resolve<MenuService>()!
            : throw new InvalidOperationException("the game's menus never started");
        Idle(loop, SettleFrames);
        var resting = ActiveMenus(service).ToHashSet();
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var (panel, open) in PanelOpeners.All)
            {
                open(service);
                Idle(loop, WarmUpFrames);
                var fps = Measure(loop, frames);
                Console.WriteLine(FormattableString.Invariant($"bench-panel-fps: {panel} {fps:0.0}"));
                Close(loop, service, resting);
            }
        }

        loop.Quit();
    }

    private static double Measure(FrameLoop loop, long frames)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Application.TargetFrameRate = 0;
            loop.RunFrame();
        }

        return frames / watch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Back to the base as it rested: the back key as a player presses it (a dialog inside a panel closes
    /// before the panel), then whatever is still up is hidden; a sale being walked through is stopped.
    /// </summary>
    private static void Close(FrameLoop loop, MenuService service, HashSet<Menu> resting)
    {
        foreach (var walk in service.Node.GetComponents<FirstRing.SaleWalk>().ToList())
        {
            walk.Destroy();
        }

        for (var i = 0; i < CloseSteps && ActiveMenus(service).Any(m => !resting.Contains(m)); i++)
        {
            service.BackKeyPressed();
            Idle(loop, SettleFrames);
        }

        foreach (var menu in ActiveMenus(service).Where(m => !resting.Contains(m)).ToList())
        {
            service.HideMenu(menu, shouldPlayAnimation: false);
        }

        Idle(loop, SettleFrames);
    }

    private static IEnumerable<Menu> ActiveMenus(MenuService service) => service.Loader.GetLoadedMenus().Where(m => m.IsActive);

    /// <summary>Runs frames until <paramref name="done"/> (if given) holds or <paramref name="frames"/> have run; whether it held.</summary>
    private static bool Idle(FrameLoop loop, int frames, Func<bool>? done = null)
    {
        for (var i = 0; i < frames; i++)
        {
            if (done?.Invoke() == true || loop.HasQuit)
            {
                return done != null && !loop.HasQuit;
            }

            Application.TargetFrameRate = 0;
            loop.RunFrame();
        }

        return done?.Invoke() ?? true;
    }
}
