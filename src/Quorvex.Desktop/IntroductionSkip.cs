using Quorvex.Engine.Scene;
using Quorvex.UI;
using Quorvex.UI.Menus.Tutorial;
using Tanvrel.Services;

namespace Quorvex.Desktop;

/// <summary>
/// Skips a new game's introduction as soon as it starts, as a click would, for the runs that picture or
/// measure the game (<c>--screenshot</c>, <c>--bench</c>, <c>--panel</c>): their frames show the base and
/// its first line, never the dark the introduction opens with.
/// </summary>
public sealed class IntroductionSkip : Component
{
    /// <summary>Whether a run with these options starts past the introduction.</summary>
    public static bool Wanted(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Screenshot != null || options.Bench != null || options.Panel != null;
    }

    protected override void Update()
    {
        if (ServiceLocator.Instance.Resolve<MenuService>()?.FindMenu<TutorialMenu>() is { IsIntroducing: true } menu)
        {
            menu.SkipIntroduction();
        }
    }
}
