using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Progression.Astronauts;

/// <summary>
/// The astronaut rules the menus call: collecting (on every card change and at load, whether a menu is
/// open or not), promoting, deploying on a deposit and withdrawing. Each answers whether it was done; a
/// refused action changes nothing.
/// </summary>
public sealed class AstronautSystem : IService
{
    private GameState _state = null!;
    private GameEvents _events = null!;

    public void Initialize(ServiceLocator services)
    {
        _state = services.Resolve<GameState>() ?? throw new InvalidOperationException("The astronaut system needs the game state registered first.");
        _events = services.Resolve<GameEvents>() ?? throw new InvalidOperationException("The astronaut system needs the event hubs registered first.");

        // Cards granted while no one listened (an older build, a crate opened before this system) still find their astronaut.
        Collect();
        _events.Astronaut.AstronautCardsChanged += Collect;
    }

    public void Dispose() => _events.Astronaut.AstronautCardsChanged -= Collect;

    public int CollectedCount => _state.Astronauts.Count(a => a.Collected);

    /// <summary>Every astronaut not yet found that owns a card is found, each using up one card.</summary>
    public void Collect()
    {
        foreach (var astronaut in _state.Astronauts)
        {
            astronaut.Collect();
        }
    }

    /// <summary>
    /// Promotes one level. Both prices are checked before either is paid, so too few cards or too few
    /// science points leaves both where they were; the maximum level is never passed.
    /// </summary>
    public bool Promote(AstronautState astronaut)
    {
        if (!InputAllowed() || !astronaut.Collected || !astronaut.CanSpendCards()
            || !Wallet.CanSpendSciencePoints(_state.Wallet, astronaut.RequiredSciencePoints))
        {
            return false;
        }

        Wallet.SpendSciencePoints(_state.Wallet, astronaut.RequiredSciencePoints);
        astronaut.IncreaseLevel();
        _events.Astronaut.OnLevelUp();
        return true;
    }

    /// <summary>
    /// Puts a found astronaut on the deposit. The deposit's previous astronaut returns to reserve, and an
    /// astronaut that served another deposit leaves it, so no two deposits share one.
    /// </summary>
    public bool Deploy(AstronautState astronaut, DepositState deposit)
    {
        var a = _state.Astronauts.IndexOf(astronaut);
        var d = _state.Deposits.IndexOf(deposit);
        if (!InputAllowed() || a < 0 || d < 0 || !astronaut.Collected || deposit.DeployedAstronaut == a)
        {
            return false;
        }

        if (deposit.DeployedAstronautState(_state) is { } previous)
        {
            previous.Withdraw(_state);
        }

        astronaut.Deploy(_state, d);
        deposit.DeployedAstronaut = a;
        _events.Astronaut.OnChooseAstronaut();
        return true;
    }

    /// <summary>Takes the deposit's astronaut off it; false when it has none.</summary>
    public bool Withdraw(DepositState deposit)
    {
        if (!InputAllowed() || deposit.DeployedAstronautState(_state) is not { } astronaut)
        {
            return false;
        }

        astronaut.Withdraw(_state);
        deposit.DeployedAstronaut = -1;
        _events.Astronaut.OnRemoveAstronaut();
        return true;
    }

    private bool InputAllowed() => !_state.AdvanceTime && !_state.AdvanceBoost;
}
