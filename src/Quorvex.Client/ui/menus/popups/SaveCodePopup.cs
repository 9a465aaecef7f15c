using Quorvex.Data;
using System.Globalization;
using Quorvex.Core;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Widgets;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// How the game is started again on the save just imported, with what the player is told once it is back;
/// the desktop registers its scene reload.
/// </summary>
public sealed record GameReload(Action<string> Reload);

/// <summary>
/// Copies the save out as a text code and pastes one back in. The import is the session's rule: a code is
/// checked in full before the save is replaced, the old save is kept as a backup, and the game then loads
/// the imported one. A refused code says why and changes nothing.
/// </summary>
public sealed class SaveCodePopup : DimmedPopup, IConfirmable
{
    private const float CardWidth = 940f;

    private readonly Label _status;

    public SaveCodePopup()
    {
        var card = CreateCard(CardWidth, 760f);
        var title = UiPlace.TopLeft(card.Add(UiStyle.CreateTitle("Save code")), 56f, 40f, 700f, 100f);
        title.VerticalAlign = VerticalAlign.Middle;
        CreateCloseButton(card, () => HandleGoBack());
        var text = UiPlace.TopLeft(card.Add(UiStyle.CreateBody("Copy your game as a code to keep it or move it to another computer. Importing a code replaces this game; the current save is kept as a backup.")), 56f, 160f, CardWidth - 112f, 220f);
        text.Wrap = true;
        ExportButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("Export", "COPY SAVE CODE")), 56f, 400f, CardWidth - 112f, UiStyle.ButtonHeight);
        ImportButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("Import", "PASTE AND IMPORT", amber: true)), 56f, 540f, CardWidth - 112f, UiStyle.ButtonHeight);
        _status = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("", UiStyle.FontCaption, UiStyle.TextMuted)), 56f, 670f, CardWidth - 112f, 70f);
        _status.HorizontalAlign = HorizontalAlign.Centre;
        _status.VerticalAlign = VerticalAlign.Middle;
        _status.AutoShrink = true;
        ExportButton.Clicked += _ => Export();
        ImportButton.Clicked += _ => Import();
    }

    public Button ExportButton { get; }

    public Button ImportButton { get; }

    public string StatusText => _status.Text;

    /// <summary>Enter copies: the harmless one of the two.</summary>
    public void Confirm() => Export();

    /// <summary>Puts the current game's code on the clipboard.</summary>
    public bool Export()
    {
        if (Session is not { } session)
        {
            return Tell("There is no game to copy yet.", refused: true);
        }

        Application.Window.SetClipboardText(session.ExportSaveCode());
        PlaySound(MenuSound.GeneralButton);
        return Tell("The save code is on the clipboard.", refused: false);
    }

    /// <summary>
    /// Reads the clipboard's code and asks first, naming the base it holds; on yes the session takes it and
    /// the game reloads on the imported save. Without the question popup the import goes ahead at once.
    /// </summary>
    public bool Import()
    {
        if (Session is not { } session)
        {
            return Tell("There is no game to replace yet.", refused: true);
        }

        var code = Application.Window.GetClipboardText();
        var preview = session.PreviewSaveCode(code);
        if (!preview.Ok)
        {
            return Tell(preview.Error ?? "The save code cannot be used.", refused: true);
        }

        if (Manager?.FindMenu<ConfirmPopup>() is not { } question)
        {
            return Replace(session, code);
        }

        question.Ask(ImportQuestionTitle, ImportQuestion(preview), "Replace", () => Replace(session, code));
        return true;
    }

    public const string ImportQuestionTitle = "Replace this game?";

    /// <summary>What the question before an import says: the base the code holds, and that this one is kept.</summary>
    public static string ImportQuestion(SaveCodePreview preview)
    {
        ArgumentNullException.ThrowIfNull(preview);
        var planets = ServiceLocator.Instance.Resolve<GameConfig>()?.Planets ?? [];
        var planet = preview.Planet >= 0 && preview.Planet < planets.Length && planets[preview.Planet].Name.Length > 0
            ? planets[preview.Planet].Name
            : "planet " + (preview.Planet + 1).ToString(CultureInfo.InvariantCulture);
        return $"The code holds a base at rank {preview.Rank.ToString(CultureInfo.InvariantCulture)} on {planet} with {DisplayFormat.DisplayCost(preview.Cash)}. "
            + "It replaces the game you are playing; this game is kept as a copy in the saves folder.";
    }

    private bool Replace(GameSession session, string? code)
    {
        var result = session.ImportSaveCode(code);
        if (!result.Ok)
        {
            return Tell(result.Error ?? "The save code cannot be used.", refused: true);
        }

        PlaySound(MenuSound.GeneralButton);
        var imported = KeptCopyNotice(result.Backup);
        Tell(imported, refused: false);

        // The reload replaces this popup at the end of the frame: the game that comes back says it again.
        ServiceLocator.Instance.Resolve<GameReload>()?.Reload(imported);
        return true;
    }

    /// <summary>The notice after an import: where the previous game went, in words, not a file name.</summary>
    public static string KeptCopyNotice(string? backup) => backup == null
        ? "Imported. There was no earlier save to keep."
        : "Imported. Your previous game is kept as a copy in the saves folder, taken "
            + File.GetLastWriteTime(backup).ToString("d MMMM yyyy 'at' HH:mm", CultureInfo.InvariantCulture) + ".";

    protected override void OnEnable() => _status.Text = "";

    private static GameSession? Session => ServiceLocator.Instance.Resolve<GameComponent>() is { } game ? TrySession(game) : null;

    private static GameSession? TrySession(GameComponent game)
    {
        try
        {
            return game.Session;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private bool Tell(string text, bool refused)
    {
        _status.Text = text;
        _status.Colour = refused ? StatePalette.Blackout : UiStyle.Success;
        if (refused)
        {
            PlaySound(MenuSound.CannotPurchase);
        }

        return !refused;
    }
}
