using Quorvex.Camera;
using Quorvex.Engine;
using Quorvex.Engine.Scene;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Hud;
using Quorvex.UI.Menus.Research;
using Quorvex.UI.Menus.Tutorial;
using Quorvex.View.Camera;
using Tanvrel.Services;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Printed beside the deposit lines: once the HUD, the bubble and the camera have held still, where every
/// HUD control ("hud-control: NAME x y width height"), the tutorial's bubble ("hud-control: Bubble ...") and
/// every deposit of the first ring ("ring-deposit: INDEX x y width height", its rock and price tag) lie in
/// the window, then "layout-settled: width height" (never while a new game's introduction covers the
/// screen). Printed again whenever that layout changes and settles,
/// so a test can check at any window size that nothing of the HUD lies over what a new player must click.
/// Each time the research tree opens and comes to rest, the node it opened on: "research-focus: NAME x y";
/// each line a refused purchase shows, "refusal: TEXT"; the rate under the cash whenever it changes,
/// "cash-rate: TEXT" (empty while nothing came in).
/// </summary>
public sealed class LayoutScreenLine : Component
{
    // Frames the layout must hold still before it is printed.
    private const int StillFrames = 20;

    private int _version = -1;
    private Vec2i _size;
    private int _still;
    private bool _printed;
    private int _researchStill;
    private string? _rate;

    protected override void Awake() => RefusalNotes.Said += PrintRefusal;

    protected override void OnDestroy() => RefusalNotes.Said -= PrintRefusal;

    private static void PrintRefusal(string line) => Console.WriteLine("refusal: " + line);

    protected override void LateUpdate()
    {
        var services = ServiceLocator.Instance;
        PrintResearchFocus(services);
        if (services.Resolve<MenuService>()?.FindMenu<SharedMenu>() is { } shown && shown.IncomeText != _rate)
        {
            _rate = shown.IncomeText;
            Console.WriteLine("cash-rate: " + _rate);
        }

        if (services.Resolve<HudCover>() is not { } cover || services.Resolve<MainCamera>() is not { } camera
            || services.Resolve<GameState>() is not { } state || services.Resolve<IExploredGround>() is not { } ground)
        {
            return;
        }

        // The introduction of a new game covers the screen: nothing is settled under it.
        var introducing = services.Resolve<MenuService>()?.FindMenu<TutorialMenu>() is { IsIntroducing: true };
        var size = World!.Input.WindowSize;
        if (cover.Version != _version || size != _size || camera.IsGliding || introducing)
        {
            (_version, _size, _still, _printed) = (cover.Version, size, 0, false);
            return;
        }

        if (_printed || ++_still < StillFrames)
        {
            return;
        }

        _printed = true;
        if (services.Resolve<MenuService>()?.FindMenu<SharedMenu>() is { } hud)
        {
            foreach (var (name, rect) in HudControls.Resting(hud))
            {
                Print("hud-control: " + name, rect);
            }
        }

        foreach (var rect in cover.Framing.Except(HudRects(services)))
        {
            Print("hud-control: Bubble", rect);
        }

        for (var i = 0; i < state.Deposits.Count; i++)
        {
            var position = state.Deposits[i].Position;
            if (ground.FirstRing.Any(p => Vec3.DistanceSquared(p, position) < 0.01f) && camera.ScreenBox(position) is { } box)
            {
                Print($"ring-deposit: {i}", box);
            }
        }

        Console.WriteLine(FormattableString.Invariant($"layout-settled: {size.X} {size.Y}"));
    }

    private void PrintResearchFocus(ServiceLocator services)
    {
        if (services.Resolve<MenuService>()?.FindMenu<ResearchMenu>() is not { IsActive: true, IsFocused: true, IsPlayingAnimation: false } research)
        {
            _researchStill = 0;
            return;
        }

        if (++_researchStill != StillFrames || research.FocusedNode is not { } node || research.GetItem(node) is not { } item)
        {
            return;
        }

        var point = research.Manager!.Canvas.CanvasToWindow(item.Rect.Centre);
        Console.WriteLine(FormattableString.Invariant($"research-focus: {node.AssetName} {point.X:0} {point.Y:0}"));
    }

    private static IEnumerable<RectF> HudRects(ServiceLocator services) =>
        services.Resolve<MenuService>()?.FindMenu<SharedMenu>() is { } hud ? HudControls.Resting(hud).Select(c => c.Rect) : [];

    private static void Print(string what, RectF rect) =>
        Console.WriteLine(FormattableString.Invariant($"{what} {rect.X:0} {rect.Y:0} {rect.Width:0} {rect.Height:0}"));
}
