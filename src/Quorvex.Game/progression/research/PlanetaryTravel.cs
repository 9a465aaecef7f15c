using Quorvex.Core.Analytics;
using Quorvex.Data;
using Quorvex.Events;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Progression.Research;

/// <summary>
/// Moving to the next planet: the planet's progress is wiped (deposits, stock, machines, research, fog, cash,
/// power) while rank, relics, science points, boosts, astronauts, crates, store and tutorials are kept.
/// </summary>
public static class PlanetaryTravel
{
    /// <summary>The relics of arrival, as the analytics name them.</summary>
    public const string PlanetaryRewardSource = "Planetary Reward";

    /// <summary>Travel needs the record of the planet it arrives at.</summary>
    public static bool HasNextPlanet(GameState state, GameConfig? config) =>
        config != null && state.Planet >= 0 && state.Planet + 1 < config.Planets.Length;

    /// <summary>
    /// Travels when the confirmation is given. False, with nothing changed, on the last planet. Ends with the
    /// cash at exactly the configured start cash.
    /// </summary>
    public static bool Travel(GameState state, GameConfig config)
    {
        if (!HasNextPlanet(state, config))
        {
            return false;
        }

        var events = ServiceLocator.Instance.Resolve<GameEvents>();
        state.Planet += 1;
        var planet = config.Planets[state.Planet];

        state.OreValue = planet.OreValue;
        state.AlloyValue = planet.AlloyValue;
        state.ItemsValue = planet.ItemsValue;
        state.SmelterQuantity = 1f;
        state.CrafterQuantity = 1f;
        state.SmelterDouble = 0f;
        state.CrafterDouble = 0f;

        ClearDeposits(state);
        ClearBase(state);

        foreach (var node in config.Research)
        {
            state.Research.Lock(node);
        }

        state.ExplorerTier = 0;

        config.ApplyOreMultipliers(state);
        var start = (double)config.StartSoftCurrency;
        if (state.Wallet.SoftCurrency < start)
        {
            Wallet.Gain(state.Wallet, start - state.Wallet.SoftCurrency);
        }

        Wallet.GainHC(state.Wallet, planet.Relics);
        GameAnalytics.Current?.LogEarnHC(PlanetaryRewardSource, GameAnalytics.Whole(planet.Relics));
        state.powerLevel = 0;
        events?.Power.OnUpgradePowerCapacity();
        events?.Research.OnPlanetaryTravel();

        // The excess over the start cash is dropped without a wallet event: the new planet starts level.
        state.Wallet.SoftCurrency = start;
        ServiceLocator.Instance.Resolve<IPlanetaryTravelListener>()?.InitializeMissionsOnPlanetary();
        return true;
    }

    private static void ClearDeposits(GameState state)
    {
        foreach (var deposit in state.Deposits)
        {
            if (deposit.DeployedAstronaut != -1)
            {
                deposit.DeployedAstronautState(state)?.WithdrawForGameSession();
                deposit.DeployedAstronaut = -1;
            }

            // Inactive stops the deposit's mining and rover routines; the empty arrays drop what they held.
            deposit.Active = false;
            deposit.Mined = [];
            deposit.Transport.Ores = [];
        }

        state.Deposits.Clear();
        state.SelectedDeposit = null;
        state.Resources.Ores.Clear();
        state.Resources.Alloys.Clear();
        state.Resources.Items.Clear();
    }

    /// <summary>
    /// The buildings go. The per-machine level and time lists stay: machine numbers bought again keep their
    /// levels. The production slots are emptied here too, so machine k is again slot k on the new planet.
    /// </summary>
    private static void ClearBase(GameState state)
    {
        state.PlanetValueLarge = 0;
        state.PlanetValue = 0;
        state.Smelter = false;
        state.Crafter = false;
        state.powerGenerator = false;
        state.IndustrialVacuumSealer = false;
        state.SmelterPackager = false;
        state.CrafterRecycler = false;
        state.SmelterRecycler = false;
        state.Smelters.Clear();
        state.Crafters.Clear();
        state.SmelterModel = 0;
        state.CrafterModel = 0;
        Production.PlanetaryReset(state.Production);
    }
}
