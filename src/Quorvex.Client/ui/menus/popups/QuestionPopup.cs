using Quorvex.Engine.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Popups;

/// <summary>
/// A question asked before something that cannot be taken back: a title, what will happen, and two buttons.
/// Escape and the close cross answer no. Space or Enter take the answer the asker names as the safe one,
/// so a key pressed out of habit never replaces a game.
/// </summary>
public sealed class QuestionPopup : DimmedPopup, IConfirmable
{
    private const float CardWidth = 940f;
    private const float CardHeight = 720f;

    private readonly Label _title;
    private readonly Label _text;
    private Action? _onYes;
    private Action? _onNo;
    private bool _enterMeansYes;

    public QuestionPopup()
    {
        var card = CreateCard(CardWidth, CardHeight);
        _title = UiPlace.TopLeft(card.Add(UiStyle.CreateTitle("")), 56f, 40f, CardWidth - 200f, 100f);
        _title.VerticalAlign = VerticalAlign.Middle;
        _title.AutoShrink = true;
        CreateCloseButton(card, () => HandleGoBack());
        _text = UiPlace.TopLeft(card.Add(UiStyle.CreateBody("")), 56f, 170f, CardWidth - 112f, 330f);
        _text.Wrap = true;
        _text.AutoShrink = true;
        var half = (CardWidth - 112f - UiStyle.Spacing) * 0.5f;
        NoButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("No", "NO")), 56f, 540f, half, UiStyle.ButtonHeight);
        YesButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("Yes", "YES", amber: true)), 56f + half + UiStyle.Spacing, 540f, half, UiStyle.ButtonHeight);
        NoButton.Clicked += _ => Answer(false);
        YesButton.Clicked += _ => Answer(true);
    }

    public Button YesButton { get; }

    public Button NoButton { get; }

    public string TitleText => _title.Text;

    public string Text => _text.Text;

    /// <summary>Asks; exactly one of the two answers runs, once, after the popup starts closing.</summary>
    public void Ask(string title, string text, string yes, string no, Action onYes, Action? onNo = null, bool enterMeansYes = false)
    {
        _title.Text = title;
        _text.Text = text;
        SetCaption(YesButton, yes);
        SetCaption(NoButton, no);
        _onYes = onYes;
        _onNo = onNo;
        _enterMeansYes = enterMeansYes;
        Open();
    }

    public void Confirm() => Answer(_enterMeansYes);

    public override void HandleGoBack()
    {
        PlaySound(MenuSound.Back);
        Answer(false, sound: false);
    }

    private void Answer(bool yes, bool sound = true)
    {
        var answer = yes ? _onYes : _onNo;
        _onYes = null;
        _onNo = null;
        if (sound)
        {
            PlaySound(MenuSound.GeneralButton);
        }

        Close();
        answer?.Invoke();
    }

    private static void SetCaption(Button button, string caption)
    {
        if (button.ChildCount > 0 && button.GetChild(0) is Label label)
        {
            label.Text = caption;
        }
    }
}
