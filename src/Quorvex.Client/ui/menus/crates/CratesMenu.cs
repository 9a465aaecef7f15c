using Quorvex.Engine.Input;
using Halvorn.UI;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Platform.Analytics;
using Quorvex.Store;
using Quorvex.UI.Icons;
using Quorvex.View.Camera;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Crates;

/// <summary>
/// The three crates, one page each (common, epic, legendary): tabs, the arrows, the arrow keys or a
/// sideways swipe change the page. Opening asks the crate's rules and hands the opened crate to the
/// opening popup; the rules have granted the award by then.
/// </summary>
public sealed class CratesMenu : GamePanel, IPanel, ISwipeable, IOnMenuShowStarted
{
    public const float PagesTop = 240f;
    public const float TabsTop = 130f;
    public const float TabWidth = 250f;
    public const float TabHeight = 90f;
    public const float ArrowSize = 90f;
    public const float PageSeconds = 0.5f;

    private static readonly string[] TabNames = ["Common", "Epic", "Legendary"];

    private readonly Image _panel;
    private readonly Widget _pages;
    private readonly Image _highlighter;
    private readonly List<Button> _tabs = [];
    private readonly List<CratePage> _cratePages = [];
    private SwipeDetector? _swipes;
    private float _refreshIn;

    public CratesMenu()
    {
        _panel = AddFullCard(ResourcesMenu.TopMargin);
        AddGrip(_panel);
        var title = UiPlace.TopLeft(_panel.Add(UiStyle.CreateTitle("Crates")), 40f, 30f, 400f, 90f);
        title.Wrap = false;
        var subtitle = UiPlace.TopRight(_panel.Add(UiStyle.CreateCaption("Drag sideways or use the arrows to change crate")), 40f, 52f, 580f, 50f);
        subtitle.HorizontalAlign = HorizontalAlign.Right;
        subtitle.Wrap = false;
        subtitle.AutoShrink = true;

        PreviousButton = ArrowButton("Previous", 30f, flip: true);
        PreviousButton.Clicked += _ => ShowPage(CurrentCrateSelected - 1);
        NextButton = ArrowButton("Next", 1040f - 30f - ArrowSize, flip: false);
        NextButton.Clicked += _ => ShowPage(CurrentCrateSelected + 1);

        _highlighter = UiPlace.TopLeft(_panel.Add(new Image("Highlighter") { Colour = UiStyle.Cyan, CornerRadius = UiStyle.RadiusMedium, RaycastTarget = false }), TabLeft(0), TabsTop, TabWidth, TabHeight);
        for (var i = 0; i < TabNames.Length; i++)
        {
            var page = i;
            var tab = UiPlace.TopLeft(_panel.Add(UiStyle.CreateButton("Tab" + TabNames[i], TabNames[i])), TabLeft(i), TabsTop, TabWidth, TabHeight);
            tab.Colour = UiStyle.PanelSunken.WithAlpha(0f);
            tab.Clicked += _ => ShowPage(page);
            _tabs.Add(tab);
        }

        _pages = UiPlace.TopLeft(_panel.Add(new Widget("Pages") { ClipsChildren = true }), 20f, PagesTop, CratePage.PageWidth, CratePage.PageHeight);
    }

    public PanelKind PanelKind => PanelKind.Crates;

    /// <summary>0 common, 1 epic, 2 legendary.</summary>
    public int CurrentCrateSelected { get; private set; }

    public Button PreviousButton { get; }

    public Button NextButton { get; }

    public IReadOnlyList<CratePage> Pages => _cratePages;

    public IReadOnlyList<Button> Tabs => _tabs;

    public CratePage? Page(int index) => index >= 0 && index < _cratePages.Count ? _cratePages[index] : null;

    /// <summary>The seconds between two ad crates: the common crate's interval.</summary>
    public static float GetFreeCrateTimeInterval() => CrateAdOffer.DefaultIntervalSeconds;

    protected override void Loaded()
    {
        _swipes = Node.AddComponent(new SwipeDetector { DetectSwipeOnlyAfterRelease = true, SwipeThreshold = 80f });
        _swipes.LeftSwipeDetected += SwipedLeft;
        _swipes.RightSwipeDetected += SwipedRight;
        // The callback may come later than this call, so it checks that the menu has not been
        // destroyed before adding pages to it.
        ServiceLocator.Instance.WaitForService<StoreSystem>(store =>
        {
            if (!IsDestroyed)
            {
                Fill(store);
            }
        });
    }

    protected override void Hook(GameEvents events)
    {
        events.Crate.CrateClaimed += Refresh;
        events.Crate.CratesPurchased += Refresh;
    }

    /// <summary>
    /// Must mirror Hook line for line; a handler left subscribed would go on refreshing this menu.
    /// </summary>
    protected override void Unhook(GameEvents events)
    {
        events.Crate.CrateClaimed -= Refresh;
        events.Crate.CratesPurchased -= Refresh;
    }

