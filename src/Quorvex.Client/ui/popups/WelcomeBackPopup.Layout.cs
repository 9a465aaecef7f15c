/*
 * Builds the card's widgets and gives read-only views of what they show. BuildLayout has to run
 * before these properties are read, because it fills the fields that start as null. The progress
 * group and the summary take up the same part of the card, so they have to be shown in turn: the
 * card starts with the progress visible and the summary, its caption and the empty-list text
 * hidden. SummaryRows and BlackoutNote keep no copy; they look through the summary's content each
 * time.
 */
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;

namespace Quorvex.UI.Popups;

/// <summary>The card: the time away at the top, then the catch-up bar or the list of what it earned.</summary>
public sealed partial class WelcomeBackPopup
{
    private const float SummaryTop = 560f;
    private const float SummaryWidth = CardWidth - (2f * PopupLook.Inset);

    private Label _timeAway = null!;
    private Label _maxIdle = null!;
    private Widget _progressGroup = null!;
    private Image _progressFill = null!;
    private Label _percent = null!;
    private Label _summaryCaption = null!;
    private ScrollView _summary = null!;
    private Label _nothing = null!;

    public Button CloseButton { get; private set; } = null!;

    public string TimeAwayText => _timeAway.Text;

    public string MaxIdleText => _maxIdle.Text;

    /// <summary>The summary's rows, cash first.</summary>
    public IEnumerable<AwayGainRow> SummaryRows => _summary.Content.Children.OfType<AwayGainRow>();

    /// <summary>The warning above the rows when the base stands blacked out; null when it has power.</summary>
    public string? BlackoutNote => _summary.Content.Children.OfType<Label>().FirstOrDefault(l => l.Name == "Blackout")?.Text;

    /// <summary>
    /// Meant to run once: each call adds another full set of widgets to the card.
    /// </summary>
    private void BuildLayout()
    {
        PopupLook.IconPlate(Card, ResearchIcons.Time, UiStyle.Cyan, 44f, 160f);
        PopupLook.Title(Card, TitleText, 220f);
        _timeAway = PopupLook.Body(Card, "", 318f, 70f);
        // Replaces the size Body has just set; Body's shrinking and its lower limit of 32 stay in
        // force.
        _timeAway.FontSize = UiStyle.FontHeading;
        _timeAway.Bold = true;
        _maxIdle = PopupLook.Body(Card, "", 396f, 56f, UiStyle.TextMuted);
        _maxIdle.FontSize = UiStyle.FontCaption;

        _progressGroup = UiPlace.TopLeft(Card.Add(new Widget("Progress")), PopupLook.Inset, 500f, SummaryWidth, 260f);
        // Stops 180 short of the right edge, the width of the percent label, so the two boxes do
        // not overlap.
        var caption = UiPlace.TopLeft(_progressGroup.Add(UiStyle.CreateCaption("Catching up on the time away…")), 0f, 0f, SummaryWidth - 180f, 60f);
        caption.Wrap = false;
        caption.AutoShrink = true;
        caption.MinFontSize = 30f;
        caption.VerticalAlign = VerticalAlign.Middle;
        _percent = UiPlace.TopRight(_progressGroup.Add(UiStyle.CreateLabel("0 %", UiStyle.FontBody, UiStyle.Cyan, bold: true)), 0f, 0f, 180f, 60f);
        _percent.HorizontalAlign = HorizontalAlign.Right;
        _percent.VerticalAlign = VerticalAlign.Middle;
        _percent.Wrap = false;
        var track = UiPlace.TopLeft(_progressGroup.Add(new Image("Track") { Colour = UiStyle.PanelSunken, CornerRadius = 24f, OutlineColour = UiStyle.PanelOutline, OutlineThickness = 2f, RaycastTarget = false }), 0f, 80f, SummaryWidth, 48f);
        _progressFill = track.Add(new Image("Fill") { Colour = UiStyle.Cyan, CornerRadius = 24f, RaycastTarget = false });
        // Covers the whole track; progress shows through FillAmount, which starts at 0, and not
        // through a changing width.
        _progressFill.Stretch();
        _progressFill.FillAmount = 0f;
        BuildSkipButton();

        _summaryCaption = UiPlace.TopLeft(Card.Add(UiStyle.CreateCaption(EarnedCaption)), PopupLook.Inset, 480f, SummaryWidth, 56f);
        _summaryCaption.Bold = true;
        _summaryCaption.VerticalAlign = VerticalAlign.Middle;
        // The height is what the card has left below SummaryTop after the Continue button, its
        // bottom margin of 44 and a gap of 40. WideButton's default margin is that same 44, so
        // changing one means changing CardHeightForList too.
        _summary = UiPlace.TopLeft(Card.Add(new ScrollView(vertical: true, name: "Summary")), PopupLook.Inset, SummaryTop, SummaryWidth, CardHeightForList);
        _summary.Content.Layout = new VerticalLayout { Spacing = 12f, FitContent = true };
        // Starts at the same top as the list, so the two would overlap if shown together.
        _nothing = UiPlace.TopLeft(Card.Add(UiStyle.CreateBody(NothingEarned)), PopupLook.Inset, SummaryTop, SummaryWidth, 120f);
        _nothing.HorizontalAlign = HorizontalAlign.Centre;
        _nothing.VerticalAlign = VerticalAlign.Middle;
        _nothing.Colour = UiStyle.TextMuted;
        _nothing.SetActive(false);
        _summaryCaption.SetActive(false);
        _summary.SetActive(false);

        CloseButton = PopupLook.WideButton(Card, "Continue");
    }

    /// <summary>Room for the list between its caption and the button.</summary>
    private const float CardHeightForList = CardHeight - SummaryTop - 44f - UiStyle.ButtonHeight - 40f;
}
