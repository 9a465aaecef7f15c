using Quorvex.Engine.Scene;
using Quorvex.UI;
using Quorvex.UI.Menus.Tutorial;
using Tanvrel.Services;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Beside the tutorial lines: "introduction: playing" as a new game's introduction starts, and
/// "introduction-done: finished" or "introduction-done: skipped" as it ends, so a test that needs the
/// first screen of a new game waits for it, or clicks it away and waits for that, instead of a guess of
/// how long the introduction takes.
/// </summary>
public sealed class IntroductionScreenLine : Component
{
    private IntroductionProgress _last = IntroductionProgress.NotShown;

    protected override void LateUpdate()
    {
        if (ServiceLocator.Instance.Resolve<MenuService>()?.FindMenu<TutorialMenu>() is not { } menu || menu.Introduction == _last)
        {
            return;
        }

        _last = menu.Introduction;
        Console.WriteLine(_last switch
        {
            IntroductionProgress.Playing => "introduction: playing",
            IntroductionProgress.Finished => "introduction-done: finished",
            IntroductionProgress.Skipped => "introduction-done: skipped",
            _ => "introduction: none",
        });
    }
}