    public void OnMenuShowStarted()
    {
        // ShowCards comes after ReInitialize because it reads the crate's card list and must lay
        // out the new state. Before Fill has run the loop has nothing to do.
        foreach (var page in _cratePages)
        {
            page.Crate.ReInitialize();
            page.ShowCards();
        }

        Refresh();
    }

    /// <summary>Turns to page <paramref name="index"/>; a page before the first or after the last does nothing.</summary>
    public void ShowPage(int index)
    {
        // The bounds also cover the arrows, keys and swipes, which pass the current index plus or
        // minus one unchecked: on page 2 of 0 to 2, a step to 3 ends here without sound or
        // movement.
        if (index < 0 || index >= _cratePages.Count || index == CurrentCrateSelected)
        {
            return;
        }

        PlaySound(MenuSound.SwitchCategory);
        CurrentCrateSelected = index;
        Arrange(animated: true);
    }

    /// <summary>A swipe to the left shows the next crate (common to epic to legendary).</summary>
    public void SwipedLeft()
    {
        if (TakesInput())
        {
            ShowPage(CurrentCrateSelected + 1);
        }
    }

    /// <summary>A swipe to the right shows the crate before.</summary>
    public void SwipedRight()
    {
        if (TakesInput())
        {
            ShowPage(CurrentCrateSelected - 1);
        }
    }

    /// <summary>The price button: opens the crate for relics.</summary>
    public bool OpenCrate(CratePage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var crate = page.Crate;
        // A refusal ends here, so the spending is logged and the popup filled only for a crate
        // that has really opened.
        if (!crate.OpenCrate(isStoreCrate: false))
        {
            PlaySound(MenuSound.CannotPurchase);
            return false;
        }

        ServiceLocator.Instance.Resolve<AnalyticsController>()?.LogSpendHC(crate.Data.Rarity + " Crate", crate.Data.Cost);
        ShowOpening(crate, crate.Data.Cost);
        return true;
    }

    /// <summary>The free-crate button.</summary>
    public bool OpenFreeCrate(CratePage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!page.Crate.OpenFreeCrate())
        {
            PlaySound(MenuSound.CannotPurchase);
            return false;
        }

