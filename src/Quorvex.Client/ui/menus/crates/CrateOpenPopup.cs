using Halvorn.UI;
using Quorvex.Engine;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Platform.Analytics;
using Quorvex.Store;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Crates;

/// <summary>
/// An opening crate: its cards scroll across the screen fast, slow down and stop with the award in the
/// middle; the award then grows and the claim button rises. A tap (or Space) stops the row at once. The
/// award was granted and saved when the crate opened, so the claim only closes the show; the back key
/// claims too, since nothing is left to refuse.
/// </summary>
public sealed class CrateOpenPopup : DimmedPopup, IConfirmable, IOnMenuLoaded
{
    public const float RowWidth = 1080f;
    public const float RowTop = 560f;
    public const float RowHeight = 520f;
    public const float CardGap = 30f;
    public const float AwardScale = 1.4f;
    public const float ClaimY = 1400f;

    private readonly Widget _row;
    private readonly Image _marker;
    private readonly Label _title;
    private readonly Label _skipText;
    private readonly Label _awardText;
    private readonly List<CrateCardView> _views = [];
    private Crate? _crate;
    private int _relicsSpent;
    private GameEvents? _events;
    private Tween? _skipFade;

    public CrateOpenPopup()
    {
        IsGoBackEnabled = true;

        // The crates page stays under the popup; a deep backdrop keeps the eye on the row.
        UiPlace.Inset(Root.Add(new Image("Backdrop") { Colour = UiStyle.Backdrop.WithAlpha(0.9f) }), -3000f, -200f, -3000f, -200f);
        _title = UiPlace.TopLeft(Root.Add(UiStyle.CreateLabel("", UiStyle.FontTitle, UiStyle.Text, bold: true)), 40f, RowTop - 170f, 1000f, 100f);
        _title.HorizontalAlign = HorizontalAlign.Centre;
        _title.Wrap = false;

        // The row runs in a window of the column's width; in a wide window the backdrop fills the rest.
        UiPlace.TopLeft(Root.Add(new Image("Band") { Colour = UiStyle.PanelSunken, CornerRadius = UiStyle.RadiusLarge, OutlineColour = UiStyle.PanelOutline, OutlineThickness = 3f }), 0f, RowTop, RowWidth, RowHeight);
        _row = UiPlace.TopLeft(Root.Add(new Widget("Row") { ClipsChildren = true }), 0f, RowTop, RowWidth, RowHeight);
        _marker = UiPlace.Centre(Root.Add(new Image("Marker") { Colour = Colour.Clear, CornerRadius = UiStyle.RadiusLarge, OutlineColour = UiStyle.Amber, OutlineThickness = 7f, RaycastTarget = false }), new Vec2(0.5f, 1f), CrateCardView.CardWidth + 30f, CrateCardView.CardHeight + 30f, new Vec2(0f, -(RowTop + (RowHeight * 0.5f))));

        _skipText = UiPlace.TopLeft(Root.Add(UiStyle.CreateLabel("Click anywhere to skip", UiStyle.FontBody, UiStyle.Text, bold: true)), 40f, RowTop + RowHeight + 40f, 1000f, 70f);
        _skipText.HorizontalAlign = HorizontalAlign.Centre;
        _skipText.RaycastTarget = false;
        _awardText = UiPlace.TopLeft(Root.Add(UiStyle.CreateLabel("", UiStyle.FontHeading, UiStyle.Amber, bold: true)), 40f, RowTop + RowHeight + 120f, 1000f, 90f);
        _awardText.HorizontalAlign = HorizontalAlign.Centre;
        _awardText.Wrap = false;
        _awardText.AutoShrink = true;

        // Any click while the row runs stops it: the whole popup, over every text, is the skip button.
        SkipButton = UiPlace.Inset(Root.Add(new Button("ClickToSkip") { Colour = Colour.Clear, PressedTint = Colour.White }), -3000f, -200f, -3000f, -200f);
        SkipButton.Clicked += _ => Skip();

        ClaimButton = UiStyle.CreateButton("Claim", "Claim", amber: true);
        Root.Add(ClaimButton);
        UiPlace.Centre(ClaimButton, new Vec2(0.5f, 1f), 560f, 140f, new Vec2(0f, -ClaimY));
        ClaimButton.Clicked += _ => Claim();
    }

    public Button ClaimButton { get; }

    public Button SkipButton { get; }

    /// <summary>The row being shown; none when the popup is closed.</summary>
    public CrateSpin? Spin { get; private set; }

    public IReadOnlyList<CrateCardView> Views => _views;

    /// <summary>The view of the awarded card.</summary>
    public CrateCardView? AwardView => Spin is { } spin && spin.Award < _views.Count ? _views[spin.Award] : null;

    public string AwardText => _awardText.Text;

    /// <summary>Where a card's centre stands across the row, 0 being the middle of the screen.</summary>
    public float CardX(int index) => _views[index].AnchoredPosition.X;

    /// <summary>Ticks heard since the popup opened: one per card crossing the middle.</summary>
    public int Ticks { get; private set; }

    public void OnMenuLoaded()
    {
        _events = ServiceLocator.Instance.Resolve<GameEvents>();
        if (_events != null)
        {
            _events.Crate.CloseCrateMenu += CloseCrateMenu;
        }
    }

