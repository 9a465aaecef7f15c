using Halvorn.UI;
using Quorvex.Engine.Scene;
using TermsOfService;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// The first scene's lines beside the game's other screen lines: "terms-accept: x y", the middle of the
/// terms prompt's Accept button in window pixels, once it has held still for a few frames, so a test
/// accepts as a player would; "terms-accepted" as the prompt goes, "splash-shown" once the splash has
/// faded in, and "splash-leaving" as it makes way for the game, so a test waits for each instead of
/// guessing how long it lasts.
/// </summary>
public sealed class TermsScreenLine(UiHost host, TermOfService terms) : Component
{
    private const int StillFrames = 6;

    private string _candidate = "";
    private string _last = "";
    private int _still;
    private bool _termsShown;
    private bool _splashShown;
    private bool _leaving;

    protected override void LateUpdate()
    {
        PrintAccept();
        var termsShown = terms.TermsContainer.ActiveSelf;
        if (_termsShown && !termsShown)
        {
            Console.WriteLine("terms-accepted");
        }

        _termsShown = termsShown;
        if (terms.SplashScreenShown && !_splashShown)
        {
            Console.WriteLine("splash-shown");
        }

        _splashShown = terms.SplashScreenShown;
        if (terms.IsLeaving && !_leaving)
        {
            _leaving = true;
            Console.WriteLine("splash-leaving");
        }
    }

    private void PrintAccept()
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