        ShowOpening(page.Crate, 0);
        return true;
    }

    /// <summary>A crate bought in the store opens without a price, over whatever shows.</summary>
    public bool OpenStoreCrate(int crateType)
    {
        // The crate type is used directly as a page index, so it follows the same 0, 1, 2 order as
        // the tabs. An unknown type, a refusal or pages not yet filled give false without a sound.
        if (Page(crateType) is not { } page || !page.Crate.OpenCrate(isStoreCrate: true))
        {
            return false;
        }

        ShowOpening(page.Crate, page.Crate.Data.Cost);
        return true;
    }

    /// <summary>The common crate's ad button: a bonus break for a free crate.</summary>
    public bool ShowAd(CratePage page)
    {
        // The checks below run left to right and stop at the first that fails, so offer.ShowAd is
        // reached only with an offer, no free common crate and a ready ad. Its own answer then
        // decides the result.
        ArgumentNullException.ThrowIfNull(page);
        // The offer stands only while no free common crate waits to be opened.
        var asked = page.AdOffer is { } offer && GameState is { FreeCommonCrates: 0 } && ServiceLocator.Instance.Resolve<IRewardedAds>() is { } ads
            && ads.IsRewardedAdReady() && offer.ShowAd(ads, _ => Refresh());
        PlaySound(asked ? MenuSound.GeneralButton : MenuSound.CannotPurchase);
        // Updates the buttons at once; the callback given to offer.ShowAd refreshes them again
        // when it is called.
        Refresh();
        return asked;
    }

    protected override void Update()
    {
        if (!IsActive || _cratePages.Count == 0)
        {
            return;
        }

        FitPages();

        if (TakesInput() && World?.Input is { } input)
        {
            if (input.GetKeyDown(Key.Left))
            {
                ShowPage(CurrentCrateSelected - 1);
            }
            else if (input.GetKeyDown(Key.Right))
            {
                ShowPage(CurrentCrateSelected + 1);
            }
        }

        // The ad's countdown runs while the page shows; a few times a second is enough for its seconds.
        _refreshIn -= World?.Clock.DeltaTime ?? 0f;
        if (_refreshIn <= 0f)
        {
            _refreshIn = 0.25f;
            Refresh();
        }
    }

    /// <summary>
    /// A short window (or the tutorial's bubble under the card) leaves less room than a page needs: the pages
    /// shrink, whole and centred, until their buttons and the line under them sit inside the card.
    /// </summary>
    private void FitPages()
    {
        var room = _panel.Rect.Height - PagesTop - PageBottomMargin;
        var fit = Math.Clamp(room / CratePage.ContentHeight, 0.4f, 1f);
        if (Math.Abs(_pages.Scale.X - fit) > 0.001f)
        {
            _pages.Scale = new Vec2(fit, fit);
            UiPlace.TopLeft(_pages, 20f + (CratePage.PageWidth * (1f - fit) * 0.5f), PagesTop, CratePage.PageWidth, CratePage.PageHeight);
        }
    }

    private const float PageBottomMargin = 16f;

    /// <summary>
    /// Leaves room for the left arrow: the tabs start at 145, 405 and 665, and the last ends at
    /// 915, just before the right arrow at 920.
    /// </summary>
    private static float TabLeft(int index) => 30f + ArrowSize + 25f + (index * (TabWidth + 10f));

    // Only the bare panel turns pages: not while the opening popup or another popup is over it.
    private bool TakesInput() => IsActive && !IsPlayingAnimation && Manager is MenuService { } service && service.TopPopup() == null;

    private Button ArrowButton(string name, float x, bool flip)
    {
        var button = UiPlace.TopLeft(_panel.Add(new Button(name) { Colour = UiStyle.PanelRaised, CornerRadius = ArrowSize * 0.5f, OutlineColour = UiStyle.PanelOutline, OutlineThickness = 2f }), x, TabsTop, ArrowSize, ArrowSize);
        var icon = UiPlace.Inset(button.Add(UiPlace.Icon("Arrow", flip ? ProgressionIcons.ArrowLeft : ProgressionIcons.ArrowRight)), 20f, 20f, 20f, 20f);
        icon.Colour = UiStyle.Text;
        return button;
    }

    private void Fill(StoreSystem store)
    {
        // The order of store.Crates becomes the page index, so it must match TabNames: common,
        // epic, legendary.
        foreach (var crate in store.Crates)
        {
            var page = _pages.Add(new CratePage(crate, crate.Data.Rarity == Quorvex.Data.Crates.RarityType.Common ? store.CrateAd : null));
            // With pivot and anchor both at the top left, an anchored position of zero fills the
            // view exactly, which Arrange builds on.
            page.Pivot = new Vec2(0f, 1f);
            page.Place(new Vec2(0f, 1f), new Vec2(CratePage.PageWidth, CratePage.PageHeight));
            // Here page is declared inside the loop body, so each handler keeps its own page.
            page.OpenButton.Clicked += _ => OpenCrate(page);
            page.FreeButton.Clicked += _ => OpenFreeCrate(page);
            page.AdButton.Clicked += _ => ShowAd(page);
            _cratePages.Add(page);
        }

        // Places the new pages without a slide; it has to follow the loop, since the next arrow's
        // state depends on the page count.
        Arrange(animated: false);
        Refresh();
    }

    /// <summary>
    /// Called only after the crate has opened. A missing popup is skipped, and the refresh still
    /// shows the new free count and whether the next crate can be paid.
    /// </summary>
    private void ShowOpening(Crate crate, int relicsSpent)
    {
        PlaySound(MenuSound.OpenCrateStart);
        Manager?.FindMenu<CrateOpenPopup>()?.Populate(crate, relicsSpent);
        Refresh();
    }

    private void Refresh()
    {
        // Without an ad service the answer is false, which leaves the ad button disabled.
        var ready = ServiceLocator.Instance.Resolve<IRewardedAds>()?.IsRewardedAdReady() ?? false;
        foreach (var page in _cratePages)
        {
            page.Refresh(ready);
        }
    }

    /// <summary>Pages slide to their places; the tab under the selected page lights up, the arrows dim at the ends.</summary>
    private void Arrange(bool animated)
    {
        // Null when no animation is wanted or there is no manager; everything below then jumps
        // straight to its end position.
        var tweens = animated ? Manager?.Tweens : null;
        for (var k = 0; k < _cratePages.Count; k++)
        {
            var page = _cratePages[k];
            // With page 1 selected the three pages go to -1000, 0 and 1000.
            var end = new Vec2((k - CurrentCrateSelected) * CratePage.PageWidth, 0f);
            // Ends a slide still running from a quick earlier turn, so two tweens don't pull at
            // the same page. SetTarget below is what lets Kill find it by page.
            tweens?.Kill(page);
            if (tweens != null)
            {
                tweens.AnchoredPosition(page, end, PageSeconds).SetEase(Ease.OutSine).SetTarget(page);
            }
            else
            {
                page.AnchoredPosition = end;
            }

            page.Glow.Colour = page.Glow.Colour.WithAlpha(k == CurrentCrateSelected ? 0.3f : 0.1f);
        }

        for (var i = 0; i < _tabs.Count; i++)
        {
            ((Label)_tabs[i].Children[0]).Colour = i == CurrentCrateSelected ? UiStyle.TextOnAccent : UiStyle.Text;
        }

        // Anchored y grows upwards from the top edge, hence the minus sign.
        var to = new Vec2(TabLeft(CurrentCrateSelected), -TabsTop);
        tweens?.Kill(_highlighter);
        if (tweens != null)
        {
            tweens.AnchoredPosition(_highlighter, to, PageSeconds).SetEase(Ease.OutSine).SetTarget(_highlighter);
        }
        else
        {
            _highlighter.AnchoredPosition = to;
        }

        PreviousButton.Interactable = CurrentCrateSelected > 0;
        // Of three pages, the first disables only the previous arrow and the last only the next
        // one; with a single page both are disabled.
        NextButton.Interactable = CurrentCrateSelected < _cratePages.Count - 1;
    }
}
