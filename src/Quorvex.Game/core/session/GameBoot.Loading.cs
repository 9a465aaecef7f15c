using Quorvex.Data;
using Quorvex.Progression.Boosts;
using Quorvex.Progression.Tutorial;
using Quorvex.State;
using Quorvex.State.Repair;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>Loading a saved game and mending it against the configuration it is now played with.</summary>
public sealed partial class GameBoot
{
    private bool _oldVersionRefused;
    private bool _newerVersionRefused;

    /// <summary>Why a save of a newer data version is refused, or null.</summary>
    private static string? VersionProblem(int version) =>
        version > GameState.DataVersion
            ? $"it was made by a newer version of the game (data version {version}; this game reads {GameState.DataVersion})"
            : null;

    /// <summary>Loads and repairs the saved state, or builds a new game, and registers it.</summary>
    private GameState LoadState(GameSession session)
    {
        var loaded = session.SaveSystem.Load<GameState>(copy => Accept(session, copy));
        if (_oldVersionRefused)
        {
            session.OldVersionKeptAside = session.SaveSystem.LastLoad.KeptAsideFiles;
        }

        session.NewerVersionKeptAside = _newerVersionRefused;

        GameState state;
        if (loaded != null)
        {
            state = loaded;
            session.Adopt(state);
        }
        else
        {
            state = InitiateGameState(session);
        }

        ServiceLocator.Instance.RegisterInstance(state);
        return state;
    }

    /// <summary>
    /// Whether a copy that was read can be played on: null when it can (checked and repaired in place), or why
    /// not. A refused copy is kept aside by the save system, which then tries the next one.
    /// </summary>
    private string? Accept(GameSession session, GameState loaded)
    {
        if (loaded.Version < GameState.DataVersion)
        {
            // Too old to play on. The old file is kept rather than overwritten; a newer copy beside it still serves.
            _oldVersionRefused = true;
            return $"data version {loaded.Version} is older than {GameState.DataVersion}";
        }

        if (VersionProblem(loaded.Version) is { } newer)
        {
            // Kept aside, never overwritten: the newer game that wrote it can still play it.
            _newerVersionRefused = true;
            return newer;
        }

        try
        {
            session.Adopt(loaded);
            StateCheck.Repair(loaded, _config, _log);
            Repair(loaded);
            return null;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return $"the state cannot be repaired: {exception.Message}";
        }
    }

    /// <summary>
    /// A system whose saved state must be re-bound to the configuration at load (the store, the daily
    /// allowances) adds its step here, and its new-game set-up to <see cref="InitiateGameState"/>.
    /// </summary>
    private void Repair(GameState state)
    {
        // Before the rebuild: every running boost it re-applies must keep the state whose timer undoes it.
        BoostRoster.Reconcile(state, _config.Boosts);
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
        state.Tutorials = TutorialSystem.Reconcile(state.Tutorials, _config.Tutorials, _log);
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
