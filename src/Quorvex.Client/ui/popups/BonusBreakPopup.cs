/*
 * Runs a timed full-screen break and reports through one callback how it ended. Run stores the
 * callback and the length, Update counts the time down and redraws, and End closes the menu and
 * answers: Finished when the time runs out, Skipped when the player closes it or goes back.
 * OnDestroy answers Failed for a break still open. The stored callback doubles as the running
 * flag, and each way out clears it before calling it, so one break gets one answer.
 */
using System.Globalization;
using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.Platform.Ads;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// The desktop's stand-in for a rewarded video: a full-screen "Bonus break" with a countdown. When it runs
/// out the reward is paid; closing it early skips the reward. It advertises nothing.
/// </summary>
public sealed class BonusBreakPopup : Menu, IOnMenuLoaded, IBonusBreakScreen
{
    private readonly Label _countdown;
    private readonly Label _hint;
    private readonly Image _fill;
    private Action<ShowResult>? _done;
    private float _seconds;
    private float _left;

    public BonusBreakPopup()
    {
        Layer = GameUiLayout.FrontLayer;
        IsGoBackEnabled = true;
        var backdrop = Root.Add(new Image("Backdrop") { Colour = UiStyle.Backdrop.WithAlpha(0.97f) });

        // Wider than the canvas, so a wide window is covered to its edges too.
        UiPlace.Inset(backdrop, -3000f, 0f, -3000f, 0f);

        var card = Root.Add(UiStyle.CreatePopupPanel("Card"));
        UiPlace.Centre(card, new Vec2(0.5f, 0.5f), 900f, 1100f);
        var title = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("Bonus break", UiStyle.FontHero, UiStyle.Amber, bold: true)), 40f, 60f, 820f, 130f);
        title.HorizontalAlign = HorizontalAlign.Centre;
        var note = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("Stay for the countdown and the mothership sends your reward.", UiStyle.FontBody, UiStyle.TextMuted)), 60f, 210f, 780f, 160f);
        note.HorizontalAlign = HorizontalAlign.Centre;

        var dial = card.Add(new Image("Dial") { Colour = UiStyle.PanelSunken, CornerRadius = 170f, OutlineColour = UiStyle.Cyan.WithAlpha(0.6f), OutlineThickness = 6f, RaycastTarget = false });
        UiPlace.TopLeft(dial, 280f, 400f, 340f, 340f);
        var clock = dial.Add(UiPlace.Icon("Clock", ProgressionIcons.Hourglass));
        UiPlace.TopLeft(clock, 130f, 40f, 80f, 80f).Colour = UiStyle.TextMuted;
        _countdown = UiPlace.TopLeft(dial.Add(UiStyle.CreateLabel("5", 150f, UiStyle.Text, bold: true)), 20f, 110f, 300f, 180f);
        _countdown.HorizontalAlign = HorizontalAlign.Centre;
        _countdown.VerticalAlign = VerticalAlign.Middle;

        var track = UiPlace.TopLeft(card.Add(new Image("Track") { Colour = UiStyle.PanelSunken, CornerRadius = 14f, RaycastTarget = false }), 100f, 790f, 700f, 28f);
        _fill = track.Add(new Image("Fill") { Colour = UiStyle.Cyan, CornerRadius = 14f, RaycastTarget = false });
        // The pivot sits on the left edge, so the fill grows to the right as Show widens it.
        _fill.Pivot = new Vec2(0f, 0.5f);
        _fill.Place(new Vec2(0f, 0.5f), new Vec2(0f, 28f));

        _hint = UiPlace.TopLeft(card.Add(UiStyle.CreateCaption("Closing now skips the reward")), 60f, 840f, 780f, 60f);
        _hint.HorizontalAlign = HorizontalAlign.Centre;
        CloseButton = card.Add(UiStyle.CreateButton("CloseBreak", "Close"));
        CloseButton.Colour = UiStyle.PanelRaised;
        ((Label)CloseButton.Children[0]).Colour = UiStyle.Text;
        CloseButton.Pivot = new Vec2(0.5f, 0f);
        CloseButton.Place(new Vec2(0.5f, 0f), new Vec2(500f, UiStyle.ButtonHeight), new Vec2(0f, 50f));
        CloseButton.Clicked += _ => Skip();
    }

    public Button CloseButton { get; }

    public bool IsRunning => _done != null;

    public float SecondsLeft => _left;

    public string CountdownText => _countdown.Text;

    public void OnMenuLoaded() => ServiceLocator.Instance.RegisterInstance<IBonusBreakScreen>(this);

    /// <summary>
    /// A refused call still gets its answer: with a break already running, or no manager to show
    /// the menu, the new callback hears Failed at once and a running break goes on untouched.
    /// </summary>
    public void Run(float seconds, Action<ShowResult> done)
    {
        if (_done != null || Manager is not { } manager)
        {
            done(ShowResult.Failed);
            return;
        }

        _done = done;
        // The floor of 0.1 keeps the division in Show away from zero when the length is zero or
        // negative.
        _seconds = Math.Max(0.1f, seconds);
        _left = _seconds;
        // Written before the menu comes up, so it does not open on the constructor's "5" or the
        // last break's numbers.
        Show();
        manager.ShowMenu(this, false);
    }

    /// <summary>Closing early: the break ends without its reward.</summary>
    public void Skip() => End(ShowResult.Skipped);

    public override void HandleGoBack() => Skip();

    protected override void Update()
    {
        if (_done == null)
        {
            return;
        }

        // Without a world no time passes and the countdown stands still.
        _left -= World?.Clock.DeltaTime ?? 0f;
        Show();
        if (_left <= 0f)
        {
            End(ShowResult.Finished);
        }
    }

    protected override void OnDestroy()
    {
        // A break cut off by the scene going away is a failure: nothing was earned, nothing waits forever.
        var done = _done;
        _done = null;
        done?.Invoke(ShowResult.Failed);
        base.OnDestroy();
    }

    private void Show()
    {
        // Rounds up, so 4.2 seconds left reads 5 and 0 appears only when the time is up; Math.Max
        // covers a long last frame that takes the time left well below zero.
        _countdown.Text = Math.Max(0, (int)MathF.Ceiling(_left)).ToString(CultureInfo.InvariantCulture);
        // The track is 700 wide: with 2 of 5 seconds left the fill is 700 × 0.6 = 420.
        _fill.SizeDelta = new Vec2(700f * Math.Clamp(1f - (_left / _seconds), 0f, 1f), 28f);
    }

    private void End(ShowResult result)
    {
        var done = _done;
        if (done == null)
        {
            return;
        }

        // Cleared before the calls below, so an End reached again from one of them does nothing,
        // and the callback can start a new Run.
        _done = null;
        ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(result == ShowResult.Finished ? MenuSound.StorePurchaseSuccess : MenuSound.Back);
        Manager?.HideMenu(this, false);
        done(result);
    }
}
