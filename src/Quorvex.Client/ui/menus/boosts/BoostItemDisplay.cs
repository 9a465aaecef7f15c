using System.Globalization;
using Quorvex.Data.Boosts;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Boosts;

/// <summary>
/// One boost in the boosts menu: picture, title, description and the button that uses it. While the boost
/// runs the button shows the time left instead of the price; a relic price the wallet cannot pay is drawn
/// in the refusal colour, as in the store. The idle-time boost's entry has two buttons (a rewarded video,
/// or a free use or relics) and shows the current maximum time away.
/// </summary>
public sealed class BoostItemDisplay : Widget
{
    public const float EntryHeight = 250f;
    public const float IdleEntryHeight = 330f;
    private const float ButtonWidth = 270f;

    private readonly Label _title;
    private readonly Label _description;
    private readonly Label _cost;
    private readonly Image _relicIcon;
    /// <summary>
    /// The three nullable widgets exist just in the two-button form, which is why RefreshIdle may
    /// use them without a null check.
    /// </summary>
    private readonly Label? _idleTime;
    private readonly Image? _idleFill;
    private readonly Label? _secondCost;
    private readonly bool _twoButtons;

    public BoostItemDisplay(BoostState boost, bool twoButtons)
        : base("Boost_" + (boost.Type?.AssetName ?? "?"))
    {
        Boost = boost;
        _twoButtons = twoButtons;
        // The boost must have a type: the picture, title and later refreshes read it without a
        // check. The menu filters out boosts without one before creating entries.
        var type = boost.Type!;
        SizeDelta = new Vec2(0f, twoButtons ? IdleEntryHeight : EntryHeight);
        var background = Add(UiStyle.CreatePanel("Background", raised: true));
        background.Stretch();
        background.CornerRadius = UiStyle.RadiusMedium;

        var plate = UiPlace.TopLeft(Add(new Image("Plate") { Colour = UiStyle.PanelSunken, CornerRadius = 70f, OutlineColour = UiStyle.Cyan.WithAlpha(0.5f), OutlineThickness = 3f, RaycastTarget = false }), 24f, 45f, 140f, 140f);
        UiPlace.Inset(plate.Add(UiPlace.Icon("Image", ProgressionIcons.ByName(type.Image))), 26f, 26f, 26f, 26f);

        // Space left for text on a 1000 wide row: 1000 - 190 for the left column - 270 for the
        // button - 60 margin = 480.
        var textWidth = 1000f - 190f - ButtonWidth - 60f;
        _title = UiPlace.TopLeft(Add(UiStyle.CreateLabel(type.Name, UiStyle.FontHeading, UiStyle.Text, bold: true)), 190f, 26f, textWidth, 70f);
        _title.Wrap = false;
        _title.AutoShrink = true;
        _description = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", 36f, UiStyle.TextMuted)), 190f, 100f, textWidth, 130f);
        _description.AutoShrink = true;
        _description.MinFontSize = 28f;

        MainButton = UiPlace.TopRight(Add(UiStyle.CreateButton("Use", "", amber: !twoButtons)), 24f, twoButtons ? 30f : 65f, ButtonWidth, 120f);
        // The label is taken as child 0 before the icon is added, so the icon becomes child 1.
        _cost = (Label)MainButton.Children[0];
        _relicIcon = MainButton.Add(UiPlace.Icon("Relic", HudIcons.Relic));
        UiPlace.Centre(_relicIcon, new Vec2(0f, 0.5f), 64f, 64f, new Vec2(52f, 0f));

        if (twoButtons)
        {
            SecondButton = UiPlace.TopRight(Add(UiStyle.CreateButton("Buy", "", amber: true)), 24f, 170f, ButtonWidth, 120f);
            _secondCost = (Label)SecondButton.Children[0];
            // This icon is kept in no field; RefreshIdle finds it as child 1 of the button, so
            // adding another child before it would break that lookup.
            var relic = SecondButton.Add(UiPlace.Icon("Relic", HudIcons.Relic));
            UiPlace.Centre(relic, new Vec2(0f, 0.5f), 64f, 64f, new Vec2(52f, 0f));
            var track = UiPlace.TopLeft(Add(new Image("Track") { Colour = UiStyle.PanelSunken, CornerRadius = 12f, RaycastTarget = false }), 190f, 250f, textWidth - 130f, 24f);
            _idleFill = track.Add(new Image("Fill") { Colour = UiStyle.Cyan, CornerRadius = 12f, RaycastTarget = false });
            // With the pivot on the left edge, a change of width makes the bar grow to the right
            // instead of from its middle.
            _idleFill.Pivot = new Vec2(0f, 0.5f);
            _idleFill.Place(new Vec2(0f, 0.5f), new Vec2(0f, 24f));
            _idleTime = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.Cyan, bold: true)), 190f + textWidth - 110f, 228f, 130f, 70f);
            _idleTime.Wrap = false;
        }
    }

    public BoostState Boost { get; }

    public Button MainButton { get; }

    public Button? SecondButton { get; }

    public string CostText => _cost.Text;

    public string DescriptionText => _description.Text;

    public string? IdleTimeText => _idleTime?.Text;

    public bool RelicIconShown => _relicIcon.ActiveSelf;

    /// <summary>The relic button's price is drawn as one the wallet can pay (a free use counts as paid).</summary>
    public bool PriceShownAffordable => (_secondCost ?? _cost).Colour != UiStyle.Danger;

    /// <summary>The idle-time entry's main button waits for its video until the next refresh says otherwise.</summary>
    public bool WaitingForAd { get; set; }

    /// <summary>Redraws the entry from the state: price, uses or time left, and the idle-time figures.</summary>
    public void Refresh(GameState state, bool adReady, bool adPlaying)
    {
        var type = Boost.Type!;
        _description.Text = type is CashBoost cash ? cash.Describe(cash.Payout(state), DisplayFormat.DisplayCurrency) : type.Description;
        if (_twoButtons && type is IdleTimeBoost idle)
        {
            RefreshIdle(state, idle, adReady, adPlaying);
            return;
        }

        if (Boost.Active)
        {
            _cost.Text = DisplayFormat.DisplayBoostCountdown(TimeSpan.FromTicks(Boost.TicksLeft));
            _relicIcon.SetActive(false);
            ShowAffordable(MainButton, _cost, true);
        }
        else
        {
            SetPrice(state, MainButton, _cost, _relicIcon);
        }

        MainButton.Interactable = !Boost.Active;
    }

    private void RefreshIdle(GameState state, IdleTimeBoost idle, bool adReady, bool adPlaying)
    {
        var max = idle.MaxIdleTime;
        var hours = (int)state.IdleTime;
        var minutes = (int)MathF.Round((state.IdleTime - hours) * 60f);
        _idleTime!.Text = minutes == 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D1}h", hours)
            : string.Format(CultureInfo.InvariantCulture, "{0:D1}h {1:D2}m", hours, minutes);
        _idleFill!.SizeDelta = new Vec2(_idleFill.Parent!.SizeDelta.X * Math.Clamp(state.IdleTime / max, 0f, 1f), 24f);
        _relicIcon.SetActive(false);
        var atMax = state.IdleTime >= max;
        if (state.RemoveAds)
        {
            _cost.Text = "Free";
        }
        else
        {
            _cost.Text = adReady && !adPlaying ? "Bonus break" : "Loading...";
        }

        if (!adPlaying)
        {
            WaitingForAd = false;
        }

        MainButton.Interactable = !atMax && !WaitingForAd && (state.RemoveAds || adReady);
        var relic = (Image)SecondButton!.Children[1];
        SetPrice(state, SecondButton, _secondCost!, relic);
        SecondButton.Interactable = !atMax;
    }

    private void SetPrice(GameState state, Button button, Label label, Image relic)
    {
        // Free uses are shown as "(n)"; otherwise the relic price beside the relic icon.
        var free = Boost.Amount > 0;
        label.Text = Boost.Cost;
        relic.SetActive(!free);
        UiPlace.Inset(label, free ? 10f : 90f, 0f, 10f, 0f);
        ShowAffordable(button, label, free || Wallet.CanSpendHC(state.Wallet, Boost.Type?.Cost ?? 0f));
    }

    private static void ShowAffordable(Button button, Label label, bool affordable)
    {
        button.Colour = affordable ? UiStyle.Amber : UiStyle.PanelRaised;
        label.Colour = affordable ? UiStyle.TextOnAccent : UiStyle.Danger;
    }
}
