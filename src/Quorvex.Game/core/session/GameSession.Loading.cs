using Quorvex.Data;
using Quorvex.Progression.Boosts;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Core;

public sealed partial class GameSession
{
    /// <summary>Loads and repairs the saved state, or builds a new game, and registers it.</summary>
    public GameState LoadState()
    {
        var loaded = _saveSystem.Load<GameState>();
        GameState state;
        if (loaded != null && loaded.Version >= GameState.DataVersion)
        {
            state = loaded;
            _gameState = state;
            Repair(state);
        }
        else
        {
            if (loaded != null)
            {
                // Too old to play on. A new game starts, but the old file is kept rather than overwritten.
                OldVersionKeptAside = _saveSystem.KeepAside($"data version {loaded.Version} is older than {GameState.DataVersion}");
            }

            state = InitiateGameState();
            _gameState = state;
        }

        ServiceLocator.Instance.RegisterInstance(state);
        return state;
    }

    private void Repair(GameState state)
    {
        // Before the rebuild: every running boost it re-applies must keep the state whose timer undoes it.
        BoostRoster.Reconcile(state, _config.Boosts);
        ResetModifiers(state, _config);

        var deployedLinksAgree = false;
        var anyDeployed = false;
        var noAstronauts = state.Astronauts.Count == 0;
        for (var i = 0; i < state.Deposits.Count; i++)
        {
            var deposit = state.Deposits[i];
            deposit.Position = DepositPlace(i);
            if (noAstronauts)
            {
                deposit.DeployedAstronaut = -1;
            }

            if (deposit.DeployedAstronaut == -1)
            {
                continue;
            }

            var astronaut = deposit.DeployedAstronaut < state.Astronauts.Count ? state.Astronauts[deposit.DeployedAstronaut] : null;
            var agrees = astronaut != null && astronaut.AssociatedDepositNumber == i;
            deployedLinksAgree = anyDeployed ? deployedLinksAgree && agrees : agrees;
            anyDeployed = true;
        }

        RestoreAllowances(state);
        ReUpdateAstronauts(_config, state, anyDeployed && deployedLinksAgree);
        RemoveUnmatchedItems(_config.Items, state.Resources.Items);
    }

    /// <summary>Drops item stacks whose recipe left the configuration, and keeps the unlock count within it.</summary>
    public void RemoveUnmatchedItems(RecipeData[] configItemArray, List<ResourceRecipeState> gameStateItemList)
    {
        for (var i = 0; i < gameStateItemList.Count;)
        {
            var recipe = gameStateItemList[i].Recipe;
            if (recipe == null || Array.IndexOf(configItemArray, recipe) < 0)
            {
                gameStateItemList.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        var production = State.Production;
        if (configItemArray.Length < production.UnlockedItems)
        {
            production.UnlockedItems = configItemArray.Length;
        }
    }

    /// <summary>The world position of deposit place k; the configuration lays the places out around the base.</summary>
    private Vec3 DepositPlace(int k) =>
        k < _config.DepositPositions.Length ? _config.DepositPositions[k] : Vec3.Zero;

    /// <summary>
    /// Re-binds the store to the configuration and restarts the daily allowances (rewarded ads, the daily
    /// reward, the free crate by ad). Those systems fill this in as they arrive; until then the saved
    /// allowance states are kept as they are.
    /// </summary>
    private static void RestoreAllowances(GameState state) => _ = state;
}
