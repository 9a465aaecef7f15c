using System.Numerics;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// Every reward is seen: each amount a rule reports paid (<see cref="WalletEvents.Rewarded"/>) rises from
/// where it was earned and flies to its counter, which counts it up as it lands, with the counter's sound.
/// Several at once leave one after another. The state was credited before the report; this only reads it
/// and holds nothing back from the save: the counters show the state less what is still on its way
/// (<see cref="HeldBack"/>), so each ends exactly on the state's figure.
/// </summary>
public sealed class RewardFlights
{
    /// <summary>Seconds between two flights leaving, so a rank-up's three rewards read one by one.</summary>
    public const float Stagger = 0.22f;

    // A payer that does not come up within these frames never will (a crate opened with no row to show).
    private const int HeldFramesWithoutPayer = 3;

    private readonly Widget _layer;
    private readonly HudContext _context;
    private readonly RewardPlaces _places;
    private readonly List<RewardFlight> _flights = [];
    private float _nextLeaves;

    public RewardFlights(Widget root, HudContext context, RewardPlaces places)
    {
        _context = context;
        _places = places;
        _layer = root.Add(new Widget("RewardFlights") { RaycastTarget = false, BlocksRaycasts = false });
        _layer.Stretch();
    }

    /// <summary>The flights on their way or counting; they go when their counter shows the whole amount.</summary>
    public IReadOnlyList<RewardFlight> Flights => _flights;

    /// <summary>Heard as a flight leaves its source, and as it lands on its counter.</summary>
    public event Action<RewardFlight>? Launched;

    public event Action<RewardFlight>? Landed;

    /// <summary>Heard as its counter has counted the whole amount in, the frame the flight goes.</summary>
    public event Action<RewardFlight>? Counted;

    /// <summary>How much of <paramref name="currency"/> is paid but not shown yet: its counter shows the state less this.</summary>
    public double HeldBack(RewardCurrency currency)
    {
        var held = 0d;
        foreach (var flight in _flights)
        {
            if (flight.Paid.Currency == currency)
            {
                held += flight.HeldBack;
            }
        }

        return held;
    }

    /// <summary>A flight to <paramref name="currency"/>'s counter is on its way or counting.</summary>
    public bool IsShowing(RewardCurrency currency) => _flights.Exists(f => f.Paid.Currency == currency);

    /// <summary>A rule paid a reward: its amount takes off from where it was earned.</summary>
    public void Add(RewardPaid paid)
    {
        if (paid.Amount <= 0d || !double.IsFinite(paid.Amount))
        {
            return;
        }

        var (icon, accent) = Look(paid.Currency);
        var flight = _layer.Add(new RewardFlight(paid, icon, accent, Text(paid)));
        flight.Target = _places.Target(paid.Currency);
        flight.WaitsForPayer = RewardPlaces.WaitsForPayer(paid);
        _flights.Add(flight);
        if (!flight.WaitsForPayer)
        {
            Leave(flight);
        }

        flight.Place(_layer.Rect);
    }

    public void Update(float deltaTime)
    {
        _nextLeaves = Math.Max(0f, _nextLeaves - deltaTime);
        for (var i = 0; i < _flights.Count; i++)
        {
            var flight = _flights[i];
            if (flight.WaitsForPayer)
            {
                // The screen that paid it is (about to be) up: the amount waits there, unseen and uncounted.
                if (_places.PayerShown(flight.Paid))
                {
                    _places.Follow(flight);
                    flight.PayerSeen = true;
                    continue;
                }

                if (!flight.PayerSeen && ++flight.HeldFrames < HeldFramesWithoutPayer)
                {
                    continue;
                }

                flight.WaitsForPayer = false;
                Leave(flight);
            }

            if (flight.Target is { } target)
            {
                // The counter may move while it flies (a resized window, the bars sliding in).
                flight.To = RewardPlaces.Centre(target);
            }

            if (flight.Advance(deltaTime))
            {
                Land(flight);
            }

            if (flight.Done)
            {
                Counted?.Invoke(flight);
                flight.Destroy();
                _flights.RemoveAt(i--);
                continue;
            }

            flight.Place(_layer.Rect);
        }
    }

    private void Leave(RewardFlight flight)
    {
        if (flight.HeldAt == null)
        {
            flight.Source = _places.Source(flight.Paid);
        }

        var from = flight.HeldAt ?? (flight.Source is { } source ? RewardPlaces.Centre(source) : _layer.Rect.Centre);

        // Amounts from one place stack, each under the one before, instead of one over the other.
        while (_flights.Exists(f => f != flight && !f.WaitsForPayer && f.Elapsed < RewardFlight.RiseSeconds && Vector2.Distance(f.From, from) < RewardFlight.LineHeight))
        {
            from.Y += RewardFlight.LineHeight;
        }

        flight.From = from;
        flight.To = flight.Target is { } target ? RewardPlaces.Centre(target) : new Vec2(_layer.Rect.Centre.X, _layer.Rect.Y);
        flight.Delay = _nextLeaves;
        _nextLeaves += Stagger;
        Launched?.Invoke(flight);
    }

    private void Land(RewardFlight flight)
    {
        HudContext.PlaySound(Sound(flight.Paid.Currency));
        if (flight.Target is { } target)
        {
            _context.Tweens.Kill(target, complete: true);
            _context.Tweens.PunchScale(target, new Vec2(0.25f, 0.25f), 0.35f, vibrato: 6);
        }

        Landed?.Invoke(flight);
    }

    /// <summary>The sound of each counter taking its reward in.</summary>
    public static MenuSound Sound(RewardCurrency currency) => currency switch
    {
        RewardCurrency.Cash => MenuSound.SellResources,
        RewardCurrency.Relics => MenuSound.PurchaseDeposit,
        RewardCurrency.SciencePoints => MenuSound.UpgradeDeposit,
        RewardCurrency.Rank => MenuSound.StorePurchaseSuccess,
        _ => MenuSound.SelectRecipe,
    };

    /// <summary>The figure as the counter it flies to writes it: cash with its dollar, the rest as whole numbers.</summary>
    public static string Text(RewardPaid paid) => paid.Currency switch
    {
        RewardCurrency.Cash => "+" + DisplayFormat.DisplayCost(paid.Amount),
        RewardCurrency.Rank => "RANK UP",
        RewardCurrency.AstronautCards => "+" + DisplayFormat.DisplayAmount(paid.Amount) + (paid.Amount == 1d ? " card" : " cards"),
        _ => "+" + DisplayFormat.DisplayAmount(paid.Amount),
    };

    private static (Picture Icon, Colour Accent) Look(RewardCurrency currency) => currency switch
    {
        RewardCurrency.Cash => (HudIcons.Coin, HudIcons.CoinGold),
        RewardCurrency.Relics => (HudIcons.Relic, HudIcons.RelicPink),
        RewardCurrency.SciencePoints => (HudIcons.Atom, HudIcons.ScienceCyan),
        RewardCurrency.Rank => (HudIcons.RankStar, UiStyle.Amber),
        RewardCurrency.BoostUses => (BarIcons.Boosts, UiStyle.Amber),
        RewardCurrency.Crates => (BarIcons.Crates, UiStyle.Amber),
        RewardCurrency.AstronautCards => (BarIcons.Astronaut, UiStyle.Cyan),
        _ => (BarIcons.Resources, UiStyle.Text),
    };
}
