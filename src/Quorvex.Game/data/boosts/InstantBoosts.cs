using System.Globalization;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Data.Boosts;

/// <summary>
/// Pays a share of what was spent on this planet, so the reward keeps pace with the base, and at least its
/// floor grown with the planet's ore value, so it pays on a planet where nothing was spent yet.
/// </summary>
public sealed class CashBoost : BoostData
{
    public float _value = 0.1f;

    /// <summary>The least it pays on the first planet.</summary>
    public int _floor;

    public override string Description
    {
        get
        {
            var state = Tanvrel.Services.ServiceLocator.Instance.Resolve<GameState>();
            return Describe(state == null ? 0 : Payout(state), v => v.ToString("N0", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The description with the payout written by the caller's currency format.</summary>
    public string Describe(double payout, Func<double, string> format)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, _description, format(payout));
        }
        catch (FormatException)
        {
            // A description with a stray brace still reads; it just shows no figure.
            return _description;
        }
    }

    public double Payout(GameState state) =>
        RoundAmount.Prize(Math.Max(Math.Floor(state.PlanetValueLarge * _value), _floor * Math.Max(1d, state.OreValue)));

    public override void Execute(GameState state) => Wallet.Gain(state.Wallet, Payout(state));
}

/// <summary>
/// Raises the cap on simulated time away. The main button pays with a rewarded video, the second with a free
/// use or relics; both stop at the maximum.
/// </summary>
public sealed class IdleTimeBoost : BoostData
{
    /// <summary>Hours added per use.</summary>
    public float _idleTimeIncreament = 1f;

    /// <summary>Hours the cap may reach.</summary>
    public float _maxIdleTime = 24f;

    public float MaxIdleTime => _maxIdleTime;

    /// <summary>The ad check is the boost system's: it owns the ad request.</summary>
    public override bool CanExecute(GameState state, BoostState boost) => state.IdleTime < _maxIdleTime;

    public override bool CanExecuteSecondButton(GameState state, BoostState boost) => state.IdleTime < _maxIdleTime;

    /// <summary>The reward of a finished ad.</summary>
    public override void Execute(GameState state) => AddIdleTime(state);

    public override void ExecuteSecondButton(GameState state) => AddIdleTime(state);

    private void AddIdleTime(GameState state) => state.IdleTime = Math.Min(state.IdleTime + _idleTimeIncreament, _maxIdleTime);
}

/// <summary>Fast-forwards the game by a fixed span; the boost system runs it through the offline fast-forward.</summary>
public sealed class TimeBoost : BoostData
{
    /// <summary>Seconds of game time the warp simulates.</summary>
    public float _advanceTime = 3600f;

    public long AdvanceTicks => (long)_advanceTime * 10_000_000L;
}
