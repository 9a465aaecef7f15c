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
        ("Esc", "Back: closes the top popup or panel"),
        ("Space / Enter", "Presses the focused control, or confirms the top popup"),
        ("Tab / Shift+Tab", "Moves the focus ring through the controls and the map"),
        ("Arrow keys", "Moves the focus to its neighbour; steps a slider"),
        ("Shift+click", "Buys as many upgrade levels as you can pay for"),
        ("Hold a buy button", "Buys again and again, faster and faster"),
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
    private const float LineHeight = 76f;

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
            var chip = UiPlace.TopLeft(Card.Add(new Image("Key") { Colour = UiStyle.PanelSunken, CornerRadius = 20f, OutlineColour = UiStyle.PanelOutline, OutlineThickness = 2f }), 56f, y, 330f, LineHeight - 14f);
            var keyText = chip.Add(UiStyle.CreateLabel(key, UiStyle.FontCaption, UiStyle.Cyan, bold: true));
            keyText.Stretch();
            keyText.HorizontalAlign = HorizontalAlign.Centre;
            keyText.VerticalAlign = VerticalAlign.Middle;
            keyText.Wrap = false;
            keyText.AutoShrink = true;
            var actionText = UiPlace.TopLeft(Card.Add(UiStyle.CreateLabel(action, UiStyle.FontCaption, UiStyle.Text)), 410f, y, CardWidth - 466f, LineHeight - 14f);
            actionText.VerticalAlign = VerticalAlign.Middle;
            actionText.Wrap = false;
            actionText.AutoShrink = true;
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

    private void OpenInstead<T>()
        where T : DimmedPopup
    {
        PlaySound(MenuSound.GeneralButton);
        Close();
        (Manager?.FindMenu<T>())?.Open();
    }
}