    /// <summary>Shows a crate that has just opened, its award chosen: the row starts to spin.</summary>
    public void Populate(Crate crate, int relicsSpent)
    {
        ArgumentNullException.ThrowIfNull(crate);
        if (crate.Award is not { } award)
        {
            return;
        }

        foreach (var view in _views)
        {
            view.Destroy();
        }

        _views.Clear();
        _crate = crate;
        _relicsSpent = relicsSpent;
        foreach (var card in crate.Cards)
        {
            var view = _row.Add(new CrateCardView(card));
            view.RaycastTarget = false;
            view.Pivot = new Vec2(0.5f, 0.5f);
            view.Place(new Vec2(0.5f, 0.5f), new Vec2(CrateCardView.CardWidth, CrateCardView.CardHeight));
            _views.Add(view);
        }

        Spin = new CrateSpin(_views.Count, IndexOf(crate.Cards, award), CrateCardView.CardWidth + CardGap, RowWidth);
        Ticks = 0;
        _title.Text = crate.Data.Rarity + " Crate";
        _awardText.Text = "";
        _marker.OutlineColour = CratePage.RarityColour(crate.Data.Rarity);
        _marker.SetActive(true);
        ClaimButton.SetActive(false);
        SkipButton.SetActive(true);
        StartSkipFade();
        Place();
        Open();
    }

    /// <summary>Stops the row with the award in the middle.</summary>
    public void Skip()
    {
        if (Spin is not { Stopped: false } spin)
        {
            return;
        }

        spin.Skip();
        Place();
        Present();
    }

    /// <summary>Space or Enter: stops the row, or claims once it stands.</summary>
    public void Confirm()
    {
        if (Spin is { Stopped: false })
        {
            Skip();
        }
        else
        {
            Claim();
        }
    }

    public override void HandleGoBack() => Confirm();

    /// <summary>Tells the game the award was seen and closes; the award itself was granted at the opening.</summary>
    public void Claim()
    {
        if (_crate is not { } crate || Spin is not { Stopped: true })
        {
            return;
        }

        var award = crate.Award;
        _crate = null;
        if (award != null)
        {
            ServiceLocator.Instance.Resolve<AnalyticsController>()?.LogCrateOpened(crate.Data.Rarity + " Crate", award.DropName, _relicsSpent, 1);
        }

        PlaySound(MenuSound.StorePurchaseSuccess);
        crate.Claim();
        Close();
    }

    protected override void Update()
    {
        if (Spin is not { Stopped: false } spin || !IsOpen)
        {
            return;
        }

        var ticks = spin.Step(World?.Clock.DeltaTime ?? 0f);
        Ticks += ticks;
        if (ticks > 0)
        {
            PlaySound(MenuSound.CrateTick);
        }

        Place();
        if (spin.Stopped)
        {
            Present();
        }
    }

    protected override void OnClosed()
    {
        Manager?.Tweens.Kill(_skipText);
        foreach (var view in _views)
        {
            Manager?.Tweens.Kill(view);
        }
    }

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.Crate.CloseCrateMenu -= CloseCrateMenu;
        }

        base.OnDestroy();
    }

    private static int IndexOf(IReadOnlyList<CrateCard> cards, CrateCard award)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            if (ReferenceEquals(cards[i], award))
            {
                return i;
            }
        }

        return 0;
    }

    // Another screen is opening over the crate (the store from the HUD): the award is claimed at once.
    private void CloseCrateMenu()
    {
        if (_crate == null)
        {
            return;
        }

        Spin?.Skip();
        Claim();
    }

    private void Place()
    {
        if (Spin is not { } spin)
        {
            return;
        }

        for (var i = 0; i < _views.Count; i++)
        {
            _views[i].AnchoredPosition = new Vec2(spin.X(i), 0f);
        }
    }

    /// <summary>The award grows in the middle, the others fade, the claim button rises.</summary>
    private void Present()
    {
        SkipButton.SetActive(false);
        _skipFade?.Kill();
        _skipText.Colour = _skipText.Colour.WithAlpha(0f);
        if (AwardView is not { } award)
        {
            return;
        }

        _awardText.Text = AwardLine(award);
        _marker.SetActive(false);
        var tweens = Manager?.Tweens;
        foreach (var view in _views)
        {
            view.SetActive(view == award);
        }

        award.SetAsLastSibling();
        tweens?.Scale(award, new Vec2(AwardScale, AwardScale), 1f).SetEase(Ease.OutBack).SetTarget(award);
        ClaimButton.SetActive(true);
        if (tweens != null && Spin is { Skipped: false })
        {
            var rest = ClaimButton.AnchoredPosition;
            ClaimButton.AnchoredPosition = rest - new Vec2(0f, 1920f);
            tweens.AnchoredPosition(ClaimButton, rest, 0.5f).SetEase(Ease.OutSine).SetDelay(1f).SetTarget(ClaimButton);
        }

    }

    private static string AwardLine(CrateCardView view) =>
        view.Card is AstronautCrateCard ? view.NameText + " joins the crew: +1 card" : string.IsNullOrEmpty(view.AmountText) ? view.NameText : view.AmountText + " " + view.NameText;

    private void StartSkipFade()
    {
        _skipFade?.Kill();
        _skipText.Colour = _skipText.Colour.WithAlpha(0f);
        if (Manager?.Tweens is not { } tweens)
        {
            return;
        }

        _skipFade = tweens.Alpha(_skipText, 0.5f, 0.5f).SetEase(Ease.InCubic).SetDelay(1f).SetTarget(_skipText)
            .OnComplete(() => _skipFade = tweens.Alpha(_skipText, 0.1f, 1f).SetEase(Ease.InCubic).SetLoops(-1, LoopType.Yoyo).SetTarget(_skipText));
    }
}
