using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.SaveSystem;
using Quorvex.Engine.Storage;
using Quorvex.Platform.Links;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Notices;
using Quorvex.UI.Menus.Widgets;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// How the game is started again on the save just imported (or on none, for a new game), with the notice
/// the player is told once it is back (a title and a message); the desktop registers its scene reload.
/// </summary>
public sealed record GameReload(Action<string, string> Reload);

/// <summary>
/// Copies the save out as a text code and pastes one back in, or keeps it as a file in the documents folder
/// and imports one from there. The import is the session's rule: a code is checked in full before anything
/// is replaced, the player is asked first with what the code holds, the old save is kept as a backup, and
/// the game then loads the imported one. A refused code says why and changes nothing.
/// </summary>
public sealed class SaveCodePopup : DimmedPopup, IConfirmable
{
    private const float CardWidth = 940f;

    private readonly Label _status;

    public SaveCodePopup()
    {
        var card = CreateCard(CardWidth, 1000f);
        var title = UiPlace.TopLeft(card.Add(UiStyle.CreateTitle("Save code")), 56f, 40f, 700f, 100f);
        title.VerticalAlign = VerticalAlign.Middle;
        CreateCloseButton(card, () => HandleGoBack());
        var text = UiPlace.TopLeft(card.Add(UiStyle.CreateBody("Copy your game as a code, or keep it as a file, to move it to another computer. Importing replaces this game; the current save is kept as a backup.")), 56f, 160f, CardWidth - 112f, 220f);
        text.Wrap = true;
        text.AutoShrink = true;
        var half = (CardWidth - 112f - UiStyle.Spacing) * 0.5f;
        var right = 56f + half + UiStyle.Spacing;
        ExportButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("Export", "COPY CODE")), 56f, 400f, half, UiStyle.ButtonHeight);
        ImportButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("Import", "PASTE CODE", amber: true)), right, 400f, half, UiStyle.ButtonHeight);
        ExportFileButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("ExportFile", "EXPORT TO FILE")), 56f, 540f, half, UiStyle.ButtonHeight);
        ImportFileButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("ImportFile", "IMPORT FROM FILE", amber: true)), right, 540f, half, UiStyle.ButtonHeight);
        OpenFolderButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("OpenFolder", "OPEN THE SAVE FOLDER")), 56f, 680f, CardWidth - 112f, UiStyle.ButtonHeight);
        OpenFolderButton.Colour = UiStyle.PanelRaised;
        ((Label)OpenFolderButton.GetChild(0)).Colour = UiStyle.Cyan;
        _status = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("", UiStyle.FontCaption, UiStyle.TextMuted)), 56f, 810f, CardWidth - 112f, 160f);
        _status.HorizontalAlign = HorizontalAlign.Centre;
        _status.VerticalAlign = VerticalAlign.Middle;
        _status.Wrap = true;
        _status.AutoShrink = true;
        ExportButton.Clicked += _ => Export();
        ImportButton.Clicked += _ => Import();
        ExportFileButton.Clicked += _ => ExportToFile();
        ImportFileButton.Clicked += _ => ShowFiles();
        OpenFolderButton.Clicked += _ => OpenSaveFolder();
    }

    public Button ExportButton { get; }

    public Button ImportButton { get; }

    public Button ExportFileButton { get; }

    public Button ImportFileButton { get; }

    public Button OpenFolderButton { get; }

    public string StatusText => _status.Text;

    /// <summary>Where exported files go and imports are listed from; the desktop's documents folder unless a test sets another.</summary>
    public static Func<string> ExportFolder { get; set; } = DocumentsFolder.ForThisMachine;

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

    /// <summary>Reads the clipboard's code and, once the player agrees, imports it.</summary>
    public bool Import() => ImportCode(Application.Window.GetClipboardText(), "the clipboard");

    /// <summary>Writes the game's code as a file in the export folder and says where.</summary>
    public bool ExportToFile()
    {
        if (Session is not { } session)
        {
            return Tell("There is no game to export yet.", refused: true);
        }

        try
        {
            var path = session.ExportSaveFile(ExportFolder());
            PlaySound(MenuSound.GeneralButton);
            return Tell("Saved as " + Path.GetFileName(path) + " in " + Path.GetDirectoryName(path) + ".", refused: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Tell("The file could not be written: " + e.Message, refused: true);
        }
    }

    /// <summary>Lists the save files of the export folder to import one.</summary>
    public void ShowFiles()
    {
        if (Manager?.FindMenu<SaveFilesPopup>() is not { } files)
        {
            return;
        }

        PlaySound(MenuSound.GeneralButton);
        Close();
        files.Show(ExportFolder());
    }

    /// <summary>Imports a listed file through the same checks and question as a pasted code.</summary>
    public bool ImportFile(string path)
    {
        var (code, error) = SaveFiles.Read(path);
        if (!IsOpen)
        {
            Open();
        }

        return code == null ? Tell(error ?? "The file cannot be read.", refused: true) : ImportCode(code, Path.GetFileName(path));
    }

    /// <summary>Shows the saves folder in the file manager.</summary>
    public bool OpenSaveFolder()
    {
        var folder = Persistence.DataPath;
        if (ServiceLocator.Instance.Resolve<ILinkOpener>()?.OpenFolder(folder) == true)
        {
            PlaySound(MenuSound.GeneralButton);
            return Tell("The save folder is " + folder + ".", refused: false);
        }

        return Tell("The save folder could not be opened; it is " + folder + ".", refused: true);
    }

    /// <summary>
    /// Checks a code in full, then asks, naming the base it would load; only a yes replaces the game.
    /// A refused code says why and asks nothing.
    /// </summary>
    private bool ImportCode(string? code, string source)
    {
        if (Session is null)
        {
            return Tell("There is no game to replace yet.", refused: true);
        }

        var read = SaveCode.Read(code);
        if (read.State is not { } incoming)
        {
            return Tell((read.Error ?? "The save code cannot be used.") + " (from " + source + ")", refused: true);
        }

        if (Manager?.FindMenu<QuestionPopup>() is not { } question)
        {
            return Replace(code);
        }

        // One popup at a time over the tint: this one steps back for the question and returns on a no.
        Close();
        var planet = ServiceLocator.Instance.Resolve<GameConfig>()?.PlanetName(incoming.Planet) ?? "planet " + (incoming.Planet + 1);
        question.Ask(
            "Replace this game?",
            $"The code from {source} holds a rank {incoming.Rank} base on {planet} with {DisplayFormat.DisplayCost(incoming.Wallet.SoftCurrency)}. Your current game will be kept as a backup in the save folder.",
            "IMPORT",
            "KEEP MY GAME",
            () => Replace(code),
            () => (Manager?.FindMenu<SaveCodePopup>())?.Open());
        return true;
    }

    private bool Replace(string? code)
    {
        if (Session is not { } session)
        {
            return false;
        }

        var result = session.ImportSaveCode(code);
        if (!result.Ok)
        {
            if (!IsOpen)
            {
                Open();
            }

            return Tell(result.Error ?? "The save code cannot be used.", refused: true);
        }

        PlaySound(MenuSound.GeneralButton);
        var imported = "Imported. Your previous game is kept in the save folder as " + Path.GetFileName(result.Backup ?? "a backup") + ".";
        Tell(imported, refused: false);

        // The reload replaces this popup at the end of the frame: the game that comes back says it again.
        ServiceLocator.Instance.Resolve<GameReload>()?.Reload(NoticeWatcher.ImportedTitle, imported);
        return true;
    }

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
            Log.Info("Save code refused: " + text);
        }

        return !refused;
    }
}
