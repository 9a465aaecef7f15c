using Quorvex.Engine.Scene;
using Quorvex.Progression.Tutorial;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus.Tutorial;
using Tanvrel.Services;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Beside <see cref="DepositScreenLine"/>: where the tutorial's hand points, in window pixels, once it has
/// held still for a few frames, "tutorial-target: sequence step indicator x y" (the middle of the control
/// or of the place on the map), "tutorial-typed: sequence step" once the bubble has typed the step's whole
/// line, and "tutorial-done: sequence" as each sequence ends, so a test follows the hand as a player would.
/// </summary>
public sealed class TutorialScreenLine : Component
{
    private const int StillFrames = 6;

    private readonly HashSet<string> _done = [];
    private string _last = "";
    private string _typed = "";
    private string _candidate = "";
    private int _still;

    protected override void LateUpdate()
    {
        var services = ServiceLocator.Instance;
        if (services.Resolve<TutorialSystem>() is not { } system || services.Resolve<MenuService>()?.FindMenu<TutorialMenu>() is not { } menu)
        {
            return;
        }

        foreach (var state in services.Resolve<GameState>()?.Tutorials ?? [])
        {
            if (state.IsComplete && state.Data is { } data && _done.Add(data.AssetName))
            {
                Console.WriteLine($"tutorial-done: {data.AssetName}");
            }
        }

        if (system.Running is { Data: { } shown } step && menu.IsShowing && !menu.IsTyping && menu.FullText.Length > 0
            && $"tutorial-typed: {shown.AssetName} {step.CurrentTutorialStep}" is var typed && typed != _typed)
        {
            _typed = typed;
            Console.WriteLine(typed);
        }

        var line = "";
        if (system.Running is { Data: { } running } tutorial && menu.TargetRect is { } rect && menu.Indicator is { } indicator && menu.Manager is { } manager)
        {
            var point = manager.Canvas.CanvasToWindow(new Vec2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
            line = FormattableString.Invariant($"tutorial-target: {running.AssetName} {tutorial.CurrentTutorialStep} {indicator} {point.X:0} {point.Y:0}");
        }

        _still = line == _candidate ? _still + 1 : 0;
        _candidate = line;
        if (_still == StillFrames && line.Length > 0 && line != _last)
        {
            _last = line;
            Console.WriteLine(line);
        }
    }
}
