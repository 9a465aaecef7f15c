using Quorvex.Engine.UI;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Menus.Notices;

/// <summary>
/// Tells the player something about their saved game that they must know and cannot change from inside
/// the game: a save that was kept aside, or saves that cannot be written. One button closes it, as do
/// Space and Enter.
/// </summary>
public sealed class NoticePopup : DimmedPopup, IConfirmable
{
    public const float CardWidth = 900f;
    public const float CardHeight = 580f;

    private readonly Label _title;
    private readonly Label _message;

    public NoticePopup()
    {
        var card = CreateCard(CardWidth, CardHeight);
        _title = UiPlace.TopLeft(card.Add(MachineLook.Line("", UiStyle.FontTitle, UiStyle.Text, bold: true)), 44f, 36f, CardWidth - 200f, 96f);
        _message = UiPlace.TopLeft(card.Add(MachineLook.Paragraph("", UiStyle.FontBody, UiStyle.Text)), 46f, 150f, CardWidth - 92f, 230f);
        CreateCloseButton(card, ClosePopup);
        OkButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("Ok", "OK")), 250f, CardHeight - 180f, CardWidth - 500f, 130f);
        OkButton.Clicked += _ => ClosePopup();
    }

    public Button OkButton { get; }

    public string TitleText => _title.Text;

    public string MessageText => _message.Text;

    public void Confirm() => ClosePopup();

    public void Show(string title, string message)
    {
        _title.Text = title;
        _message.Text = message;
        Open();
    }

    private void ClosePopup()
    {
        PlaySound(MenuSound.Back);
        Close();
    }
}
