/*
 * Lets the player put an astronaut on a deposit or take the present one off. Fill stores the
 * deposit, subscribes to the crew events, builds the cards and opens the popup if needed. Button
 * clicks go to the astronaut system through Choose and Remove, which just play a sound for the
 * answer; the cards change when the ChooseAstronaut or RemoveAstronaut event calls back. Closing
 * destroys the cards and drops the subscriptions, so each opening has to go through Fill.
 */
using System.Globalization;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Progression.Astronauts;
using Quorvex.State;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Astronauts;

/// <summary>
/// Chooses the astronaut of one deposit: the one serving it now (with "-Remove") and every other found
/// astronaut (with "+Choose"; one serving another deposit moves over). Choosing closes the popup.
/// </summary>
public sealed class AstronautSelectPopup : DimmedPopup
{
    public const float CardWidth = 960f;
    public const float CardHeight = 1380f;

    private readonly Label _title;
    private readonly Widget _deployedZone;
    private readonly Label _nobody;
    private readonly ScrollView _choices;
    private readonly Label _infoText;
    /// <summary>
    /// Holds the cards of both zones, the deployed one first if there is one. A card's parent tells
    /// which zone it belongs to, and Clear empties both through this list.
    /// </summary>
    private readonly List<AstronautSelectCard> _cards = [];
    /// <summary>
    /// Doubles as the subscription mark: it is non-null exactly while the two handlers are
    /// attached.
    /// </summary>
    private GameEvents? _events;
    private DepositState? _deposit;

    public AstronautSelectPopup()
    {
        var card = CreateCard(CardWidth, CardHeight);
        CreateCloseButton(card, ClosePopup);
        _title = UiPlace.TopLeft(card.Add(UiStyle.CreateTitle("Deposit crew")), 48f, 40f, CardWidth - 200f, 96f);
        _title.Wrap = false;
        _title.AutoShrink = true;
        var serving = UiPlace.TopLeft(card.Add(UiStyle.CreateCaption("Serving here")), 50f, 150f, 600f, 50f);
        serving.Wrap = false;
        _deployedZone = UiPlace.TopLeft(card.Add(new Widget("Deployed")), 40f, 206f, CardWidth - 80f, AstronautSelectCard.RowHeight);
        _nobody = UiPlace.TopLeft(_deployedZone.Add(UiStyle.CreateBody("No astronaut serves this deposit yet.")), 10f, 60f, CardWidth - 100f, 70f);
        var choose = UiPlace.TopLeft(card.Add(UiStyle.CreateCaption("Choose from your crew")), 50f, 420f, 600f, 50f);
        choose.Wrap = false;
        _choices = UiPlace.Inset(card.Add(new ScrollView(vertical: true, name: "Choices")), 40f, 480f, 40f, 40f);
        _choices.Content.Layout = new VerticalLayout { Spacing = UiStyle.Spacing, FitContent = true };
        _infoText = UiPlace.TopLeft(card.Add(UiStyle.CreateBody("No astronauts found yet. Astronaut cards come from crates and the store.")), 60f, 520f, CardWidth - 120f, 140f);
        _infoText.HorizontalAlign = HorizontalAlign.Centre;
    }

    public DepositState? Deposit => _deposit;

    public AstronautSelectCard? DeployedCard => _cards.FirstOrDefault(c => c.Parent == _deployedZone);

    public IEnumerable<AstronautSelectCard> Choices => _cards.Where(c => c.Parent == _choices.Content);

    public bool InfoShown => _infoText.ActiveSelf;

    /// <summary>Fills the popup for <paramref name="deposit"/> and opens it.</summary>
    public void Fill(DepositState deposit)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        _deposit = deposit;
        // Calling Fill again while the popup is open, for instance for another deposit, must not
        // attach the handlers twice, or one event would rebuild the cards twice.
        if (_events == null)
        {
            _events = ServiceLocator.Instance.Resolve<GameEvents>();
            if (_events != null)
            {
                _events.Astronaut.ChooseAstronaut += AstronautChosen;
                _events.Astronaut.RemoveAstronaut += Rebuild;
            }
        }

