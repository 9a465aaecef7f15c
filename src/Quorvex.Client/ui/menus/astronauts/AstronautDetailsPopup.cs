/*
 * Draws one astronaut, looked up by index in the game state on each use, and lets the player
 * promote it. Fill picks the index, redraws and opens the popup. Refresh copies the state into
 * widgets the constructor built once, except the trait rows, which it rebuilds each time. Promote
 * asks AstronautSystem for the change, calls Refresh, and only then writes the refusal text. With
 * no GameState or an index outside its astronaut list, Refresh and Promote return without touching
 * the widgets.
 */
using System.Globalization;
using Quorvex.Engine.UI;
using Quorvex.Progression.Astronauts;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Astronauts;

/// <summary>
/// One astronaut up close: portrait, rarity, level, each trait's strength now and after the next
/// promotion, and either the cards still missing or the promote button with its science-point price,
/// drawn in the refusal colour when the science points fall short; a refused promotion says how many
/// are missing.
/// </summary>
public sealed class AstronautDetailsPopup : DimmedPopup
{
    public const float CardWidth = 940f;
    public const float CardHeight = 1300f;

    private readonly Image _plate;
    private readonly Image _portrait;
    private readonly Label _name;
    private readonly Label _rarity;
    private readonly Label _deposit;
    private readonly Label _level;
    private readonly Widget _traits;
    private readonly Widget _progress;
    private readonly Image _progressFill;
    private readonly Label _progressText;
    private readonly Label _cost;
    private readonly Label _maxed;
    private readonly Label _refusal;
    /// <summary>
    /// Position in GameState.Astronauts; -1 makes State null until Fill has been called.
    /// </summary>
    private int _index = -1;

