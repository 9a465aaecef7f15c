using Quorvex.Engine.Scene;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Hud;
using Tanvrel.Services;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Development builds (or any build with QUORVEX_DEPOSIT_LINES=1): once the camera has settled, prints
/// where every deposit is in the window, one line "deposit-screen: index x y active", so a test can tap
/// a deposit as a player would. Every built machine and the generator are printed the same way when they
/// first appear, "building-screen: smelter|crafter|generator number x y", and the bottom bar's buttons once
/// the HUD is in, so a test can tap them too.
/// </summary>
public sealed class DepositScreenLine : Component
{
    public const string Variable = "QUORVEX_DEPOSIT_LINES";

    private const int SettleFrames = 5;
    private const int BuildingScanFrames = 10;

    // The HUD has slid in by then.
    private const int BarFrames = 90;
    private readonly HashSet<string> _buildingsPrinted = [];
    private int _frames;

    protected override void LateUpdate()
    {
        if (++_frames < SettleFrames || ServiceLocator.Instance.Resolve<GameState>() is not { } state)
        {
            return;
        }

        if (_frames % BuildingScanFrames == 0)
        {
            PrintNewBuildings();
        }

        if (_frames == BarFrames)
        {
            PrintBarButtons();
        }

        if (_frames != SettleFrames)
        {
            return;
        }

        var world = World!;
        var size = world.Input.WindowSize;
        Console.WriteLine($"window-size: {size.X} {size.Y}");
        for (var i = 0; i < state.Deposits.Count; i++)
        {
            var deposit = state.Deposits[i];
            var point = world.Camera.WorldToScreen(deposit.Position, size, out var inFront);
            if (inFront)
            {
                Console.WriteLine(FormattableString.Invariant($"deposit-screen: {i} {point.X:0} {point.Y:0} {(deposit.Active ? 1 : 0)}"));
            }
        }
    }

    /// <summary>Where each shown button of the bottom bar is, "bar-button: PanelClass x y", while none is selected.</summary>
    private static void PrintBarButtons()
    {
        if (ServiceLocator.Instance.Resolve<MenuService>()?.FindMenu<SharedMenu>() is not { } hud)
        {
            return;
        }

        var canvas = hud.Manager!.Canvas;
        foreach (var (kind, _, _) in BottomBar.Entries)
        {
            if (hud.BottomBar.GetButton(kind) is { ActiveInHierarchy: true } button && hud.BottomBar.GetPanel(kind) is { } panel)
            {
                // Where it is drawn: a narrow window shrinks the dock.
                var point = canvas.CanvasToWindow(System.Numerics.Vector2.Transform(button.Rect.Centre, button.WorldTransform));
                Console.WriteLine(FormattableString.Invariant($"bar-button: {panel.GetType().Name} {point.X:0} {point.Y:0}"));
            }
        }
    }

    /// <summary>Buildings appear as research is bought; each is printed once, after its first frame in the world.</summary>
    private void PrintNewBuildings()
    {
        var world = World!;
        var size = world.Input.WindowSize;
        foreach (var root in world.Roots)
        {
            if (root.FindDescendant("Buildings") is not { } buildings)
            {
                continue;
            }

            foreach (var building in buildings.Children)
            {
                var label = Label(building.Name);
                if (label == null || !building.ActiveSelf || !_buildingsPrinted.Add(building.Name))
                {
                    continue;
                }

                var point = world.Camera.WorldToScreen(building.Position, size, out var inFront);
                if (inFront)
                {
                    Console.WriteLine(FormattableString.Invariant($"building-screen: {label} {point.X:0} {point.Y:0}"));
                }
            }
        }
    }

    private static string? Label(string name)
    {
        var parts = name.Split(' ');
        return parts.Length == 2 && parts[0] is "Smelter" or "Crafter" && int.TryParse(parts[1], out var number)
            ? $"{parts[0].ToLowerInvariant()} {number}"
            : name.Contains("Generator", StringComparison.OrdinalIgnoreCase) ? "generator 0" : null;
    }
}
