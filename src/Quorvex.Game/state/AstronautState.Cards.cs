using Quorvex.Data;
using Quorvex.Data.Astronauts;
using Quorvex.Events;
using Tanvrel.Services;

namespace Quorvex.State;

/// <summary>
/// Cards, levels and the deposit link. Entry k of the upgrade table prices the promotion from level k to
/// k + 1, so the last level the table supports is its length: there the astronaut is at its maximum, the
/// price reads 0 and nothing promotes it further.
/// </summary>
public sealed partial class AstronautState
{
    public bool IsMaxLevel => _level >= Table.Length;

    /// <summary>Cards the next promotion takes; 0 at the maximum level.</summary>
    public int CardsRequired => IsMaxLevel ? 0 : Table[_level].RequiredCards;

    /// <summary>Science points the next promotion takes; 0 at the maximum level.</summary>
    public int RequiredSciencePoints => IsMaxLevel ? 0 : Table[_level].RequiredSciencePts;

    /// <summary>The multiplier after the next promotion; the current one at the maximum level.</summary>
    public int NextTraitMultiplier => IsMaxLevel ? TraitMultiplier : Table[_level].TraitMultiplier;

    public bool IsDeployed() => _deployed;

    public void GainCards(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        _cardsOwned += amount;
        ServiceLocator.Instance.Resolve<GameEvents>()?.Astronaut.OnAstronautCardsChanged();
    }

    public bool CanSpendCards() => !IsMaxLevel && _cardsOwned >= CardsRequired;

    public bool SpendCards()
    {
        if (!CanSpendCards())
        {
            return false;
        }

        _cardsOwned -= CardsRequired;
        return true;
    }

    public bool IncreaseLevel()
    {
        if (!SpendCards())
        {
            return false;
        }

        _level++;
        return true;
    }

    /// <summary>The first card finds the astronaut and is used up doing so.</summary>
    public bool Collect()
    {
        if (_collected || _cardsOwned < 1)
        {
            return false;
        }

        _collected = true;
        _cardsOwned--;
        return true;
    }

    /// <summary>Serves deposit <paramref name="depositNumber"/>, leaving the deposit it served before.</summary>
    public void Deploy(GameState state, int depositNumber)
    {
        if (_deployed && _associatedDepositNumber >= 0 && _associatedDepositNumber < state.Deposits.Count)
        {
            state.Deposits[_associatedDepositNumber].DeployedAstronaut = -1;
        }

        _deployed = true;
        _associatedDepositNumber = depositNumber;
    }

    /// <summary>Returns to reserve; the deposit it served has no astronaut afterwards.</summary>
    public void Withdraw(GameState state)
    {
        if (_associatedDepositNumber >= 0 && _associatedDepositNumber < state.Deposits.Count)
        {
            state.Deposits[_associatedDepositNumber].DeployedAstronaut = -1;
        }

        _associatedDepositNumber = -1;
        _deployed = false;
    }

    private static AstronautUpgradeConfig[] Table => ServiceLocator.Instance.Resolve<GameConfig>()?.AstronautUpgradeConfig ?? [];
}
