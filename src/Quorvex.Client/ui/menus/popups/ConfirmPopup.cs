using Quorvex.Engine.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Popups;

/// <summary>
/// A question before a step the player may regret (a purchase that blacks out the base, a save code that
/// replaces the game): what would happen, "No" and the step itself. Escape is "No"; Space and Enter do not
/// answer it, so a key pressed for something else never says yes. It may offer "Don't ask again".
/// </summary>
public sealed class ConfirmPopup : DimmedPopup
{
    public const float CardWidth = 940f;
    public const float CardHeight = 760f;

    private readonly Label _title;
    private readonly Label _message;
    private Action? _yes;
    private Action? _dontAskAgain;
    private bool _stopAsking;

    public ConfirmPopup()
    {
        var card = CreateCard(CardWidth, CardHeight);
        _title = UiPlace.TopLeft(card.Add(MachineLook.Line("", UiStyle.FontTitle, UiStyle.Text, bold: true)), 44f, 36f, CardWidth - 200f, 96f);
        _message = UiPlace.TopLeft(card.Add(MachineLook.Paragraph("", UiStyle.FontBody, UiStyle.Text)), 46f, 150f, CardWidth - 92f, 300f);
        CreateCloseButton(card, No);
        DontAskButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("DontAsk", "")), 46f, CardHeight - 330f, CardWidth - 92f, 100f);
        DontAskButton.Colour = UiStyle.PanelRaised;
        DontAskButton.Clicked += _ =>
        {
            _stopAsking = !_stopAsking;
            WriteDontAsk();
        };
        var width = (CardWidth - 92f - 24f) / 2f;
        NoButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("No", "No")), 46f, CardHeight - 190f, width, 130f);
        NoButton.Clicked += _ => No();
        YesButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("Yes", "Yes", amber: true)), 46f + width + 24f, CardHeight - 190f, width, 130f);
        YesButton.Clicked += _ => Yes();
    }

    public Button YesButton { get; }

    public Button NoButton { get; }

    public Button DontAskButton { get; }

    public string TitleText => _title.Text;

    public string MessageText => _message.Text;

    /// <summary>Asks; <paramref name="onYes"/> runs on the step's button, nothing on "No". With <paramref name="dontAskAgain"/> the card offers to stop asking, which that runs on yes.</summary>
    public void Ask(string title, string message, string yes, Action onYes, Action? dontAskAgain = null)
    {
        ArgumentNullException.ThrowIfNull(onYes);
        _title.Text = title;
        _message.Text = message;
        ((Label)YesButton.GetChild(0)).Text = yes;
        _yes = onYes;
        _dontAskAgain = dontAskAgain;
        _stopAsking = false;
        DontAskButton.SetActive(dontAskAgain != null);
        WriteDontAsk();
        Open();
    }

    public override void HandleGoBack() => No();

    private void Yes()
    {
        var (yes, stop) = (_yes, _stopAsking ? _dontAskAgain : null);
        _yes = null;
        PlaySound(MenuSound.ConfirmButtom);
        Close();
        stop?.Invoke();
        yes?.Invoke();
    }

    private void No()
    {
        _yes = null;
        PlaySound(MenuSound.Back);
        Close();
    }

    private void WriteDontAsk() => ((Label)DontAskButton.GetChild(0)).Text = "Don't ask again: " + (_stopAsking ? "ON" : "OFF");
}
