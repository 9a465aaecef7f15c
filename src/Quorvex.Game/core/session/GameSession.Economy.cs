/*
 * Builds a new game's state from the configuration and only returns it; LoadState then stores it
 * in the session and registers it.
 */
using Quorvex.Data;
using Quorvex.State;

namespace Quorvex.Core;

// New game, deposit layout and modifier recomputation. A minimal form until the economy arrives.
public sealed partial class GameSession
{
    public GameState InitiateGameState()
    {
        // The current version is stamped because Accept refuses a loaded copy with a lower one;
        // with no ships configured, Ship is null.
        var state = new GameState
        {
            Version = GameState.DataVersion,
            Ship = _config.Ships.Length > 0 ? _config.Ships[0] : null,
        };
        state.Wallet.SoftCurrency = _config.StartSoftCurrency;
        return state;
    }

    public void ResetModifiers(GameState state, GameConfig config)
    {
    }

    public void ApplyShipModifiers(GameState state)
    {
    }

    public void UpdateDeposits(GameConfig config, GameState gameState)
    {
    }

    public void ReUpdateAstronauts(GameConfig config, GameState gameState, bool correctDeployedAstronautFound)
    {
    }
}
