using Quorvex.Data;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Core;

public sealed partial class GameSession
{
    private bool _oldVersionRefused;

    /// <summary>Loads and repairs the saved state, or builds a new game, and registers it.</summary>
    public GameState LoadState()
    {
        var loaded = _saveSystem.Load<GameState>(Accept);
        if (_oldVersionRefused)
        {
            OldVersionKeptAside = _saveSystem.LastLoad.KeptAsideFiles;
        }

        GameState state;
        if (loaded != null)
        {
            state = loaded;
            _gameState = state;
        }
        else
        {
            state = InitiateGameState();
            _gameState = state;
        }

        ServiceLocator.Instance.RegisterInstance(state);
        return state;
    }

    /// <summary>
    /// Whether a copy that was read can be played on: null when it can (checked and repaired in place), or why
    /// not. A refused copy is kept aside by the save system, which then tries the next one.
    /// </summary>
    private string? Accept(GameState loaded)
    {
        if (loaded.Version < GameState.DataVersion)
        {
            // Too old to play on. The old file is kept rather than overwritten; a newer copy beside it still serves.
            _oldVersionRefused = true;
            return $"data version {loaded.Version} is older than {GameState.DataVersion}";
        }

        _gameState = loaded;
        try
        {
            StateCheck.Repair(loaded, _config, _log);
            Repair(loaded);
            return null;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            _gameState = null;
            return $"the state cannot be repaired: {exception.Message}";
        }
    }

    private void Repair(GameState state)
    {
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
