using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Progression.Boosts;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Notices;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Boosts;

/// <summary>
/// Shown while a time boost fast-forwards: a dotted "Warping" text and a bar that follows the fast-forward's
/// progress. It takes every touch meanwhile, so nothing changes the game while the worker steps it. When
/// the warp is over a notice says what it earned (and, in a blackout, why it earned nothing).
/// </summary>
public sealed class TimeBoostPopup : Menu, IOnMenuLoaded, ITimeBoostPresenter
{
    private readonly Label _text;
    private readonly Image _fill;
    private GameEvents? _events;
    private GameState? _state;
    private float _timer;
    private volatile float _progress;

    public TimeBoostPopup()
    {
        Layer = GameUiLayout.FrontLayer;
        IsGoBackEnabled = false;
        var backdrop = Root.Add(new Image("Backdrop") { Colour = UiStyle.Dim });
        backdrop.Stretch();
        var card = Root.Add(UiStyle.CreatePopupPanel("Card"));
        UiPlace.Centre(card, new Vec2(0.5f, 0.5f), 860f, 560f);
        UiPlace.TopLeft(card.Add(UiPlace.Icon("Clock", ProgressionIcons.Clock)), 350f, 50f, 160f, 160f);
        _text = UiPlace.TopLeft(card.Add(UiStyle.CreateLabel("Warping", UiStyle.FontTitle, UiStyle.Text, bold: true)), 40f, 240f, 780f, 100f);
        _text.HorizontalAlign = HorizontalAlign.Centre;
        _text.Wrap = false;
        var track = UiPlace.TopLeft(card.Add(new Image("Track") { Colour = UiStyle.PanelSunken, CornerRadius = 16f, RaycastTarget = false }), 80f, 400f, 700f, 32f);
        _fill = track.Add(new Image("Fill") { Colour = UiStyle.Amber, CornerRadius = 16f, RaycastTarget = false });
        _fill.Pivot = new Vec2(0f, 0.5f);
        _fill.Place(new Vec2(0f, 0.5f), new Vec2(0f, 32f));
    }

    public string Text => _text.Text;

    public float Progress => _progress;

    public void OnMenuLoaded()
    {
        var services = ServiceLocator.Instance;
        _events = services.Resolve<GameEvents>();
        _state = services.Resolve<GameState>();
        services.RegisterInstance<ITimeBoostPresenter>(this);
        if (_events != null)
        {
            _events.OfflineSystem.Progress += OnProgress;
        }
    }

    public void ShowTimeBoost()
    {
        _timer = 0f;
        _progress = 0f;
        Manager?.ShowMenu(this, false);
    }

    public void HideTimeBoost(AwaySummary earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        _progress = 0f;
        _fill.SizeDelta = new Vec2(0f, 32f);
        Manager?.HideMenu(this, false);
        Manager?.FindMenu<NoticePopup>()?.Show(ResultTitle, Describe(earned));
    }

    public const string ResultTitle = "Time Warp";

    /// <summary>"The warp earned +$1.20K cash, +340 Iron Ore and +120 Copper Ore.", led by the blackout when there is one.</summary>
    public static string Describe(AwaySummary earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        var gains = new List<string>();
        if (earned.Cash > 0d)
        {
            gains.Add("+" + DisplayFormat.DisplayCurrency(earned.Cash) + " cash");
        }

        var stock = earned.Resources.Where(g => g.Change > 0d).ToList();
        gains.AddRange(stock.Take(MaxNamed).Select(g => "+" + DisplayFormat.DisplayAmount(g.Change) + " " + g.Item.Name));
        if (stock.Count > MaxNamed)
        {
            gains.Add((stock.Count - MaxNamed).ToString(System.Globalization.CultureInfo.InvariantCulture) + " more");
        }

        var said = gains.Count == 0 ? "The warp made nothing." : "The warp earned " + Joined(gains) + ".";
        return earned.BlackedOut ? WelcomeBackPopup.BlackoutText(earned.PowerDraw, earned.PowerCapacity) + " " + said : said;
    }

    private const int MaxNamed = 3;

    private static string Joined(List<string> parts) =>
        parts.Count == 1 ? parts[0] : string.Join(", ", parts.Take(parts.Count - 1)) + " and " + parts[^1];

    protected override void Update()
    {
        _timer += World?.Clock.DeltaTime ?? 0f;

        // No dots in the first second, then one, two and three, and again.
        var dots = (int)_timer % 4;
        _text.Text = "Warping" + new string('.', dots);
        if (_state?.AdvanceTime == true)
        {
            _fill.SizeDelta = new Vec2(700f * Math.Clamp(_progress, 0f, 1f), 32f);
        }
    }

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.OfflineSystem.Progress -= OnProgress;
        }

        base.OnDestroy();
    }

    // Raised on the fast-forward's worker: only the number is kept, the bar moves on the main thread.
    private void OnProgress(float progress) => _progress = progress;
}
