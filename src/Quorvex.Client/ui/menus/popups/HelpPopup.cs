using Quorvex.Engine.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Hud;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Popups;

/// <summary>
/// The keys of the desktop game in one small card (F1 or ?), with the ways into the statistics and the
/// save code. Space, Enter or Escape closes it.
/// </summary>
public sealed class HelpPopup : DimmedPopup, IConfirmable
{
    /// <summary>The keys and what they do, as the card lists them.</summary>
    public static readonly IReadOnlyList<(string Key, string Action)> Keys =
    [
        ("Esc", "Closes the top popup or panel"),
        ("Space / Enter", "Presses the focused control; confirms popups"),
        ("Tab / Shift+Tab", "Moves the focus through the controls and map"),
        ("Arrow keys", "Moves the focus; steps a slider"),
        ("Shift+click", "Buys every upgrade level you can pay for"),
        ("Hold a buy button", "Buys again and again, ever faster"),
        ("Home", "Glides back to the base"),
        ($"1 - {BottomBar.Entries.Count}", "Opens the bottom-bar panels in order"),
        ("F11", "Fullscreen"),
        ("F1 / ?", "This help"),
        ("F2", "Statistics"),
        ("Ctrl+E / Ctrl+I", "Copies / pastes the save code"),
        ("Ctrl+Q", "Saves and quits"),
        ("Wheel, drag", "Zooms and pans the planet"),
    ];

    private const float CardWidth = 980f;

    // Two lines of an action fit a row at a readable size: a single line shrank the longer ones to a
    // size no one could read in a small window.
    private const float LineHeight = 96f;
    private const float ChipWidth = 300f;
    private const float ActionLeft = 56f + ChipWidth + 20f;

    /// <summary>The size the keys' texts are laid out to fit at (canvas units); a label shrinks below it only where a long word leaves no other way.</summary>
    public const float SmallestText = 30f;

    public HelpPopup()
    {
        var height = 200f + (Keys.Count * LineHeight) + 170f;
        Card = CreateCard(CardWidth, height);
        var title = UiPlace.TopLeft(Card.Add(UiStyle.CreateTitle("Keys")), 56f, 40f, 700f, 100f);
        title.VerticalAlign = VerticalAlign.Middle;
        CreateCloseButton(Card, () => HandleGoBack());
        var y = 170f;
        foreach (var (key, action) in Keys)
        {
            var chip = UiPlace.TopLeft(Card.Add(new Image("Key") { Colour = UiStyle.PanelSunken, CornerRadius = 20f, OutlineColour = UiStyle.PanelOutline, OutlineThickness = 2f }), 56f, y, ChipWidth, LineHeight - 14f);
            var keyText = chip.Add(UiStyle.CreateLabel(key, UiStyle.FontCaption, UiStyle.Cyan, bold: true));
            keyText.Stretch();
            keyText.HorizontalAlign = HorizontalAlign.Centre;
            keyText.VerticalAlign = VerticalAlign.Middle;
            keyText.Wrap = false;
            keyText.AutoShrink = true;
            keyText.MinFontSize = 20f;
            var actionText = UiPlace.TopLeft(Card.Add(UiStyle.CreateLabel(action, UiStyle.FontCaption, UiStyle.Text)), ActionLeft, y, CardWidth - 56f - ActionLeft, LineHeight - 14f);
            actionText.VerticalAlign = VerticalAlign.Middle;
            actionText.AutoShrink = true;
            actionText.MinFontSize = 20f;
            y += LineHeight;
        }

        y += 30f;
        StatisticsButton = UiPlace.TopLeft(Card.Add(UiStyle.CreateButton("Statistics", "STATISTICS")), 56f, y, 420f, UiStyle.ButtonHeight);
        SaveCodeButton = UiPlace.TopLeft(Card.Add(UiStyle.CreateButton("SaveCode", "SAVE CODE")), CardWidth - 476f, y, 420f, UiStyle.ButtonHeight);
        StatisticsButton.Clicked += _ => OpenInstead<StatisticsPopup>();
        SaveCodeButton.Clicked += _ => OpenInstead<SaveCodePopup>();
    }

    public Image Card { get; }

    public Button StatisticsButton { get; }

    public Button SaveCodeButton { get; }

    public void Confirm() => HandleGoBack();

    /// <summary>
    /// Closes the help first, so the two popups do not stack. Without a manager or a menu of that
    /// type, the help still closes and nothing opens.
    /// </summary>
    private void OpenInstead<T>()
        where T : DimmedPopup
    {
        PlaySound(MenuSound.GeneralButton);
        Close();
        (Manager?.FindMenu<T>())?.Open();
    }
}
