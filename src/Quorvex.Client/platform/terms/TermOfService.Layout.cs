/*
 * Builds the widgets of the opening scene in code: the consent panel, the three splash pieces and,
 * on demand, a scrolling text reader. Awake calls Build once, then hides the splash pieces and
 * shows the panel only if consent is not stored. Button clicks lead back into the B_ methods, and
 * the two link buttons reach ShowReader through OpenOrRead when a text but no address is set. The
 * reader is created on first use and then kept, hidden between readings.
 */
using Quorvex.Engine.UI;
using Quorvex.Platform.Terms;
using Quorvex.UI;

namespace TermsOfService;

/// <summary>The terms panel and the three splash pieces, built on the scene's canvas.</summary>
public sealed partial class TermOfService
{
    /// <summary>
    /// Null until Build has run. Its ActiveSelf doubles as the scene's state: while it is active,
    /// Update waits and B_OK accepts a click; once it is inactive, B_OK does nothing.
    /// </summary>
    public Image TermsContainer { get; private set; } = null!;

    public Button AcceptButton { get; private set; } = null!;

    public Button TermsButton { get; private set; } = null!;

    public Button PrivacyButton { get; private set; } = null!;

    /// <summary>The game's name, large.</summary>
    public Label SplashLogo { get; private set; } = null!;

    /// <summary>The emblem above the name.</summary>
    public Image SplashCreditLogo { get; private set; } = null!;

    /// <summary>The line under the name.</summary>
    public Label AddonTextLogo { get; private set; } = null!;

    /// <summary>
    /// Adds the splash pieces to the canvas rather than to the panel, so hiding the panel on
    /// acceptance leaves them free to show. Everything is created here in its default state; Awake
    /// sets what is visible straight afterwards.
    /// </summary>
    private void Build(Widget canvas)
    {
        var panel = canvas.Add(UiStyle.CreatePopupPanel("Terms"));
        panel.Pivot = new Vec2(0.5f, 0.5f);
        panel.Place(new Vec2(0.5f, 0.5f), new Vec2(940f, 600f), Vec2.Zero);
        panel.Layout = new VerticalLayout { Spacing = UiStyle.Spacing, Padding = new Padding(56f, 52f, 56f, 56f), FitContent = true };
        TermsContainer = panel;

        var title = panel.Add(UiStyle.CreateTitle(_settings.Title));
        title.SizeDelta = new Vec2(0f, 100f);
        title.Wrap = false;
        title.AutoShrink = true;
        var text = panel.Add(UiStyle.CreateBody(_settings.Text));
        text.SizeDelta = new Vec2(0f, 280f);
        text.Colour = UiStyle.TextMuted;

        var links = panel.Add(new Widget("Links"));
        links.SizeDelta = new Vec2(0f, UiStyle.ButtonHeight);
        links.Layout = new HorizontalLayout { Spacing = UiStyle.Spacing, ChildAlignH = HorizontalAlign.Centre };
        // Either source is enough to offer the button, matching OpenOrRead, which tries the
        // address first and falls back to the text.
        TermsButton = LinkButton(links, "TermsOfService", "Terms of use", _settings.TermsOfServiceLink != null || _settings.TermsOfServiceText != null);
        TermsButton.Clicked += _ => B_OpenTermsOfService();
        PrivacyButton = LinkButton(links, "PrivacyPolicy", "Privacy note", _settings.PrivacyPolicyLink != null || _settings.PrivacyPolicyText != null);
        PrivacyButton.Clicked += _ => B_OpenPrivacyPolicy();
        // Must follow both LinkButton calls, which set the flags read here. With neither button
        // available the whole row is switched off, not just its contents.
        links.SetActive(TermsButton.ActiveSelf || PrivacyButton.ActiveSelf);

        AcceptButton = panel.Add(UiStyle.CreateButton("Accept", "Accept", amber: true));
        AcceptButton.SizeDelta = new Vec2(0f, UiStyle.ButtonHeight + 10f);
        AcceptButton.Clicked += _ => B_OK();

        // The pieces are stacked around the screen's centre by their vertical offsets: the emblem,
        // 320 high at 330, reaches down to 170, while the name, 190 high at 40, reaches up to 135,
        // leaving 35 units between them.
        SplashCreditLogo = canvas.Add(new Image("SplashCreditLogo") { Picture = SplashArt.Emblem, PreserveAspect = true, RaycastTarget = false });
        SplashCreditLogo.Pivot = new Vec2(0.5f, 0.5f);
        SplashCreditLogo.Place(new Vec2(0.5f, 0.5f), new Vec2(320f, 320f), new Vec2(0f, 330f));
        SplashLogo = canvas.Add(UiStyle.CreateLabel("QUORVEX", 150f, UiStyle.Text, bold: true));
        SplashLogo.Pivot = new Vec2(0.5f, 0.5f);
        SplashLogo.Place(new Vec2(0.5f, 0.5f), new Vec2(1000f, 190f), new Vec2(0f, 40f));
        SplashLogo.HorizontalAlign = HorizontalAlign.Centre;
        SplashLogo.VerticalAlign = VerticalAlign.Middle;
        SplashLogo.Wrap = false;
        SplashLogo.AutoShrink = true;
        AddonTextLogo = canvas.Add(UiStyle.CreateLabel("idle space mining", UiStyle.FontHeading, UiStyle.TextMuted));
        AddonTextLogo.Pivot = new Vec2(0.5f, 0.5f);
        AddonTextLogo.Place(new Vec2(0.5f, 0.5f), new Vec2(1000f, 90f), new Vec2(0f, -80f));
        AddonTextLogo.HorizontalAlign = HorizontalAlign.Centre;
        AddonTextLogo.VerticalAlign = VerticalAlign.Middle;
        AddonTextLogo.Wrap = false;
    }