    public AstronautDetailsPopup()
    {
        var card = CreateCard(CardWidth, CardHeight);
        CreateCloseButton(card, ClosePopup);
        (_plate, _portrait) = AstronautLook.Portrait(card, 48f, 48f, 340f);
        _name = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("", UiStyle.FontTitle, UiStyle.Text, bold: true)), 420f, 150f, 470f, 96f);
        _name.Wrap = false;
        _name.AutoShrink = true;
        _rarity = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("", UiStyle.FontHeading, UiStyle.Text, bold: true)), 420f, 250f, 470f, 70f);
        _level = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("", UiStyle.FontHeading, UiStyle.Cyan, bold: true)), 420f, 320f, 300f, 70f);
        _deposit = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.Success, bold: true)), 720f, 330f, 180f, 60f);
        _deposit.HorizontalAlign = HorizontalAlign.Right;

        var heading = UiPlace.TopLeft(card.Add(UiStyle.CreateCaption("Strength now → after promotion")), 48f, 420f, 840f, 50f);
        heading.Wrap = false;
        _traits = UiPlace.TopLeft(card.Add(new Widget("Traits")), 48f, 480f, CardWidth - 96f, 400f);

        _progress = UiPlace.TopLeft(card.Add(new Image("Progress") { Colour = UiStyle.PanelSunken, CornerRadius = 30f, RaycastTarget = false }), 48f, 960f, CardWidth - 96f, 60f);
        _progressFill = _progress.Add(new Image("Fill") { Colour = UiStyle.CyanDeep, CornerRadius = 30f, RaycastTarget = false });
        // Pivot and anchor sit on the track's left edge, so the bar grows rightwards when Refresh
        // changes its width.
        _progressFill.Pivot = new Vec2(0f, 0.5f);
        _progressFill.Place(new Vec2(0f, 0.5f), new Vec2(0f, 60f));
        _progressText = _progress.Add(UiStyle.CreateLabel("", 36f, UiStyle.Text, bold: true));
        _progressText.Stretch();
        _progressText.HorizontalAlign = HorizontalAlign.Centre;
        _progressText.VerticalAlign = VerticalAlign.Middle;
        _maxed = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("Maximum level reached", UiStyle.FontHeading, UiStyle.Amber, bold: true)), 48f, 1080f, CardWidth - 96f, 80f);
        _maxed.HorizontalAlign = HorizontalAlign.Centre;
        _refusal = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.Amber, bold: true)), 48f, 1040f, CardWidth - 96f, 80f);
        _refusal.HorizontalAlign = HorizontalAlign.Centre;
        _refusal.VerticalAlign = VerticalAlign.Middle;
        _refusal.AutoShrink = true;

        PromoteButton = card.Add(UiStyle.CreateButton("Promote", "", amber: true));
        PromoteButton.Pivot = new Vec2(0.5f, 0f);
        PromoteButton.Place(new Vec2(0.5f, 0f), new Vec2(600f, 140f), new Vec2(0f, 60f));
        // Relies on the button's label being its first child, so the cast fails if CreateButton
        // ever adds something before it.
        _cost = (Label)PromoteButton.Children[0];
        // The wide left margin keeps the price clear of the atom icon, whose centre lies 70 in
        // from the button's left edge.
        UiPlace.Inset(_cost, 100f, 0f, 20f, 0f);
        var atom = PromoteButton.Add(UiPlace.Icon("Science", HudIcons.Atom));
        UiPlace.Centre(atom, new Vec2(0f, 0.5f), 80f, 80f, new Vec2(70f, 0f));
        PromoteButton.Clicked += _ => Promote();
    }

    public Button PromoteButton { get; }

    public int AstronautIndex => _index;

    public string NameText => _name.Text;

    public string RarityText => _rarity.Text;

    public string LevelText => _level.Text;

    public string ProgressText => _progressText.Text;

    public string CostText => _cost.Text;

    /// <summary>What the last refused promotion said; empty when none was refused.</summary>
    public string RefusalText => _refusal.Text;

    /// <summary>The promote price is drawn as one the science points can pay.</summary>
    public bool CostShownAffordable => _cost.Colour != UiStyle.Danger;

    /// <summary>
    /// Gives three texts per trait row, in the order the labels were added: the trait's word, its
    /// strength now and its strength after promotion, the last being empty at maximum level.
    /// </summary>
    public IEnumerable<string> StrengthTexts => _traits.Children.SelectMany(r => r.Children.OfType<Label>()).Select(l => l.Text);

    /// <summary>Shows astronaut <paramref name="index"/> and opens the popup.</summary>
    public void Fill(int index)
    {
        // The index must be set before Refresh, which reads it through State. Clearing the refusal
        // here keeps one astronaut's message from showing under the next, because Refresh leaves
        // that label alone. An already open popup just changes its contents.
        _index = index;
        _refusal.Text = "";
        Refresh();
        if (!IsOpen)
        {
            Open();
        }
    }

    /// <summary>
    /// Redraws everything but the refusal text. When State is null the old contents stay as they
    /// are.
    /// </summary>
    public void Refresh()
    {
        if (State is not { } state)
        {
            return;
        }

        var record = state.Astronaut;
        AstronautLook.ShowPortrait(_plate, _portrait, state);
        _name.Text = record?.Name ?? "";
        var rarity = (int)(record?.Rarity ?? 0);
        // The clamp keeps the index inside the four entries of RarityNames.
        _rarity.Text = AstronautLook.RarityNames[Math.Clamp(rarity, 0, 3)];
        _rarity.Colour = ProgressionIcons.RarityColour(record?.Rarity ?? 0);
        _level.Text = "Level " + state.Level.ToString(CultureInfo.InvariantCulture);
        _deposit.Text = AstronautLook.DepositNumber(state);
        ShowTraits(state);

        // Exactly one of three layouts shows: the maximum-level line, the promote button or the
        // card progress bar. With 10 cards required, 7 owned gives the bar and 12 owned gives the
        // button. Science points play no part, so an unaffordable promotion can still be tapped
        // and answered with the shortfall.
        var canPromote = !state.IsMaxLevel && state.CardsOwned >= state.CardsRequired;
        _maxed.SetActive(state.IsMaxLevel);
        _progress.SetActive(!state.IsMaxLevel && !canPromote);
        PromoteButton.SetActive(canPromote);
        PromoteButton.Interactable = canPromote;
        if (canPromote)
        {
            _cost.Text = "Promote  " + DisplayFormat.DisplayCurrency((double)state.RequiredSciencePoints);
            // Affordability only changes colours. CostShownAffordable reads the answer back from
            // the label's colour, so Danger must stay reserved for a price that cannot be paid.
            var affordable = CanPay(state);
            PromoteButton.Colour = affordable ? UiStyle.Amber : UiStyle.PanelRaised;
            _cost.Colour = affordable ? UiStyle.TextOnAccent : UiStyle.Danger;
        }
        else if (!state.IsMaxLevel)
        {
            _progressText.Text = state.CardsOwned.ToString(CultureInfo.InvariantCulture) + "/" + state.CardsRequired.ToString(CultureInfo.InvariantCulture) + " Cards until promotion";
            // The track is 844 wide (940 less 96), so 7 of 10 cards fill 590.8 of it. Max(1, ...)
            // rules out a division by zero.
            _progressFill.SizeDelta = new Vec2(_progress.SizeDelta.X * Math.Clamp((float)state.CardsOwned / Math.Max(1, state.CardsRequired), 0f, 1f), 60f);
        }
    }

    /// <summary>One tap promotes at most once: the button is off until the popup has redrawn.</summary>
    public void Promote()
    {
        // Promote is public and can be called without a click, so it checks the button's state
        // itself. Interactable carries the card and level check from the last Refresh.
        if (State is not { } state || !PromoteButton.Interactable)
        {
            return;
        }

        PromoteButton.Interactable = false;
        // Worked out before the promotion is attempted, so it describes the balance the player
        // tapped with. It rounds up: a price of 100 against 80.5 points leaves 19.5, shown as 20.
        // With no wallet the whole price counts as missing.
        var missing = CanPay(state) ? 0 : (int)MathF.Ceiling(state.RequiredSciencePoints - (Science?.SciencePoints ?? 0f));
        // If no AstronautSystem is registered the result is false and is handled as a refusal.
        var promoted = ServiceLocator.Instance.Resolve<AstronautSystem>()?.Promote(state) ?? false;
        PlaySound(promoted ? MenuSound.StorePurchaseSuccess : MenuSound.CannotPurchase);
        // Refresh sets Interactable again from the new state, so the button comes back only if the
        // cards allow another promotion.
        Refresh();
        // A refusal for any reason other than science points leaves the text empty.
        _refusal.Text = promoted || missing <= 0 ? "" : Shortfall(missing);
        RefusalNotes.Say(_refusal.Text);
    }

    /// <summary>"Needs 20 more science points".</summary>
    public static string Shortfall(int missing) =>
        "Needs " + missing.ToString(CultureInfo.InvariantCulture) + (missing == 1 ? " more science point" : " more science points");

    public void ClosePopup()
    {
        PlaySound(MenuSound.Back);
        Close();
    }

    /// <summary>
    /// Resolved on each read rather than kept, and null while no GameState is registered, in which
    /// case CanPay is false.
    /// </summary>
    private static WalletState? Science => ServiceLocator.Instance.Resolve<GameState>()?.Wallet;

    private static bool CanPay(AstronautState state) => Science is { } wallet && Wallet.CanSpendSciencePoints(wallet, state.RequiredSciencePoints);

    private AstronautState? State
    {
        get
        {
            var astronauts = ServiceLocator.Instance.Resolve<GameState>()?.Astronauts;
            return astronauts != null && _index >= 0 && _index < astronauts.Count ? astronauts[_index] : null;
        }
    }

    /// <summary>
    /// Rebuilds the rows from scratch, so repeated refreshes do not pile them up. The loop walks a
    /// copy of the children because destroying a row may change the list itself. An astronaut
    /// without a record gets no rows.
    /// </summary>
    private void ShowTraits(AstronautState state)
    {
        foreach (var child in _traits.Children.ToList())
        {
            child.Destroy();
        }

        var traits = state.Astronaut?.GetTraitData() ?? [];
        for (var i = 0; i < traits.Count; i++)
        {
            // Rows are 110 tall and start 130 apart, leaving gaps of 20; a third row ends at 370,
            // inside the 400 given to the traits area.
            var row = UiPlace.TopLeft(_traits.Add(new Image("Trait" + i) { Colour = UiStyle.PanelRaised, CornerRadius = UiStyle.RadiusMedium, RaycastTarget = false }), 0f, i * 130f, CardWidth - 96f, 110f);
            UiPlace.TopLeft(row.Add(UiPlace.Icon("Icon", ProgressionIcons.Trait(traits[i].Trait))), 24f, 20f, 70f, 70f);
            var word = UiPlace.TopLeft(row.Add(UiStyle.CreateLabel(Capitalised(AstronautLook.TraitWord(traits[i].Trait)), UiStyle.FontBody, UiStyle.TextMuted)), 120f, 26f, 260f, 60f);
            word.Wrap = false;
            var now = UiPlace.TopLeft(row.Add(UiStyle.CreateLabel(AstronautLook.Strength(traits[i], state.TraitMultiplier), UiStyle.FontHeading, UiStyle.Text, bold: true)), 400f, 22f, 180f, 70f);
            now.Wrap = false;
            var next = UiPlace.TopLeft(row.Add(UiStyle.CreateLabel(state.IsMaxLevel ? "" : "→ " + AstronautLook.Strength(traits[i], state.NextTraitMultiplier), UiStyle.FontHeading, UiStyle.Success, bold: true)), 590f, 22f, 220f, 70f);
            next.Wrap = false;
        }
    }

    /// <summary>
    /// Needs a non-empty word, since it reads the first character; TraitWord returns one for every
    /// trait.
    /// </summary>
    private static string Capitalised(string word) => char.ToUpperInvariant(word[0]) + word[1..];
}
