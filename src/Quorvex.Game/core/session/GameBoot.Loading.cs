using Quorvex.Data;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>Loading a saved game and mending it against the configuration it is now played with.</summary>
public sealed partial class GameBoot
{
    /// <summary>Loads and repairs the saved state, or builds a new game, and registers it.</summary>
    private GameState LoadState(GameSession session)
    {
        var loaded = session.SaveSystem.Load<GameState>();
        GameState state;
        if (loaded != null && loaded.Version >= GameState.DataVersion)
        {
            state = loaded;
            session.Adopt(state);
            Repair(state);
        }
        else
        {
            if (loaded != null)
            {
                // Too old to play on. A new game starts, but the old file is kept rather than overwritten.
                session.OldVersionKeptAside = session.SaveSystem.KeepAside($"data version {loaded.Version} is older than {GameState.DataVersion}");
            }

            state = InitiateGameState(session);
        }

        ServiceLocator.Instance.RegisterInstance(state);
        return state;
    }

    /// <summary>
    /// A system whose saved state must be re-bound to the configuration at load (the store, the daily
    /// allowances) adds its step here, and its new-game set-up to <see cref="InitiateGameState"/>.
    /// </summary>
    private void Repair(GameState state)
    {
        ModifierRebuild.ResetModifiers(state, _config);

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

        AstronautRoster.ReUpdateAstronauts(_config, state, anyDeployed && deployedLinksAgree);
        RemoveUnmatchedItems(_config.Items, state.Resources.Items, state.Production);
    }

    /// <summary>Drops item stacks whose recipe left the configuration, and keeps the unlock count within it.</summary>
    public static void RemoveUnmatchedItems(RecipeData[] configItemArray, List<ResourceRecipeState> gameStateItemList, ProductionState production)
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

        if (configItemArray.Length < production.UnlockedItems)
        {
            production.UnlockedItems = configItemArray.Length;
        }
    }

    /// <summary>The world position of deposit place k; the configuration lays the places out around the base.</summary>
    private Vec3 DepositPlace(int k) =>
        k < _config.DepositPositions.Length ? _config.DepositPositions[k] : Vec3.Zero;
}
