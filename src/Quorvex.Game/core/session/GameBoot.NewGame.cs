using Quorvex.State;

namespace Quorvex.Core;

/// <summary>A new game: start cash, the first ship, the first ring of deposits and every astronaut card.</summary>
public sealed partial class GameBoot
{
    private GameState InitiateGameState(GameSession session)
    {
        var state = new GameState
        {
            Ship = _config.Ships.Length > 0 ? _config.Ships[0] : null,
            Version = GameState.DataVersion,
        };
        state.Wallet.SoftCurrency = _config.StartSoftCurrency;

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
        session.Adopt(state);
        ModifierRebuild.ApplyModifiers(state, _config);
        session.Layout.UpdateDeposits(_config, state);
        AstronautRoster.UpdateAstronauts(_config, state);
        return state;
    }
}
