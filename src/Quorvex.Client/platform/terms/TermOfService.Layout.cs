/*
 * Builds the widgets of the first scene and wires its buttons to the B_ methods. Awake calls Build
 * once, before anything else touches the properties, which are null until then. The terms panel
 * and the three splash pieces are separate children of the canvas, so either group can be shown
 * without the other: Awake hides the splash pieces and shows the panel only if the terms are not
 * yet accepted, and ShowSplash later brings the pieces in.
 */
using Quorvex.Engine.UI;
using Quorvex.Platform.Terms;
using Quorvex.UI;

namespace TermsOfService;

/// <summary>The terms panel and the three splash pieces, built on the scene's canvas.</summary>
public sealed partial class TermOfService
{
    /// <summary>
    /// Its ActiveSelf doubles as the scene's state: Start, Update and B_OK all read it to tell
    /// whether the terms are still waiting for an answer.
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

    private void Build(Widget canvas)
    {
        var panel = canvas.Add(UiStyle.CreatePopupPanel("Terms"));
        panel.Pivot = new Vec2(0.5f, 0.5f);
        panel.Place(new Vec2(0.5f, 0.5f), new Vec2(940f, 600f), Vec2.Zero);
        panel.Layout = new VerticalLayout { Spacing = UiStyle.Spacing, Padding = new Padding(56f, 52f, 56f, 56f), FitContent = true };
        TermsContainer = panel;

        var title = panel.Add(UiStyle.CreateTitle(_settings.Title));
        title.SizeDelta = new Vec2(0f, 100f);
        // The title comes from the settings, so its length is not known here: it stays on one line
        // and shrinks rather than wrapping out of its fixed height.
        title.Wrap = false;
        title.AutoShrink = true;
        var text = panel.Add(UiStyle.CreateBody(_settings.Text));
        text.SizeDelta = new Vec2(0f, 280f);
        text.Colour = UiStyle.TextMuted;

        var links = panel.Add(new Widget("Links"));
        links.SizeDelta = new Vec2(0f, UiStyle.ButtonHeight);
        links.Layout = new HorizontalLayout { Spacing = UiStyle.Spacing, ChildAlignH = HorizontalAlign.Centre };
        TermsButton = LinkButton(links, "TermsOfService", "Terms of Service", _settings.TermsOfServiceLink);
        TermsButton.Clicked += _ => B_OpenTermsOfService();
        PrivacyButton = LinkButton(links, "PrivacyPolicy", "Privacy Policy", _settings.PrivacyPolicyLink);
        PrivacyButton.Clicked += _ => B_OpenPrivacyPolicy();
        // Must follow both LinkButton calls, which set the flags read here. With one address the
        // row stays with one button; with none the whole row is hidden.
        links.SetActive(TermsButton.ActiveSelf || PrivacyButton.ActiveSelf);

        AcceptButton = panel.Add(UiStyle.CreateButton("Accept", "Accept", amber: true));
        AcceptButton.SizeDelta = new Vec2(0f, UiStyle.ButtonHeight + 10f);
        AcceptButton.Clicked += _ => B_OK();

        SplashCreditLogo = canvas.Add(new Image("SplashCreditLogo") { Picture = SplashArt.Emblem, PreserveAspect = true, RaycastTarget = false });
        SplashCreditLogo.Pivot = new Vec2(0.5f, 0.5f);
        // Offsets run upward from the canvas centre. The emblem spans 170 to 490 (330 ± 160), the
        // name -55 to 135 (40 ± 95) and the line below -125 to -35 (-80 ± 45), so a change to one
        // height or offset may call for moving its neighbours.
        SplashCreditLogo.Place(new Vec2(0.5f, 0.5f), new Vec2(320f, 320f), new Vec2(0f, 330f));
        // The alpha of the colours given to the splash pieces does not last: ShowSplash sets it to
        // 0 and fades it to 1.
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

    /// <summary>
    /// The address only decides whether the button shows; the caller attaches the click. The label
    /// is recoloured through the button's first child, so this relies on CreateButton putting a
    /// Label there.
    /// </summary>
    private static Button LinkButton(Widget row, string name, string title, Uri? address)
    {
        var button = row.Add(UiStyle.CreateButton(name, title));
        button.SizeDelta = new Vec2(400f, UiStyle.ButtonHeight);
        button.Colour = UiStyle.PanelRaised;
        ((Label)button.GetChild(0)).Colour = UiStyle.Cyan;

        // Without an address the button would lead nowhere: it is left out.
        button.SetActive(address != null);
        return button;
    }
}
