using Quorvex.Data;
using Quorvex.State;

namespace Quorvex.Core;

/// <summary>A new game: start cash, the first ship, the first ring of deposits and every astronaut card.</summary>
public sealed partial class GameSession
{
    public GameState InitiateGameState()
    {
        var state = new GameState
        {
            Ship = _config.Ships.Length > 0 ? _config.Ships[0] : null,
            Version = GameState.DataVersion,
        };
        state.Wallet.SoftCurrency = _config.StartSoftCurrency;
        InitiateStoreAndAllowances(state);

        state.Smelter = false;
        state.Crafter = false;
        state.Crafters.Clear();
        state.Smelters.Clear();
        state.IndustrialVacuumSealer = false;
        state.SmelterPackager = false;
        state.CrafterRecycler = false;
        state.SmelterRecycler = false;
        state.powerGenerator = false;
        state.CrafterModel = 0;
        state.SmelterModel = 0;

        // The session works on this state from here on: the layout below is of this game.
        _gameState = state;
        ApplyModifiers(state);
        UpdateDeposits(_config, state);
        UpdateAstronauts(_config, state);
        return state;
    }

    /// <summary>
    /// The store's products and the first-login stamps of the rewarded ads, the daily reward and the crate ad.
    /// The store and allowance systems supply it; until then a new game starts with their defaults.
    /// </summary>
    partial void InitiateStoreAndAllowances(GameState state);

    /// <summary>The ship's factors on every deposit, then the recipe multipliers that follow the ship's times.</summary>
    public void ApplyModifiers(GameState state)
    {
        ApplyShipModifiers(state);
        _config.ApplyAlloyMultipliers(state);
        _config.ApplyItemsMultipliers(state);
    }

    public void ApplyShipModifiers(GameState state)
    {
        foreach (var deposit in state.Deposits)
        {
            deposit.ReInitialize(state);
        }
    }

    /// <summary>Kept for callers that name the ship; the state's own ship is the one applied.</summary>
    public void ApplyShipModifiers(GameState state, ShipData shipData)
    {
        _ = shipData;
        ApplyShipModifiers(state);
    }
}
