using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Quorvex.UI.Menus;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// While the time away is being counted (the game takes no input then) a card shows how far the count has
/// got, with "Skip to end": the count then finishes at full speed with nothing drawn meanwhile.
/// </summary>
public sealed class CatchUpOverlay : Menu, IShownAtStart, IConfirmable, IOnMenuLoaded, IStandingOverlay
{
    /// <summary>A catch-up shorter than this passes without the card ever showing.</summary>
    public const float ShowAfterSeconds = 0.4f;

    public const string SkipText = "Skip to end";

    private readonly Widget _content;
    private readonly Image _fill;
    private readonly Label _percent;
    private GameEvents? _events;
    private volatile float _progress;
    private float _counting;

    public CatchUpOverlay()
    {
        Layer = GameUiLayout.FrontLayer;
        IsGoBackEnabled = false;
        _content = Root.Add(new Widget("Content"));
        _content.Stretch();

        // Takes every touch: nothing under it may change the game while it is counted.
        var shade = _content.Add(new Image("Shade") { Colour = UiStyle.Backdrop.WithAlpha(0.55f) });
        shade.Stretch();
        var card = UiPlace.Centre(_content.Add(UiStyle.CreatePopupPanel("Card")), new Vec2(0.5f, 0.5f), 900f, 500f);
        var title = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("Counting your time away", UiStyle.FontHeading, UiStyle.Text, bold: true)), 56f, 50f, 788f, 90f);
        title.HorizontalAlign = HorizontalAlign.Centre;
        title.VerticalAlign = VerticalAlign.Middle;
        var track = UiPlace.TopLeft(card.Add(new Image("Track") { Colour = UiStyle.PanelSunken, CornerRadius = 20f }), 56f, 180f, 788f, 40f);
        _fill = track.Add(new Image("Fill") { Colour = UiStyle.Cyan, CornerRadius = 20f });
        _fill.AnchorMin = Vec2.Zero;
        _fill.AnchorMax = new Vec2(0f, 1f);
        _fill.Pivot = new Vec2(0f, 0.5f);
        _percent = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("0%", UiStyle.FontCaption, UiStyle.TextMuted, bold: true)), 56f, 230f, 788f, 60f);
        _percent.HorizontalAlign = HorizontalAlign.Centre;
        SkipButton = UiPlace.TopLeft(card.Add(UiStyle.CreateButton("Skip", SkipText.ToUpperInvariant(), amber: true)), 150f, 330f, 600f, UiStyle.ButtonHeight);
        SkipButton.Clicked += _ => Skip();
        _content.SetActive(false);
    }

    public Button SkipButton { get; }

    public bool IsShowing => _content.ActiveSelf;

    public void OnMenuLoaded()
    {
        _events = ServiceLocator.Instance.Resolve<GameEvents>();
        if (_events != null)
        {
            _events.OfflineSystem.Progress += Progressed;
        }
    }

    public void Confirm() => Skip();

    /// <summary>Finishes the catch-up now; the offline system's rule does it, the card only asks.</summary>
    public bool Skip()
    {
        if (ServiceLocator.Instance.Resolve<OfflineSystem>() is not { } offline)
        {
            return false;
        }

        ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(MenuSound.GeneralButton);
        var done = offline.FinishFastForward();
        if (done)
        {
            _content.SetActive(false);
            _counting = 0f;
        }

        return done;
    }

    protected override void Update()
    {
        var counting = ServiceLocator.Instance.Resolve<GameState>() is { AdvanceTime: true };
        _counting = counting ? _counting + (World?.Clock.DeltaTime ?? 0f) : 0f;
        // The welcome back has its own bar and skip button; this card is for a catch-up without one.
        var welcomed = Manager?.FindMenu<WelcomeBackPopup>() is { IsActive: true };
        var show = counting && !welcomed && _counting >= ShowAfterSeconds;
        if (_content.ActiveSelf != show)
        {
            _content.SetActive(show);
        }

        if (show)
        {
            var progress = Math.Clamp(_progress, 0f, 1f);
            _fill.SizeDelta = new Vec2(788f * progress, 0f);
            _percent.Text = $"{(int)(progress * 100f)}%";
        }
    }

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.OfflineSystem.Progress -= Progressed;
        }

        base.OnDestroy();
    }

    // Raised on the worker: only the number is kept; the card reads it on the main thread.
    private void Progressed(float progress) => _progress = progress;
}
