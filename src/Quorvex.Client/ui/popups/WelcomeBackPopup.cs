using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Offline;
using Quorvex.Engine;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI.Icons;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// The welcome back after time away. While the time away is simulated it shows how long the player was
/// gone and a bar that fills with the catch-up, and it cannot be closed: the tint under it takes every
/// touch, so nothing changes the game meanwhile. Then it lists what the time earned: the cash and every
/// stock entry whose amount changed, led by a warning when the base stands blacked out, which is why it
/// earned little or nothing.
/// </summary>
public sealed partial class WelcomeBackPopup : TintedPopup, IWelcomeBackPresenter, IOnMenuLoaded
{
    public const string TitleText = "Welcome Back!";
    public const string EarnedCaption = "EARNED WHILE AWAY";
    public const string NothingEarned = "Nothing changed while you were away.";

    public const float CardHeight = 1180f;

    private GameState? _gameState;
    private GameEvents? _events;
    private volatile float _progress;
    private bool _subscribed;

    public WelcomeBackPopup()
        : base(CardHeight)
    {
        BuildLayout();
        CloseButton.Clicked += _ => ClosePopup();
    }

    /// <summary>The bar is shown while the catch-up runs; the close button only once it is over.</summary>
    public bool IsProgressBarShown { get; private set; } = true;

    public bool ShowSevenDaysAwayRewardPopup { get; private set; }

    /// <summary>The catch-up's progress last shown, 0 to 1.</summary>
    public float ShownProgress => _progressFill.FillAmount;

    public void OnMenuLoaded()
    {
        var services = ServiceLocator.Instance;
        services.WaitForService<GameState>(state => _gameState = state);
        services.WaitForService<GameEvents>(events => _events = events);
        services.RegisterInstance<IWelcomeBackPresenter>(this);
    }

    /// <summary>What the offline system measured: the time away and the allowance it has left.</summary>
    public void ShowWelcomeBack(WelcomeBackReport report)
    {
        SetOfflineTime(report);
        if (report.SevenDaysAway)
        {
            SetShowSevenDaysAwayPopup();
        }

        if (!IsActive)
        {
            ShowPopup();
        }
    }

    public void SetOfflineTime(WelcomeBackReport report)
    {
        var away = TimeSpan.FromMinutes(report.Minutes);
        _timeAway.Text = "You were away " + DisplayFormat.DisplayTimeAway(away, report.Capped, TimeSpan.FromHours(report.MaxIdleHours));
        _maxIdle.Text = DisplayFormat.DisplayMaxIdleTime(TimeSpan.FromHours(report.IdleHoursLeft));
        ClearSummary();
        _summaryCaption.SetActive(false);
        _summary.SetActive(false);
        _progress = 0f;
        _progressFill.FillAmount = 0f;
        Subscribe();
        SetProgressBarShown(true);
    }

    public void SetShowSevenDaysAwayPopup() => ShowSevenDaysAwayRewardPopup = true;

    /// <summary>The catch-up is over: the list of what it earned.</summary>
    public void ShowAwaySummary(AwaySummary summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        ClearSummary();
        if (summary.BlackedOut)
        {
            AddNote(BlackoutText(summary.PowerDraw, summary.PowerCapacity));
        }

        if (summary.Cash != 0d)
        {
            AddRow(new AwayGainRow("Cash", HudIcons.Coin, Colour.White, Signed(summary.Cash, DisplayFormat.DisplayCurrency), summary.Cash > 0d));
        }

        foreach (var gain in summary.Resources)
        {
            var item = gain.Item;
            AddRow(new AwayGainRow(item.Name, RecordPictures.For(item), item.Tint, Signed(gain.Change, DisplayFormat.DisplayAmount), gain.Change > 0d));
        }

        _nothing.SetActive(_summary.Content.ChildCount == 0);
        _summaryCaption.SetActive(true);
        _summary.SetActive(true);
        _summary.Offset = Vec2.Zero;
    }

    /// <summary>Closes, then offers the week-away gift when one is due.</summary>
    public void ClosePopup()
    {
        if (IsProgressBarShown)
        {
            return;
        }

        PlaySound(MenuSound.ConfirmButtom);
        HidePopup();
        if (ShowSevenDaysAwayRewardPopup)
        {
            ShowSevenDaysAwayRewardPopup = false;
            Manager?.FindMenu<SevenDaysAwayRewardPopup>()?.ShowPopup();
        }
    }

    public override void HandleGoBack() => ClosePopup();

    protected override void OnShown() => PlaySound(MenuSound.TimeAwayPopUp);

    protected override void Update()
    {
        if (!IsProgressBarShown)
        {
            return;
        }

        if (_gameState?.AdvanceTime == true)
        {
            var progress = _progress;
            _progressFill.FillAmount = Math.Clamp(progress, 0f, 1f);
            _percent.Text = DisplayFormat.DisplayAmount(MathF.Floor(progress * 100f)) + " %";
            if (progress > 0.99f)
            {
                FinishProgress();
            }
        }
        else
        {
            FinishProgress();
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (ReferenceEquals(ServiceLocator.Instance.Resolve<IWelcomeBackPresenter>(), this))
        {
            ServiceLocator.Instance.Remove<IWelcomeBackPresenter>();
        }

        base.OnDestroy();
    }

    private void FinishProgress()
    {
        Unsubscribe();
        _progressFill.FillAmount = 1f;
        SetProgressBarShown(false);
    }

    private void SetProgressBarShown(bool shown)
    {
        IsProgressBarShown = shown;
        IsGoBackEnabled = !shown;
        _progressGroup.SetActive(shown);
        CloseButton.SetActive(!shown);
    }

    // Raised on the fast-forward's worker: only the number is kept, the bar moves on the main thread.
    private void Progress(float progress) => _progress = progress;

    private void Subscribe()
    {
        if (!_subscribed && _events != null)
        {
            _events.OfflineSystem.Progress += Progress;
            _subscribed = true;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed && _events != null)
        {
            _events.OfflineSystem.Progress -= Progress;
            _subscribed = false;
        }
    }

    private void AddRow(AwayGainRow row)
    {
        row.SizeDelta = new Vec2(_summary.Width > 0f ? _summary.Width : SummaryWidth, AwayGainRow.RowHeight);
        _summary.Content.Add(row);
    }

    /// <summary>"Blackout: the base draws 370 kWh and has 300 kWh, so ..."</summary>
    public static string BlackoutText(long draw, long capacity) =>
        $"Blackout: the base draws {Kwh(draw)} and has {Kwh(capacity)}, so nothing mines or works. Lower a deposit's power or raise the capacity.";

    private static string Kwh(long value) => DisplayFormat.DisplayAmount((double)value) + " kWh";

    private void AddNote(string text)
    {
        var note = UiStyle.CreateLabel(text, UiStyle.FontCaption, UiStyle.Danger);
        note.Name = "Blackout";
        note.HorizontalAlign = HorizontalAlign.Centre;
        note.VerticalAlign = VerticalAlign.Middle;
        note.SizeDelta = new Vec2(_summary.Width > 0f ? _summary.Width : SummaryWidth, 150f);
        _summary.Content.Add(note);
    }

    private void ClearSummary()
    {
        for (var i = _summary.Content.ChildCount - 1; i >= 0; i--)
        {
            _summary.Content.GetChild(i).Destroy();
        }
    }

    private static string Signed(double change, Func<double, string> format) =>
        (change > 0d ? "+" : "\u2212") + format(Math.Abs(change));
}
