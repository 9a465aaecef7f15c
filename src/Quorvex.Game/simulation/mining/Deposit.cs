using Quorvex.Data;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>
/// The deposit economics the routines and the deposit menu share: rates, rover speed and cargo. The curves
/// are worked in 32-bit floats in the order written, because the menus show these numbers and a save's
/// progress depends on the same truncations on every machine.
/// </summary>
public static partial class Deposit
{
    /// <summary>Units per second for the whole deposit; ore i gets this times its yield.</summary>
    public static float GetMineRate(DepositState state) => GetMineRate(state, Config, Game);

    public static float GetShipSpeed(DepositState state) => GetShipSpeed(state, Config, Game);

    /// <summary>Units a rover carries per trip.</summary>
    public static ulong GetShipCargo(DepositState state) => GetShipCargo(state, Config, Game);

    internal static float GetMineRate(DepositState state, GameConfig config, GameState game)
    {
        var f = config.MineRateFactors;
        float x = state.MineRateLevel - 1;
        var rate = (state.DepositOverclock * state.MineRateX) * ((state.Type?.BaseMineRate ?? 0f) + (f[0] * x) + (f[1] * x * x));
        if (state.DeployedAstronautState(game) is { } astronaut)
        {
            rate *= astronaut.MiningStrength;
        }

        return rate;
    }

    // The power setting does not reach the rover: it drives the drill only.
    internal static float GetShipSpeed(DepositState state, GameConfig config, GameState game)
    {
        var g = config.ShipSpeedFactors;
        float y = state.ShipSpeedLevel - 1;
        var speed = state.ShipSpeedX * (g[0] + (g[1] * y) + (g[2] * y * y));
        if (state.DeployedAstronautState(game) is { } astronaut)
        {
            speed *= astronaut.SpeedStrength;
        }

        return speed;
    }

    internal static ulong GetShipCargo(DepositState state, GameConfig config, GameState game)
    {
        var h = config.ShipCargoFactors;
        float z = state.ShipCargoLevel - 1;
        var cargo = state.ShipCargoX * (h[0] + (h[1] * z) + (h[2] * z * z));
        if (state.DeployedAstronautState(game) is { } astronaut)
        {
            cargo *= astronaut.CargoStrength;
        }

        // Truncated toward zero; a negative product (a broken factor) carries nothing rather than wrapping.
        return cargo > 0f ? (ulong)cargo : 0UL;
    }

    /// <summary>
    /// The price of buying the deposit on the planet the base stands on (its listed cost at the planet's
    /// deposit price); 0 for a deposit whose record is gone.
    /// </summary>
    public static double GetPrice(DepositState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var services = ServiceLocator.Instance;
        return state.Type == null ? 0d : PlanetDeposits.Price(state.Type, services.Resolve<GameConfig>(), services.Resolve<GameState>()?.Planet ?? 0);
    }

    /// <summary>The deposit's name on the planet the base stands on.</summary>
    public static string GetName(DepositState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var services = ServiceLocator.Instance;
        return PlanetDeposits.Name(state.Type, services.Resolve<GameConfig>(), services.Resolve<GameState>()?.Planet ?? 0);
    }

    private static GameConfig Config =>
        ServiceLocator.Instance.Resolve<GameConfig>() ?? throw new InvalidOperationException("No configuration is registered.");

    private static GameState Game =>
        ServiceLocator.Instance.Resolve<GameState>() ?? throw new InvalidOperationException("No game state is registered.");
}
