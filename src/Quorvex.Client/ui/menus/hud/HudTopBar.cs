using Quorvex.Engine.UI;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The top bar's own widgets: its shade, the three currency counters, the rank bar, the power meter and
/// the mission card's place under it. It writes the cash and science amounts and the income a second, and
/// tells the labels over the planet where the bars lie.
/// </summary>
public sealed class HudTopBar
{
    /// <summary>Seconds between two readings of the income a second: it moves with upgrades, not every frame.</summary>
    public const float IncomeRefreshSeconds = 0.5f;

    private const float ShadeInsetSide = -40f;
    private const float ShadeInsetTop = -60f;
    private const float ShadeInsetBottom = 20f;

    private readonly Image _shade;
    private double _lastSoftCurrency = double.NaN;
    private float _lastSciencePoints = float.NaN;
    private float _incomeWait;

    // Seconds of play the HUD has seen: the clock the earned cash is counted on.
    private double _clock;

    public HudTopBar(Widget root)
    {
        Bar = root.Add(new Widget("TopBar"));
        UiPlace.BandFromTop(Bar, 0f, 300f);
        _shade = Bar.Add(new Image("Shade") { Colour = UiStyle.Backdrop.WithAlpha(0.55f), CornerRadius = UiStyle.RadiusLarge, RaycastTarget = false });
        UiPlace.Inset(_shade, ShadeInsetSide, ShadeInsetTop, ShadeInsetSide, ShadeInsetBottom);

        CashCounter = Bar.Add(new CurrencyCounter("Cash", HudIcons.Coin, HudIcons.CoinGold));
        RelicsCounter = Bar.Add(new CurrencyCounter("Relics", HudIcons.Relic, HudIcons.RelicPink));
        ScienceCounter = Bar.Add(new CurrencyCounter("Science", HudIcons.Atom, HudIcons.ScienceCyan));
        var x = 30f;
        foreach (var counter in new[] { CashCounter, RelicsCounter, ScienceCounter })
        {
            UiPlace.TopLeft(counter, x, 28f, CurrencyCounter.DefaultWidth, CurrencyCounter.DefaultHeight);
            x += CurrencyCounter.DefaultWidth + 26f;
        }

        QuestBar = UiPlace.TopLeft(Bar.Add(new QuestBar()), 22f, 140f, QuestBar.DefaultWidth, QuestBar.DefaultHeight);
        PowerMeter = UiPlace.TopRight(Bar.Add(new PowerTopBarUI()), 30f, 154f, 360f, 100f);
        Missions = UiPlace.TopLeft(Bar.Add(new MissionsPanel()), 20f, 300f, MissionsPanel.DefaultWidth, MissionsPanel.FullHeight);
    }

    public Widget Bar { get; }

    public CurrencyCounter CashCounter { get; }

    public CurrencyCounter RelicsCounter { get; }

    public CurrencyCounter ScienceCounter { get; }

    public QuestBar QuestBar { get; }

    public PowerTopBarUI PowerMeter { get; }

    public MissionsPanel Missions { get; }

    /// <summary>Where the bars lie on the window now, for the labels drawn over the planet.</summary>
    public HudCover Cover { get; } = new();

    /// <summary>The cash earned a second over the last minute, under the cash, as shown: "+$350/S", or empty while nothing came in.</summary>
    public string IncomeText => CashCounter.SubText is { ActiveSelf: true } line ? line.Text : "";

    /// <summary>Writes the cash and science amounts when they changed, less what a reward still brings on its way to them.</summary>
    public void UpdateCurrencies(GameState state, double heldCash = 0d, double heldScience = 0d)
    {
        var wallet = state.Wallet;
        // What is still flying is held back from the figure, but never below nothing: the player may spend
        // a reward before its flight lands.
        var cash = Math.Max(0d, wallet.SoftCurrency - heldCash);
        if (cash != _lastSoftCurrency)
        {
            _lastSoftCurrency = cash;
            CashCounter.SetText(DisplayFormat.DisplayCurrency(cash));
        }

        var science = Math.Max(0f, wallet.SciencePoints - (float)heldScience);
        if (science != _lastSciencePoints)
        {
            _lastSciencePoints = science;
            ScienceCounter.SetText(DisplayFormat.DisplayCurrency(science));
        }
    }

    public void UpdateIncome(GameState? state, float deltaTime)
    {
        _clock += deltaTime;
        _incomeWait -= deltaTime;
        if (_incomeWait > 0f || state == null)
        {
            return;
        }

        _incomeWait = IncomeRefreshSeconds;
        var income = Earned.PerSecond(_clock);
        CashCounter.SetSubText(income > 0d ? "+" + DisplayFormat.DisplayCost(income) + "/S" : "");
    }

    /// <summary>The cash earned over the last minute of play, counted as each gain lands.</summary>
    public CashRate Earned { get; } = new();

    /// <summary>Counts a gain of cash now; the catch-up of the time away is told apart in its welcome-back, not here.</summary>
    public void Gained(GameState? state, double amount)
    {
        if (state is not { AdvanceTime: true })
        {
            Earned.Add(_clock, amount);
        }
    }

    public void UpdateCover(UiCanvas? canvas, Widget bottomBar)
    {
        if (canvas == null)
        {
            return;
        }

        WindowBleed.Inset(_shade, ShadeInsetSide, ShadeInsetTop, ShadeInsetSide, ShadeInsetBottom);

        Cover.TopEdge = Bar.ActiveInHierarchy ? canvas.CanvasToWindow(new Vec2(0f, _shade.Rect.Bottom)).Y : 0f;
        Cover.BottomEdge = bottomBar.ActiveInHierarchy ? canvas.CanvasToWindow(new Vec2(0f, bottomBar.Rect.Y)).Y : float.MaxValue;
    }
}
