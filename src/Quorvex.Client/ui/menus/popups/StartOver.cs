using Halvorn.UI;
using Quorvex.Data;
using Quorvex.UI.Menus.Notices;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// "Start a new game": asked twice, the second time naming the rank and planet that will be left. Only
/// then is the current game kept aside as a copy in the save folder and a new game started in place,
/// without restarting the program; statistics and settings stay.
/// </summary>
public static class StartOver
{
    public const string DoneTitle = "A new game";

    public static void Ask(MenuManager menus)
    {
        ArgumentNullException.ThrowIfNull(menus);
        if (menus.FindMenu<QuestionPopup>() is not { } question || ServiceLocator.Instance.Resolve<GameComponent>() is not { HasBooted: true } game)
        {
            return;
        }

        question.Ask(
            "Start a new game?",
            "Your base, cash, research and rank are left behind and a new game begins on the first planet. Your current game is kept as a copy in the save folder; statistics and settings stay.",
            "START OVER",
            "CANCEL",
            () => AskAgain(menus, question, game));
    }

    private static void AskAgain(MenuManager menus, QuestionPopup question, GameComponent game)
    {
        var state = game.State;
        var planet = ServiceLocator.Instance.Resolve<GameConfig>()?.PlanetName(state.Planet) ?? "planet " + (state.Planet + 1);
        question.Ask(
            "Leave your base?",
            $"You are about to leave your rank {state.Rank} base on {planet}. The new game starts at once.",
            "START A NEW GAME",
            "KEEP PLAYING",
            () => Begin(menus, game));
    }

    private static void Begin(MenuManager menus, GameComponent game)
    {
        var result = game.Session.StartOver();
        var notices = menus.World?.Roots.Select(r => r.GetComponent<NoticeWatcher>()).FirstOrDefault(n => n != null);
        if (!result.Ok)
        {
            notices?.Tell("Not started over", result.Error ?? "The new game could not be started.");
            return;
        }

        var kept = result.Backup is { } path ? Path.GetFileName(path) : "a copy";
        ServiceLocator.Instance.Resolve<GameReload>()?.Reload(DoneTitle, "A new game has begun. Your previous game is kept in the save folder as " + kept + ".");
    }
}
