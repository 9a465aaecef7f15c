using Quorvex.Engine.Scene;
using Quorvex.Engine.UI;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Hud;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Beside the deposit lines, what a reward does on screen: "reward-flight: Source Currency amount fromX
/// fromY toX toY" as its figure leaves what paid it, "reward-midway: Source Currency" half-way to its
/// counter, "reward-landed: Source Currency amount counter" once the counter has counted it in (with what
/// the counter reads then). Where the daily reward's button is while it shows, "hud-button: DailyReward x
/// y", and its popup's claim button once the popup stands, "popup-button: DailyRewardPopup Claim x y"; the
/// rank's star while a rank-up waits, "hud-button: RankUp x y", so a test claims them by clicks.
/// </summary>
public sealed class RewardScreenLine : Component
{
    private const int ScanFrames = 10;
    private readonly HashSet<RewardFlight> _midway = [];
    private readonly List<RewardFlight> _counted = [];
    private SharedMenu? _hud;
    private string _dailyButton = "";
    private string _rankButton = "";
    private bool _claimShown;
    private int _frames;

    protected override void LateUpdate()
    {
        if (ServiceLocator.Instance.Resolve<MenuService>() is not { IsStarted: true } service || service.FindMenu<SharedMenu>() is not { } hud)
        {
            return;
        }

        var canvas = service.Canvas;
        if (!ReferenceEquals(hud, _hud))
        {
            _hud = hud;
            hud.RewardFlights.Launched += f => Console.WriteLine(FormattableString.Invariant(
                $"reward-flight: {f.Paid.Source} {f.Paid.Currency} {f.Paid.Amount} {Point(canvas, f.From)} {Point(canvas, f.To)}"));
            hud.RewardFlights.Counted += _counted.Add;
        }

        foreach (var flight in hud.RewardFlights.Flights)
        {
            if (flight.Started && flight.Elapsed >= RewardFlight.RiseSeconds + (RewardFlight.FlySeconds * 0.5f) && _midway.Add(flight))
            {
                Console.WriteLine($"reward-midway: {flight.Paid.Source} {flight.Paid.Currency}");
            }

        }

        // Printed after the HUD has written its counters for this frame.
        foreach (var flight in _counted)
        {
            _midway.Remove(flight);
            Console.WriteLine(FormattableString.Invariant($"reward-landed: {flight.Paid.Source} {flight.Paid.Currency} {flight.Paid.Amount} {Counter(hud, flight)}"));
        }

        _counted.Clear();

        if (++_frames % ScanFrames != 0)
        {
            return;
        }

        var daily = hud.Rewards.DailyButton;
        var line = daily.ActiveInHierarchy && !hud.Tweens.IsTweening(hud.TopBar) ? "hud-button: DailyReward " + Point(canvas, RewardPlaces.Centre(daily)) : "";
        if (line != _dailyButton)
        {
            _dailyButton = line;
            if (line.Length > 0)
            {
                Console.WriteLine(line);
            }
        }

        var star = hud.QuestBar.Star;
        var rank = ServiceLocator.Instance.Resolve<Quorvex.State.GameState>() is { RankUp: true } && star.ActiveInHierarchy && !hud.Tweens.IsTweening(hud.TopBar)
            ? "hud-button: RankUp " + Point(canvas, RewardPlaces.Centre(star)) : "";
        if (rank != _rankButton)
        {
            _rankButton = rank;
            if (rank.Length > 0)
            {
                Console.WriteLine(rank);
            }
        }

        var popup = service.FindMenu<DailyRewardPopup>();
        var shown = popup is { IsOpen: true, IsPlayingAnimation: false } && popup.ClaimButton.Interactable;
        if (shown && !_claimShown)
        {
            Console.WriteLine("popup-button: DailyRewardPopup Claim " + Point(canvas, RewardPlaces.Centre(popup!.ClaimButton)));
        }

        _claimShown = shown;
    }

    private static string Counter(SharedMenu hud, RewardFlight flight) => flight.Paid.Currency switch
    {
        Events.RewardCurrency.Cash => hud.CashCounter.Text.Text,
        Events.RewardCurrency.Relics => hud.RelicsCounter.Text.Text,
        Events.RewardCurrency.SciencePoints => hud.ScienceCounter.Text.Text,
        Events.RewardCurrency.Rank => hud.QuestBar.RankText.Text,
        _ => "-",
    };

    private static string Point(UiCanvas canvas, Vec2 at)
    {
        var point = canvas.CanvasToWindow(at);
        return FormattableString.Invariant($"{point.X:0} {point.Y:0}");
    }
}