        Rebuild();
        if (!IsOpen)
        {
            Open();
        }
    }

    public void Choose(AstronautSelectCard card)
    {
        // The card carries its own deposit, so the request concerns the deposit the card was built
        // for. A missing astronaut system counts as a refusal.
        ArgumentNullException.ThrowIfNull(card);
        var done = ServiceLocator.Instance.Resolve<AstronautSystem>()?.Deploy(card.Astronaut, card.Deposit) ?? false;
        PlaySound(done ? MenuSound.ConfirmButtom : MenuSound.CannotPurchase);
    }

    public void Remove(AstronautSelectCard card)
    {
        // Withdrawing needs just the deposit, as it has one serving astronaut at most in this
        // popup. The popup stays open and the event redraws it, unlike after a choice.
        ArgumentNullException.ThrowIfNull(card);
        var done = ServiceLocator.Instance.Resolve<AstronautSystem>()?.Withdraw(card.Deposit) ?? false;
        PlaySound(done ? MenuSound.GeneralButton : MenuSound.CannotPurchase);
    }

    public void ClosePopup()
    {
        PlaySound(MenuSound.Back);
        Close();
    }

    protected override void OnClosed()
    {
        // Setting the field back to null lets the next Fill subscribe again; without the
        // unsubscribing, a closed popup would go on rebuilding cards at every crew event.
        Clear();
        if (_events != null)
        {
            _events.Astronaut.ChooseAstronaut -= AstronautChosen;
            _events.Astronaut.RemoveAstronaut -= Rebuild;
            _events = null;
        }
    }

    private void AstronautChosen()
    {
        Rebuild();
        Close();
    }

    private void Rebuild()
    {
        // Cards are rebuilt from nothing rather than updated, because a card fixes its look when
        // constructed. If the state or the deposit is missing, both zones stay empty.
        Clear();
        var state = ServiceLocator.Instance.Resolve<GameState>();
        if (state == null || _deposit == null)
        {
            return;
        }

        // Deposits are numbered from 1 for the player, so index 0 is shown as "Deposit #1 crew".
        var number = state.Deposits.IndexOf(_deposit) + 1;
        _title.Text = "Deposit #" + number.ToString(CultureInfo.InvariantCulture) + " crew";
        var current = _deposit.DeployedAstronautState(state);
        _nobody.SetActive(current == null);
        if (current != null)
        {
            var card = UiPlace.TopLeft(_deployedZone.Add(new AstronautSelectCard(current, _deposit, deployed: true)), 0f, 0f, CardWidth - 80f, AstronautSelectCard.RowHeight);
            card.Button.Clicked += _ => Remove(card);
            _cards.Add(card);
        }

        // Set before the serving astronaut is skipped, so it means "someone has been found", not
        // "there is a choice". If the sole found astronaut serves here, the list is empty but the
        // hint about finding astronauts stays hidden.
        var any = false;
        foreach (var astronaut in state.Astronauts.Where(a => a.Collected && a.Astronaut != null))
        {
            any = true;
            if (ReferenceEquals(astronaut, current))
            {
                continue;
            }

            var card = _choices.Content.Add(new AstronautSelectCard(astronaut, _deposit, deployed: false));
            // The card variable belongs to this pass of the loop, so each handler keeps its own
            // card.
            card.Button.Clicked += _ => Choose(card);
            _cards.Add(card);
        }

        _infoText.SetActive(!any);
    }

    /// <summary>
    /// The "No astronaut" label shares the deployed zone but is not in the list, so it survives and
    /// Rebuild can switch it on again.
    /// </summary>
    private void Clear()
    {
        foreach (var card in _cards)
        {
            card.Destroy();
        }

        _cards.Clear();
    }
}
