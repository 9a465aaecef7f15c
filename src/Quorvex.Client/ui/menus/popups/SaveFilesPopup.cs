/*
 * Builds a fresh button for each save file whenever Show is called, then opens the card.
 * SaveCodePopup.ShowFiles closes itself and calls Show with its export folder. A click goes
 * through Choose, which hands the path back to SaveCodePopup.ImportFile, so nothing here replaces
 * a game. The rows are a snapshot: files written while the card is open appear only at the next
 * Show.
 */
using System.Globalization;
using Quorvex.Data;
using Quorvex.Data.SaveSystem;
using Quorvex.Engine.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// The save files of the export folder, newest first, each with its rank, planet and date; a damaged one
/// says why. Choosing one imports it through the save-code popup, with its checks and its question.
/// </summary>
public sealed class SaveFilesPopup : DimmedPopup
{
    private const float CardWidth = 940f;
    private const float CardHeight = 1200f;
    private const float EntryHeight = 130f;

    private readonly ScrollView _list;
    private readonly Label _empty;
    private readonly List<(Button Button, SaveFileEntry Entry)> _entries = [];

    public SaveFilesPopup()
    {
        var card = CreateCard(CardWidth, CardHeight);
        var title = UiPlace.TopLeft(card.Add(UiStyle.CreateTitle("Import from file")), 56f, 40f, 700f, 100f);
        title.VerticalAlign = VerticalAlign.Middle;
        CreateCloseButton(card, () => HandleGoBack());
        FolderText = UiPlace.TopLeft(card.Add(UiStyle.CreateCaption("")), 56f, 150f, CardWidth - 112f, 80f);
        FolderText.Wrap = true;
        FolderText.AutoShrink = true;
        // Runs from 250 to 1150 on the 1200-high card, which leaves 50 units below the list.
        _list = UiPlace.TopLeft(card.Add(new ScrollView()), 56f, 250f, CardWidth - 112f, CardHeight - 300f);
        _list.Content.Layout = new VerticalLayout { Spacing = UiStyle.Spacing, Padding = Padding.All(16f), FitContent = true };
        _empty = UiPlace.TopLeft(card.Add(UiStyle.CreateBody("No save files yet. EXPORT TO FILE in the save code writes one here.")), 96f, 300f, CardWidth - 192f, 300f);
        _empty.Wrap = true;
    }

    public Label FolderText { get; }

    /// <summary>The listed files with their buttons, newest first.</summary>
    public IReadOnlyList<(Button Button, SaveFileEntry Entry)> Entries => _entries;

    /// <summary>Lists <paramref name="folder"/> and opens.</summary>
    public void Show(string folder)
    {
        // The old buttons must be destroyed while _entries still refers to them; clearing first
        // would leave them in the scroll content beside the new rows.
        foreach (var (button, _) in _entries)
        {
            button.Destroy();
        }

        _entries.Clear();
        FolderText.Text = "Save files in " + folder;
        var config = ServiceLocator.Instance.Resolve<GameConfig>();
        foreach (var entry in SaveFiles.List(folder))
        {
            var button = _list.Content.Add(new Button(entry.FileName) { Colour = UiStyle.PanelRaised, CornerRadius = UiStyle.RadiusMedium, SizeDelta = new Vec2(0f, EntryHeight) });
            var label = button.Add(UiStyle.CreateLabel(Describe(entry, config), UiStyle.FontCaption, entry.Usable ? UiStyle.Text : StatePalette.Blackout));
            label.Stretch();
            // Set after Stretch, so the text is 40 units narrower than its button.
            label.SizeDelta = new Vec2(-40f, 0f);
            label.VerticalAlign = VerticalAlign.Middle;
            label.Wrap = true;
            label.AutoShrink = true;
            // Damaged files stay clickable too; ImportFile reads the path again instead of relying
            // on what was listed.
            button.Clicked += _ => Choose(entry);
            _entries.Add((button, entry));
        }

        _empty.SetActive(_entries.Count == 0);
        // A reused popup would otherwise keep the scroll position of its last listing.
        _list.Offset = Vec2.Zero;
        Open();
    }

    private static string Describe(SaveFileEntry entry, GameConfig? config)
    {
        var date = entry.WrittenUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        if (!entry.Usable)
        {
            return $"{entry.FileName} ({date}): {entry.Error}";
        }

        // Planet indexes count from zero, so without a configured name index 0 reads "planet 1".
        var planet = config?.PlanetName(entry.Planet) ?? "planet " + (entry.Planet + 1);
        return $"Rank {entry.Rank} on {planet}, {date}\n{entry.FileName}";
    }

    private void Choose(SaveFileEntry entry)
    {
        // Closes first because ImportFile opens the save-code popup, or its question, in this
        // one's place.
        Close();
        if (Manager?.FindMenu<SaveCodePopup>() is { } codes)
        {
            codes.ImportFile(entry.Path);
        }
    }
}