    /// <summary>The in-game reader of a shipped text: over the terms, the text scrolling in a card, and a Close button.</summary>
    public Image? Reader { get; private set; }

    /// <summary>
    /// Set together with Reader, so it is non-null whenever Reader is.
    /// </summary>
    public Label? ReaderText { get; private set; }

    /// <summary>
    /// Does nothing before Awake has stored the host. Both documents share one reader, so title,
    /// text and height are written again on each call.
    /// </summary>
    private void ShowReader(string title, string text)
    {
        if (_host is not { } host)
        {
            return;
        }

        if (Reader == null)
        {
            var canvas = host.Canvas;
            var reader = canvas.Add(UiStyle.CreatePopupPanel("Reader"));
            reader.Pivot = new Vec2(0.5f, 0.5f);
            reader.Place(new Vec2(0.5f, 0.5f), new Vec2(980f, 1500f), Vec2.Zero);
            var heading = reader.Add(UiStyle.CreateTitle(title));
            // The lookup after this block finds the heading by this name on each call, so the two
            // must change together.
            heading.Name = "Title";
            Quorvex.UI.Menus.UiPlace.TopLeft(heading, 56f, 44f, 860f, 100f);
            heading.Wrap = false;
            heading.AutoShrink = true;
            var scroll = Quorvex.UI.Menus.UiPlace.Inset(reader.Add(new ScrollView(vertical: true, name: "Text")), 56f, 170f, 56f, 200f);
            ReaderText = scroll.Content.Add(UiStyle.CreateBody(text));
            // Anchored across the top edge with a top pivot: a width delta of 0 follows the
            // content's width, and added height grows downwards.
            ReaderText.AnchorMin = new Vec2(0f, 1f);
            ReaderText.AnchorMax = new Vec2(1f, 1f);
            ReaderText.Pivot = new Vec2(0.5f, 1f);
            ReaderText.Colour = UiStyle.Text;
            var close = reader.Add(UiStyle.CreateButton("Close", "Close", amber: true));
            close.Pivot = new Vec2(0.5f, 0f);
            close.Place(new Vec2(0.5f, 0f), new Vec2(868f, UiStyle.ButtonHeight + 10f), new Vec2(0f, 56f));
            // Only hides the reader; the next ShowReader call reuses it.
            close.Clicked += _ => reader.SetActive(false);
            Reader = reader;
        }

        ((Label)Reader.Find("Title")!).Text = title;
        ReaderText!.Text = text;

        // About as tall as the text wraps at the card's width (a generous estimate), so the list scrolls to its last line.
        ReaderText.SizeDelta = new Vec2(0f, EstimatedHeight(text, 868f, ReaderText.FontSize));
        Reader.SetActive(true);
    }

    /// <summary>
    /// Estimates wrapped height from character counts, without measuring glyphs. At width 868 and
    /// font size 40, a character counts as 20.8 wide, so 41 fit on a line; a 100-character
    /// paragraph takes (100 + 40) / 41 = 3 lines, or 162 units high. The 868 is the card's 980 less
    /// 56 on each side, so it must follow any change to those.
    /// </summary>
    private static float EstimatedHeight(string text, float width, float fontSize)
    {
        var perLine = Math.Max(1, (int)(width / (fontSize * 0.52f)));
        // Integer division rounds up to whole lines; the minimum of 1 keeps the height of empty
        // paragraphs, which would otherwise count as 0.
        var lines = text.Split('\n').Sum(paragraph => Math.Max(1, (paragraph.Length + perLine - 1) / perLine));
        return lines * fontSize * 1.35f;
    }

    /// <summary>
    /// Relies on the created button's first child being its Label; the cast fails otherwise. The
    /// caller attaches the click handler.
    /// </summary>
    private static Button LinkButton(Widget row, string name, string title, bool available)
    {
        var button = row.Add(UiStyle.CreateButton(name, title));
        button.SizeDelta = new Vec2(400f, UiStyle.ButtonHeight);
        button.Colour = UiStyle.PanelRaised;
        ((Label)button.GetChild(0)).Colour = UiStyle.Cyan;

        // With neither an address nor a shipped text the button would lead nowhere: it is left out.
        button.SetActive(available);
        return button;
    }
}
