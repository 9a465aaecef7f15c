/*
 * Presents one prepared offer and passes the player's answer on. UpdateText must come first: it
 * keeps the offer, writes its picture, amount and question, and turns the Yes button on. Yes
 * closes the popup and then accepts the offer, whose result is passed on through Answered; No only
 * closes. Pressing Yes turns its button off until UpdateText writes an offer again.
 */
using System.Globalization;
using Quorvex.Engine.UI;
using Quorvex.Progression.Daily;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>The HUD's offer: cash or relics from the mothership, paid when the rewarded video finishes.</summary>
public sealed class VideoAdPopup : DimmedPopup
{
    public const float CardWidth = 900f;
    public const float CardHeight = 960f;

    private readonly Image _cashPicture;
    private readonly Image _relicPicture;
    private readonly Label _question;
    private readonly Label _amount;
    private readonly Label _relicLabel;
    private VideoAdOffer? _offer;

    public VideoAdPopup()
    {
        var card = CreateCard(CardWidth, CardHeight);
        var title = UiPlace.TopLeft(card.Add(UiStyle.CreateTitle("Mothership bonus")), 48f, 40f, CardWidth - 200f, 96f);
        title.Wrap = false;
        title.AutoShrink = true;
        _cashPicture = UiPlace.TopLeft(card.Add(UiPlace.Icon("Cash", HudIcons.Coin)), (CardWidth - 200f) * 0.5f, 170f, 200f, 200f);
        // Lies exactly over the cash picture, which is why UpdateText shows one and hides the
        // other.
        _relicPicture = UiPlace.TopLeft(card.Add(UiPlace.Icon("Relics", HudIcons.Relic)), (CardWidth - 200f) * 0.5f, 170f, 200f, 200f);
        _amount = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("", UiStyle.FontHero, UiStyle.Amber, bold: true)), 48f, 390f, CardWidth - 96f, 120f);
        _amount.HorizontalAlign = HorizontalAlign.Centre;
        _relicLabel = UiPlace.TopLeft(card.Add(UiStyle.CreateCaption("relics")), 48f, 510f, CardWidth - 96f, 50f);
        _relicLabel.HorizontalAlign = HorizontalAlign.Centre;
        _question = UiPlace.TopLeft(card.Add(UiStyle.CreateBody("")), 60f, 570f, CardWidth - 120f, 170f);
        _question.HorizontalAlign = HorizontalAlign.Centre;
        _question.AutoShrink = true;

        // Half of what the 48 margins and the gap leave, so the two buttons and the gap fill the
        // card's inner width.
        var width = (CardWidth - 96f - UiStyle.Spacing) * 0.5f;
        NoButton = card.Add(UiStyle.CreateButton("No", "No"));
        NoButton.Colour = UiStyle.PanelRaised;
        ((Label)NoButton.Children[0]).Colour = UiStyle.Text;
        NoButton.Pivot = Vec2.Zero;
        NoButton.Place(Vec2.Zero, new Vec2(width, UiStyle.ButtonHeight), new Vec2(48f, 48f));
        NoButton.Clicked += _ => No();
        YesButton = card.Add(UiStyle.CreateButton("Yes", "Yes", amber: true));
        YesButton.Pivot = Vec2.Zero;
        YesButton.Place(Vec2.Zero, new Vec2(width, UiStyle.ButtonHeight), new Vec2(48f + width + UiStyle.Spacing, 48f));
        YesButton.Clicked += _ => Yes();
    }

    public Button YesButton { get; }

    public Button NoButton { get; }

    public string QuestionText => _question.Text;

    public string AmountText => _amount.Text;

    /// <summary>Heard after the offer's video has answered (the HUD then hides its button).</summary>
    public event Action<AdResult>? Answered;

    /// <summary>Writes the prepared offer: the picture, the amount and the question.</summary>
    public double UpdateText(VideoAdOffer offer, bool removeAds)
    {
        ArgumentNullException.ThrowIfNull(offer);
        _offer = offer;
        YesButton.Interactable = true;
        _relicPicture.SetActive(offer.IsRelics);
        _relicLabel.SetActive(offer.IsRelics);
        _cashPicture.SetActive(!offer.IsRelics);
        // Relics print as a bare number, the same in every culture; cash goes through the currency
        // format.
        _amount.Text = offer.IsRelics ? offer.Amount.ToString(CultureInfo.InvariantCulture) : DisplayFormat.DisplayCurrency(offer.Amount);
        var question = offer.IsRelics
            ? "Do you want to receive relics from the mothership"
            : "Do you want to receive a cash investment from the mothership";
        // The texts above carry no question mark because the ending differs: "…from the
        // mothership?" with ads removed, "…from the mothership after a short bonus break?"
        // otherwise.
        _question.Text = question + (removeAds ? "?" : " after a short bonus break?");
        return offer.Amount;
    }

    public void Yes()
    {
        // Off before anything else, so a second click while the popup closes does not accept the
        // same offer twice.
        YesButton.Interactable = false;
        PlaySound(MenuSound.ConfirmButtom);
        Close();
        // Accept is asked after the popup has been told to close. With no offer, or a refused one,
        // the refusal sound follows the confirm sound and the popup is not opened again.
        if (_offer == null || !_offer.Accept(result => Answered?.Invoke(result)))
        {
            PlaySound(MenuSound.CannotPurchase);
        }
    }

    /// <summary>
    /// Accept is not called, so turning the offer down raises no Answered.
    /// </summary>
    public void No()
    {
        PlaySound(MenuSound.ConfirmButtom);
        Close();
    }
}
