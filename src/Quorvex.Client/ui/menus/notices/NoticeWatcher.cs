using Halvorn.UI;
using Quorvex.Data.SaveSystem;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Scene;
using Quorvex.View;

namespace Quorvex.UI.Menus.Notices;

/// <summary>
/// Watches the running game for what the player must be told about their save, and shows each notice once,
/// one at a time: a save kept aside at load, then the first save that could not be written, and what the
/// caller asks to tell.
/// </summary>
public sealed class NoticeWatcher(GameComponent game, MenuManager menus) : Component
{
    private readonly Queue<(string Title, string Message)> _pending = new();
    private bool _hooked;

    public const string KeptAsideTitle = "Your save was kept aside";
    public const string SaveFailedTitle = "Progress not saved";
    public const string ImportedTitle = "Save imported";

    /// <summary>Shows a notice of the caller's in its turn (what an import did, told once the game is back).</summary>
    public void Tell(string title, string message) => _pending.Enqueue((title, message));

    /// <summary>The notice for a load that kept copies aside; null when the load kept nothing.</summary>
    public static string? KeptAsideMessage(LoadReport load, bool newerVersion = false) => load.KeptAsideName is not { } kept
        ? null
        : load.Outcome == LoadOutcome.KeptAside
            ? $"Your saved game {(newerVersion ? "was made by a newer version of the game" : "could not be read")}. It was kept as \"{kept}\" beside your saves, and a new game has started."
            : $"A copy of your saved game could not be read and was kept as \"{kept}\". Your game goes on from {load.LoadedFrom}.";

    protected override void Update()
    {
        if (!_hooked && game.HasBooted)
        {
            _hooked = true;
            var session = game.Session;
            if (KeptAsideMessage(session.LastLoad, session.NewerVersionKeptAside) is { } kept)
            {
                _pending.Enqueue((KeptAsideTitle, kept));
            }

            if (session.SaveProblem is { } problem)
            {
                _pending.Enqueue((SaveFailedTitle, problem));
            }
            else
            {
                session.SaveFailed += problem => _pending.Enqueue((SaveFailedTitle, problem));
            }
        }

        if (_pending.Count > 0 && menus.FindMenu<NoticePopup>() is { IsOpen: false } popup)
        {
            var (title, message) = _pending.Dequeue();
            Log.Info($"Notice to the player: {message}");
            popup.Show(title, message);
        }
    }
}
