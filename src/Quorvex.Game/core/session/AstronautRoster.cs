using Quorvex.Data;
using Quorvex.State;

namespace Quorvex.Core;

/// <summary>Keeps one astronaut state per configured astronaut and the astronaut-to-deposit links consistent.</summary>
public static class AstronautRoster
{
    public static void UpdateAstronauts(GameConfig config, GameState gameState)
    {
        foreach (var astronaut in config.Astronauts)
        {
            gameState.Astronauts.Add(new AstronautState(astronaut));
        }
    }

    /// <summary>
    /// Appends states for astronauts added to the configuration since the save, then checks every link from
    /// the astronauts' side (the load checked the deposits' side): one wrong link in either direction clears all.
    /// </summary>
    public static void ReUpdateAstronauts(GameConfig config, GameState gameState, bool correctDeployedAstronautFound)
    {
        for (var i = gameState.Astronauts.Count; i < config.Astronauts.Length; i++)
        {
            gameState.Astronauts.Add(new AstronautState(config.Astronauts[i]));
        }

        if (!correctDeployedAstronautFound)
        {
            ResetAllDeployedAstronauts(gameState);
            return;
        }

        for (var j = 0; j < gameState.Astronauts.Count; j++)
        {
            var n = gameState.Astronauts[j].AssociatedDepositNumber;
            if (n == -1)
            {
                continue;
            }

            if (n < 0 || n >= gameState.Deposits.Count || gameState.Deposits[n].DeployedAstronaut != j)
            {
                ResetAllDeployedAstronauts(gameState);
                return;
            }
        }
    }

    public static void ResetAllDeployedAstronauts(GameState gameState)
    {
        foreach (var astronaut in gameState.Astronauts)
        {
            astronaut.WithdrawForGameSession();
        }

        foreach (var deposit in gameState.Deposits)
        {
            deposit.DeployedAstronaut = -1;
        }
    }
}
