using Halvorn.UI;
using Quorvex.Engine.Scene;
using TermsOfService;

namespace Quorvex.Desktop.FirstScene;

/// <summary>
/// Beside the game's other screen lines: "terms-accept: x y", the middle of the terms prompt's Accept
/// button in window pixels, once it has held still for a few frames, so a test accepts as a player would.
/// </summary>
public sealed class TermsScreenLine(UiHost host, TermOfService terms) : Component
{
    private const int StillFrames = 6;

    private string _candidate = "";
    private string _last = "";
    private int _still;

    protected override void LateUpdate()
    {
        var line = "";
        if (terms.AcceptButton is { ActiveInHierarchy: true } accept && !terms.IsLeaving)
        {
            var point = host.Canvas.CanvasToWindow(accept.Rect.Centre);
            line = FormattableString.Invariant($"terms-accept: {point.X:0} {point.Y:0}");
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
